namespace Engine;

/// <summary>
/// Engine time. Nothing in the engine reads the wall clock: the loop advances this clock by the
/// step it is given, so a run under a manual clock is exactly reproducible.
/// </summary>
public static class Clock
{
    const float DefaultFixedStep = 0.02f;
    /// <summary>A single frame never moves game time further than this, so a stall cannot trigger a burst of fixed steps.</summary>
    public const float MaximumFrameStep = 1f / 3f;

    static float timeScale = 1f;
    static float fixedStep = DefaultFixedStep;

    /// <summary>Game time since start, in seconds; stands still while the time scale is 0.</summary>
    public static float Time { get; private set; }
    /// <summary>Game time as a double, for long sessions.</summary>
    public static double TimeAsDouble { get; private set; }
    /// <summary>Real time since start, unaffected by the time scale.</summary>
    public static float RealTime { get; private set; }
    public static double RealTimeAsDouble { get; private set; }
    /// <summary>Scaled time of this frame (the fixed step while fixed-step hooks run).</summary>
    public static float DeltaTime => InFixedStep ? fixedStep : frameDelta;
    /// <summary>Unscaled time of this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time at the latest fixed step.</summary>
    public static float FixedTime { get; private set; }
    /// <summary>Number of frames run so far.</summary>
    public static int FrameCount { get; private set; }
    /// <summary>Game time since the active scene finished loading.</summary>
    public static float TimeSinceSceneLoad => Time - sceneLoadedAt;
    /// <summary>True while fixed-step hooks and physics run.</summary>
    public static bool InFixedStep { get; internal set; }

    static float frameDelta;
    static float sceneLoadedAt;
    static float fixedAccumulator;

    /// <summary>The global time scale: 1 is normal speed, 0 stops game time, waits in game seconds, delayed calls and fixed steps.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Length of a fixed (physics) step in game seconds.</summary>
    public static float FixedStep
    {
        get => fixedStep;
        set { if (float.IsFinite(value) && value > 0.0001f) fixedStep = value; }
    }

    internal static void Advance(float realDt)
    {
        if (!float.IsFinite(realDt) || realDt < 0f) realDt = 0f;
        UnscaledDeltaTime = realDt;
        RealTimeAsDouble += realDt;
        RealTime = (float)RealTimeAsDouble;
        frameDelta = MathF.Min(realDt, MaximumFrameStep) * timeScale;
        TimeAsDouble += frameDelta;
        Time = (float)TimeAsDouble;
        fixedAccumulator += frameDelta;
    }

    /// <summary>Takes one fixed step from the accumulator if a whole one is due.</summary>
    internal static bool TryTakeFixedStep()
    {
        if (fixedAccumulator + 1e-6f < fixedStep) return false;
        fixedAccumulator -= fixedStep;
        FixedTime += fixedStep;
        return true;
    }

    internal static void EndFrame() => FrameCount++;
    internal static void MarkSceneLoaded() => sceneLoadedAt = Time;

    internal static void Reset()
    {
        timeScale = 1f; fixedStep = DefaultFixedStep;
        Time = 0; TimeAsDouble = 0; RealTime = 0; RealTimeAsDouble = 0;
        frameDelta = 0; UnscaledDeltaTime = 0; FixedTime = 0; FrameCount = 0;
        sceneLoadedAt = 0; fixedAccumulator = 0; InFixedStep = false;
    }
}
