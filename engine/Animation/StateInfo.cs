namespace Engine;

/// <summary>What a layer of an animator plays: the state, its normalised time (1 per pass of its clip, growing on), length and loop flag.</summary>
public readonly struct StateInfo
{
    readonly GraphState? state;

    internal StateInfo(GraphState state, float normalizedTime, float length, float speed)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    /// <summary>False for the empty info (no next state outside a fade, or no such layer).</summary>
    public bool IsValid => state != null;
    public string Name => state?.Name ?? "";
    /// <summary>The hash of the state's name (<see cref="StateAnimator.IdOf"/>).</summary>
    public int NameId => state?.Id ?? 0;
    /// <summary>Time played over the clip length: 0.5 halfway through the first pass, 2.25 a quarter into the third.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds one pass of the state takes at its current speed.</summary>
    public float Length { get; }
    /// <summary>The state's playback rate (state speed × its speed parameter), without the animator's speed.</summary>
    public float Speed { get; }
    public bool Loops => state?.Loops ?? false;
    internal GraphState? State => state;

    public bool Is(string name) => state != null && state.Name == name;
    public bool Is(int nameId) => state != null && state.Id == nameId;

    public override string ToString() => IsValid ? $"{Name} @ {NormalizedTime:0.###}" : "(none)";
}
