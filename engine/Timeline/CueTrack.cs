/*
 * Holds callbacks sorted by time and, when the playhead has moved, calls those whose time the
 * inherited Passed check accepts for the step from one time to the other.
 */
namespace Engine;

/// <summary>A timeline track of callbacks at times (sound cues and other code), each called when the playhead passes it.</summary>
public sealed class CueTrack : TimelineTrack
{
    readonly List<(double time, Action cue)> cues = new();

    public CueTrack() : base("") { }

    public CueTrack Add(double time, Action cue)
    {
        ArgumentNullException.ThrowIfNull(cue);
        // Searching from the back puts a cue after those with an equal time, so ties run in the
        // order they were added.
        int i = cues.Count;
        while (i > 0 && cues[i - 1].time > time) i--;
        cues.Insert(i, (time, cue));
        return this;
    }

    public override double End
    {
        get
        {
            double end = 0;
            foreach (var c in cues) end = Math.Max(end, c.time);
            return end;
        }
    }

    internal override void Evaluate(TrackBinding binding, double from, double to, bool throughEnd, bool moved)
    {
        if (!moved) return;
        for (int i = 0; i < cues.Count; i++)
        {
            var (time, cue) = cues[i];
            if (!Passed(time, from, to, throughEnd)) continue;
            // A throwing cue is logged and the loop goes on, so the remaining cues still run.
            try { cue(); }
            catch (Exception e) { Log.Error($"Timeline cue at {time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s on '{binding.Player.Name}' failed: {e.Message}"); }
        }
    }
}
