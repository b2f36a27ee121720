namespace Engine;

/// <summary>A timeline track that switches its object on during its spans and off outside them (while the timeline plays).</summary>
public sealed class ActivationTrack : TimelineTrack
{
    readonly List<(double start, double end)> spans = new();

    public ActivationTrack(string path) : base(path) { }

    /// <summary>The object is on from <paramref name="start"/> until <paramref name="end"/> seconds.</summary>
    public ActivationTrack Add(double start, double end)
    {
        if (!(end >= start)) throw new ArgumentOutOfRangeException(nameof(end), "A span ends after it starts.");
        spans.Add((start, end));
        return this;
    }

    public override double End
    {
        get
        {
            double end = 0;
            foreach (var s in spans) end = Math.Max(end, s.end);
            return end;
        }
    }

    internal override void Evaluate(TrackBinding binding, double from, double to, bool throughEnd, bool moved)
    {
        var target = binding.Resolve();
        if (target == null) return;
        bool on = false;
        foreach (var (start, end) in spans)
            if (to >= start && (to < end || (throughEnd && to <= end))) { on = true; break; }
        if (target.Owner.ActiveSelf != on) target.Owner.SetActive(on);
    }
}
