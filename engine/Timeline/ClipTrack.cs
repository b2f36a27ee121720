namespace Engine;

/// <summary>A timeline track that plays motion clips on its object, each from a start time for a duration; between them it writes nothing.</summary>
public sealed class ClipTrack : TimelineTrack
{
    /// <summary>One clip on the track.</summary>
    public readonly record struct Segment(double Start, double Duration, MotionClip Clip, float Speed);

    readonly List<Segment> segments = new();

    public ClipTrack(string path = "") : base(path) { }

    public IReadOnlyList<Segment> Segments => segments;

    /// <summary>Plays <paramref name="clip"/> from <paramref name="start"/> seconds for <paramref name="duration"/> (default: one pass at <paramref name="speed"/>).</summary>
    public ClipTrack Add(double start, MotionClip clip, double? duration = null, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), "A clip on a track plays forwards.");
        double d = duration ?? clip.Length / speed;
        segments.Add(new Segment(start, d, clip, speed));
        segments.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return this;
    }

    public override double End
    {
        get
        {
            double end = 0;
            foreach (var s in segments) end = Math.Max(end, s.Start + s.Duration);
            return end;
        }
    }

    internal override void Evaluate(TrackBinding binding, double from, double to, bool throughEnd, bool moved)
    {
        // Later segments win where segments overlap.
        int pick = -1;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            if (to >= s.Start && to <= s.Start + s.Duration) pick = i;
        }
        if (pick < 0) return;
        var target = binding.Resolve();
        if (target == null) return;
        var pose = binding.Pose;
        if (pose == null)
        {
            pose = binding.Pose = new PoseChannels();
            foreach (var s in segments) pose.ChannelsOf(s.Clip);
            if (pose.Bind(target) is string missing) Log.Warning($"Timeline on '{binding.Player.Name}': clips key '{missing}' below '{target.Owner.Name}', which is not there.");
        }
        var seg = segments[pick];
        var clip = seg.Clip;
        float len = clip.Length, t = (float)((to - seg.Start) * seg.Speed);
        t = clip.Loops ? MathEx.Repeat(t, len) : MathEx.Clamp(t, 0f, len);
        pose.BeginFrame();
        pose.BeginLayer();
        pose.Accumulate(clip, pose.ChannelsOf(clip), t, 1f);
        pose.EndLayer(1f, LayerBlend.Override);
        pose.Apply();
    }
}
