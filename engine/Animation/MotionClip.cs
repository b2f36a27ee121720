namespace Engine;

/// <summary>
/// A keyframed animation: curves for the local position, rotation (Euler degrees) and scale of objects at paths below the
/// animated object ("" is the object itself, "Arm/Hand" a grandchild), curves for named numbers (blend shapes, material
/// values, component values), and calls of methods by name at given times. Built in code by content; shared by every
/// object that plays it.
/// </summary>
public sealed class MotionClip
{
    internal readonly List<KeyTrack> tracks = new();
    ClipCall[] calls = Array.Empty<ClipCall>();
    float? length;
    float keyedEnd;

    public MotionClip(string name, bool loops = false)
    {
        Name = name;
        Loops = loops;
    }

    public string Name { get; }
    /// <summary>Whether playback wraps around at the end (a state playing it keeps going) or holds the last pose.</summary>
    public bool Loops { get; set; }
    /// <summary>Frames per second the clip was authored at; only reported, sampling is continuous.</summary>
    public float FrameRate { get; set; } = 30f;

    /// <summary>Seconds; unless set, the time of the last key or call (at least 1/<see cref="FrameRate"/>).</summary>
    public float Length
    {
        get
        {
            if (length is float l) return l;
            return keyedEnd > 0f ? keyedEnd : 1f / MathF.Max(FrameRate, 1f);
        }
        set => length = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A clip lasts longer than 0 s.");
    }

    /// <summary>The calls in time order.</summary>
    public ReadOnlySpan<ClipCall> Calls => calls;
    public int TrackCount => tracks.Count;

    /// <summary>Keys the local position of the object at <paramref name="path"/>; a null curve leaves that axis alone.</summary>
    public MotionClip AnimatePosition(string path, Curve? x, Curve? y, Curve? z) => Add(new KeyTrack(path, ClipChannel.Position, x, y, z));
    /// <summary>Keys the local rotation as Euler degrees (applied z, then x, then y); a null curve keeps that angle of the rest pose.</summary>
    public MotionClip AnimateRotation(string path, Curve? x, Curve? y, Curve? z) => Add(new KeyTrack(path, ClipChannel.Rotation, x, y, z));
    public MotionClip AnimateScale(string path, Curve? x, Curve? y, Curve? z) => Add(new KeyTrack(path, ClipChannel.Scale, x, y, z));

    /// <summary>Keys a named number of the object at <paramref name="path"/>.</summary>
    public MotionClip AnimateNumber(string path, NumberTarget target, string property, Curve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Add(new KeyTrack(path, target, property, curve));
    }

    /// <summary>Adds a call of a method by name at <paramref name="time"/> seconds into the clip.</summary>
    public MotionClip AddCall(float time, string method) => AddCall(new ClipCall(time, method));
    public MotionClip AddCall(float time, string method, string argument) => AddCall(new ClipCall(time, method, CallArgument.Of(argument)));
    public MotionClip AddCall(float time, string method, float argument) => AddCall(new ClipCall(time, method, CallArgument.Of(argument)));
    public MotionClip AddCall(float time, string method, int argument) => AddCall(new ClipCall(time, method, CallArgument.Of(argument)));

    public MotionClip AddCall(ClipCall call)
    {
        ArgumentException.ThrowIfNullOrEmpty(call.Method);
        if (!(call.Time >= 0f)) throw new ArgumentOutOfRangeException(nameof(call), "A call's time is 0 or later.");
        int i = calls.Length;
        while (i > 0 && calls[i - 1].Time > call.Time) i--;
        var grown = new ClipCall[calls.Length + 1];
        Array.Copy(calls, grown, i);
        grown[i] = call;
        Array.Copy(calls, i, grown, i + 1, calls.Length - i);
        calls = grown;
        keyedEnd = MathF.Max(keyedEnd, call.Time);
        return this;
    }

    MotionClip Add(KeyTrack track)
    {
        ArgumentNullException.ThrowIfNull(track.Path);
        tracks.Add(track);
        keyedEnd = MathF.Max(keyedEnd, track.EndTime);
        return this;
    }

    public override string ToString() => Name;
}
