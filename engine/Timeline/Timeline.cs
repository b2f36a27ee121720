namespace Engine;

/// <summary>
/// A sequence of tracks played by a <see cref="TimelinePlayer"/>: clips on objects, activation spans, cues (callbacks such
/// as sounds) and signals calling methods by name. Built in code by content; shared by every player that plays it.
/// <code>
/// var entrance = new Timeline("Entrance");
/// entrance.AddClips("Body").Add(0, riseClip);
/// entrance.AddActivation("Dust").Add(0.5, 2.0);
/// entrance.AddCues().Add(0.2, () => audio.PlaySound("stone"));
/// entrance.AddSignals().Add(3.0, "OnEntranceDone");
/// </code>
/// </summary>
public sealed class Timeline
{
    readonly List<TimelineTrack> tracks = new();
    double? duration;

    public Timeline(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    /// <summary>Seconds; unless set, the end of the last item of any track.</summary>
    public double Duration
    {
        get
        {
            if (duration is double d) return d;
            double end = 0;
            foreach (var t in tracks) end = Math.Max(end, t.End);
            return end;
        }
        set => duration = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A duration is 0 or more.");
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }

    public ClipTrack AddClips(string path = "") => Add(new ClipTrack(path));
    public ActivationTrack AddActivation(string path) => Add(new ActivationTrack(path));
    public CueTrack AddCues() => Add(new CueTrack());
    public SignalTrack AddSignals(string path = "") => Add(new SignalTrack(path));

    public override string ToString() => Name;
}
