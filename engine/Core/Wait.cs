namespace Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame. Wait objects hold no per-run state,
/// so one instance can be kept and yielded again and again without allocating.
/// </summary>
public static class Wait
{
    /// <summary>Resume next frame (same as yielding null).</summary>
    public static readonly object Frame = new FrameWait();
    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameWait();

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition, true);
    public static WaitUntil While(Func<bool> condition) => new(condition, false);

    internal sealed class FrameWait { }
    internal sealed class EndOfFrameWait { }
}

/// <summary>Waits a number of game seconds (stands still at a time scale of 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds (or, made with <see cref="Wait.While"/>, while it holds).</summary>
public sealed class WaitUntil(Func<bool> condition, bool until)
{
    internal readonly Func<bool> Condition = condition;
    internal readonly bool Until = until;
}

/// <summary>Anything a routine can wait on that knows when it is complete (a background scene load, for one).</summary>
public interface IWaitable
{
    bool IsComplete { get; }
}
