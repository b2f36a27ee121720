namespace Engine;

/// <summary>A timeline track of signals: at each marker's time, the named method is called on every component of the track's object that has one.</summary>
public sealed class SignalTrack : TimelineTrack
{
    /// <summary>A signal at a time, with the method it calls and its optional argument.</summary>
    public readonly record struct Marker(double Time, string Method, CallArgument Argument);

    readonly List<Marker> markers = new();

    public SignalTrack(string path = "") : base(path) { }

    public IReadOnlyList<Marker> Markers => markers;

    public SignalTrack Add(double time, string method) => Add(new Marker(time, method, CallArgument.None));
    public SignalTrack Add(double time, string method, string argument) => Add(new Marker(time, method, CallArgument.Of(argument)));
    public SignalTrack Add(double time, string method, float argument) => Add(new Marker(time, method, CallArgument.Of(argument)));
    public SignalTrack Add(double time, string method, int argument) => Add(new Marker(time, method, CallArgument.Of(argument)));

    public SignalTrack Add(Marker marker)
    {
        ArgumentException.ThrowIfNullOrEmpty(marker.Method);
        int i = markers.Count;
        while (i > 0 && markers[i - 1].Time > marker.Time) i--;
        markers.Insert(i, marker);
        return this;
    }

    public override double End
    {
        get
        {
            double end = 0;
            foreach (var m in markers) end = Math.Max(end, m.Time);
            return end;
        }
    }

    internal override void Evaluate(TrackBinding binding, double from, double to, bool throughEnd, bool moved)
    {
        if (!moved) return;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!Passed(m.Time, from, to, throughEnd)) continue;
            var target = binding.Resolve();
            if (target == null || target.Owner.IsDestroyed) return;
            binding.Calls ??= new NamedCalls();
            binding.Calls.Call(target.Owner, m.Method, m.Argument, "Timeline signal");
        }
    }
}
