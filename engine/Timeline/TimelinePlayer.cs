namespace Engine;

/// <summary>
/// Plays a <see cref="Timeline"/> on its object, on game time, in <see cref="FramePhase.Animate"/> after the animators
/// (so its clips win over theirs).
/// <list type="bullet">
/// <item>With <see cref="PlaysOnCreation"/> (the default) it starts by itself once it exists with a timeline.</item>
/// <item>The frame <see cref="Play"/> is called it shows its current time; the time moves on from the next frame.</item>
/// <item>Cues and signals fire once each time the playhead passes them while playing; one at the very end fires when the end is reached.
/// Setting <see cref="Time"/> jumps without firing what lies between.</item>
/// <item>At the end: <see cref="TimelineEnd.Hold"/> stays there playing (its clips write the last pose once and then leave
/// the objects to others), <see cref="TimelineEnd.Loop"/> wraps around,
/// <see cref="TimelineEnd.Stop"/> stops at time 0. <see cref="Finished"/> is raised each time the end is reached.</item>
/// </list>
/// </summary>
public sealed class TimelinePlayer : Component
{
    /// <summary>Order of timeline players within <see cref="FramePhase.Animate"/>.</summary>
    public const int AnimateOrder = 20;

    static readonly Roster<TimelinePlayer> live = new();
    static readonly Action<TimelinePlayer> stepOne = static p => p.Step();

    Timeline? timeline;
    TrackBinding[] bindings = Array.Empty<TrackBinding>();
    bool hasCreated, autoStarted, holding;
    int playedFrame = -1;

    static TimelinePlayer()
    {
        EngineLoop.AddSystem(FramePhase.Animate, AnimateOrder, static () => live.Walk(stepOne));
        EngineLoop.Resetting += live.Clear;
    }

    /// <summary>The timeline played; changing it stops the player and finds the tracks' objects again.</summary>
    public Timeline? Timeline
    {
        get => timeline;
        set
        {
            if (ReferenceEquals(timeline, value)) return;
            if (State != TimelineState.Stopped) { State = TimelineState.Stopped; Time = 0; }
            timeline = value;
            bindings = Array.Empty<TrackBinding>();
            if (hasCreated && !autoStarted && PlaysOnCreation && value != null) { autoStarted = true; Play(); }
        }
    }

    /// <summary>Start by itself as soon as the player exists with a timeline.</summary>
    public bool PlaysOnCreation { get; set; } = true;
    public TimelineEnd EndMode { get; set; } = TimelineEnd.Hold;
    /// <summary>Plays on real time, ignoring the global time scale.</summary>
    public bool IgnoresTimeScale { get; set; }
    public TimelineState State { get; private set; }
    public bool IsPlaying => State == TimelineState.Playing;

    /// <summary>Seconds the timeline lasts (0 without one).</summary>
    public double Duration => timeline?.Duration ?? 0;

    double time;
    /// <summary>The playhead in seconds, 0..<see cref="Duration"/>. Setting it jumps; the pose follows at the next frame or <see cref="Evaluate"/>.</summary>
    public double Time
    {
        get => time;
        set { time = Math.Clamp(double.IsNaN(value) ? 0 : value, 0, Math.Max(Duration, 0)); holding = false; }
    }

    /// <summary>Raised by <see cref="Play"/> when the player starts or resumes.</summary>
    public event Action<TimelinePlayer>? Played;
    public event Action<TimelinePlayer>? Paused;
    /// <summary>Raised when the player stops, by <see cref="Stop"/> or at the end in <see cref="TimelineEnd.Stop"/> mode.</summary>
    public event Action<TimelinePlayer>? Stopped;
    /// <summary>Raised each time the playhead reaches the end (before a loop wraps or a stop rewinds).</summary>
    public event Action<TimelinePlayer>? Finished;

    protected internal override void OnCreated()
    {
        hasCreated = true;
        live.Add(this);
        if (!autoStarted && PlaysOnCreation && timeline != null) { autoStarted = true; Play(); }
    }

    protected internal override void OnDestroyed() => live.Remove(this);

    /// <summary>Starts from the current time, or resumes when paused; does nothing while playing.</summary>
    public void Play()
    {
        if (State == TimelineState.Playing) return;
        State = TimelineState.Playing;
        playedFrame = Clock.FrameCount;
        Played?.Invoke(this);
    }

    /// <summary>Holds the current time; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (State != TimelineState.Playing) return;
        State = TimelineState.Paused;
        Paused?.Invoke(this);
    }

    /// <summary>Stops and goes back to time 0 (the objects keep the pose they have).</summary>
    public void Stop()
    {
        if (State == TimelineState.Stopped) return;
        State = TimelineState.Stopped;
        Time = 0;
        Stopped?.Invoke(this);
    }

    /// <summary>Applies the clips and activation spans at the current time now, without firing cues or signals.</summary>
    public void Evaluate() => Apply(time, time, false, false);

    /// <summary>Moves the playhead on by <paramref name="seconds"/> as a frame would (playing or not).</summary>
    public void Advance(double seconds) => Move(seconds);

    void Step()
    {
        if (State != TimelineState.Playing || timeline == null) return;
        if (playedFrame == Clock.FrameCount) { Apply(time, time, false, false); return; }
        Move(IgnoresTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
    }

    void Move(double seconds)
    {
        if (timeline == null) return;
        double duration = Duration, from = time, to = time + Math.Max(seconds, 0);
        // Held at the end: the last pose stays where it is without being written again, so animators can take over.
        if (holding && EndMode == TimelineEnd.Hold) return;
        if (to < duration)
        {
            time = Math.Min(to, duration);
            Apply(from, time, false, seconds > 0);
            return;
        }
        time = duration;
        Apply(from, duration, true, true);
        Finished?.Invoke(this);
        if (State != TimelineState.Playing) return;
        switch (EndMode)
        {
            case TimelineEnd.Hold:
                holding = true;
                break;
            case TimelineEnd.Loop:
                double rest = duration > 0 ? (to - duration) % duration : 0;
                time = 0;
                Apply(0, rest, false, rest > 0);
                time = rest;
                break;
            default:
                State = TimelineState.Stopped;
                time = 0;
                Stopped?.Invoke(this);
                break;
        }
    }

    void Apply(double from, double to, bool throughEnd, bool moved)
    {
        if (timeline == null) return;
        if (bindings.Length != timeline.Tracks.Count)
        {
            bindings = new TrackBinding[timeline.Tracks.Count];
            for (int i = 0; i < bindings.Length; i++) bindings[i] = new TrackBinding(this, timeline.Tracks[i]);
        }
        for (int i = 0; i < bindings.Length && !IsDestroyed; i++)
            bindings[i].Track.Evaluate(bindings[i], from, to, throughEnd, moved);
    }
}
