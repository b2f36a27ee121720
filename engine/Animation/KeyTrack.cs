namespace Engine;

/// <summary>One keyed track of a clip: up to three curves (x, y, z) of a transform channel, or one curve of a named number.</summary>
internal sealed class KeyTrack
{
    public readonly string Path;
    public readonly ClipChannel Channel;
    public readonly NumberTarget Target;
    public readonly string Property;
    public readonly Curve? X, Y, Z;

    public KeyTrack(string path, ClipChannel channel, Curve? x, Curve? y, Curve? z)
    {
        Path = path; Channel = channel; Property = ""; X = x; Y = y; Z = z;
    }

    public KeyTrack(string path, NumberTarget target, string property, Curve curve)
    {
        Path = path; Channel = ClipChannel.Number; Target = target; Property = property; X = curve;
    }

    public float EndTime
    {
        get
        {
            return MathF.Max(End(X), MathF.Max(End(Y), End(Z)));
            static float End(Curve? c) => c != null && c.KeyCount > 0 ? c[c.KeyCount - 1].Time : 0f;
        }
    }
}
