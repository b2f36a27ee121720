namespace Engine;

/// <summary>A track of a <see cref="Timeline"/>, acting on the object at <see cref="Path"/> below the player's object ("" is that object).</summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    /// <summary>Seconds at which the track's last item ends.</summary>
    public abstract double End { get; }

    /// <summary>Acts for the playhead having moved over [from, to) (up to and including <paramref name="to"/> when <paramref name="throughEnd"/>) and now standing at <paramref name="to"/>.</summary>
    internal abstract void Evaluate(TrackBinding binding, double from, double to, bool throughEnd, bool moved);

    internal static bool Passed(double at, double from, double to, bool throughEnd) =>
        at >= from && (at < to || (throughEnd && at <= to));
}
