namespace Engine;

/// <summary>
/// A keyed curve evaluated by cubic Hermite segments between keys, using the left key's out tangent and the right key's
/// in tangent (slopes in value per unit time). An infinite tangent makes the segment a step that holds the left value.
/// Keys are kept sorted by time; a curve without keys evaluates to 0, one key to its value.
/// </summary>
public sealed class Curve
{
    CurveKey[] keys;

    /// <summary>Behaviour before the first key.</summary>
    public CurveWrap PreWrap { get; set; }
    /// <summary>Behaviour after the last key.</summary>
    public CurveWrap PostWrap { get; set; }

    public Curve(params CurveKey[] keys)
    {
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line between two points (tangents along the line).</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped curve between two points (flat tangents at both ends).</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    /// <summary>A flat curve between two times.</summary>
    public static Curve Constant(float timeStart, float timeEnd, float value) =>
        new(new CurveKey(timeStart, value), new CurveKey(timeEnd, value));

    public int KeyCount => keys.Length;
    public CurveKey this[int index] => keys[index];
    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>Adds a key in time order and answers its index. A key at the time of an existing key replaces it.</summary>
    public int AddKey(CurveKey key)
    {
        int i = 0;
        while (i < keys.Length && keys[i].Time < key.Time) i++;
        if (i < keys.Length && keys[i].Time == key.Time) { keys[i] = key; return i; }
        var grown = new CurveKey[keys.Length + 1];
        Array.Copy(keys, grown, i);
        grown[i] = key;
        Array.Copy(keys, i, grown, i + 1, keys.Length - i);
        keys = grown;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public void RemoveKey(int index)
    {
        var shrunk = new CurveKey[keys.Length - 1];
        Array.Copy(keys, shrunk, index);
        Array.Copy(keys, index + 1, shrunk, index, keys.Length - index - 1);
        keys = shrunk;
    }

    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || !float.IsFinite(time)) return keys[0].Value;
        float start = keys[0].Time, end = keys[n - 1].Time, span = end - start;
        if (span <= 0f) return keys[0].Value;
        if (time < start) time = Wrap(PreWrap, time, start, span);
        else if (time > end) time = Wrap(PostWrap, time, start, span);

        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[n - 1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        return Segment(keys[hi - 1], keys[hi], time);
    }

    static float Wrap(CurveWrap mode, float time, float start, float span) => mode switch
    {
        CurveWrap.Loop => start + MathEx.Repeat(time - start, span),
        CurveWrap.PingPong => start + MathEx.PingPong(time - start, span),
        _ => time,
    };

    static float Segment(in CurveKey a, in CurveKey b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt, t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
