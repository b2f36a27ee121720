using Engine;

namespace Tamsot.OrvaneText;

/// <summary>
/// Colours over 0..1 for the text effects: keys at times in 0..1, blended linearly between them and held past the
/// first and last. Without keys it is white.
/// </summary>
public sealed class ColourGradient
{
    readonly float[] times;
    readonly Color[] colours;

    /// <summary>Keys in any order; times are clamped to 0..1.</summary>
    public ColourGradient(params (float time, Color colour)[] keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => Math.Clamp(k.time, 0f, 1f)).ToArray();
        colours = sorted.Select(k => k.colour).ToArray();
    }

    /// <summary>Red, yellow, green, cyan, blue, magenta and back to red, evenly spaced.</summary>
    public static ColourGradient Rainbow() => new(
        (0f, new Color(1f, 0f, 0f)), (1f / 6f, new Color(1f, 1f, 0f)), (2f / 6f, new Color(0f, 1f, 0f)),
        (3f / 6f, new Color(0f, 1f, 1f)), (4f / 6f, new Color(0f, 0f, 1f)), (5f / 6f, new Color(1f, 0f, 1f)),
        (1f, new Color(1f, 0f, 0f)));

    public int KeyCount => times.Length;

    public Color Evaluate(float time)
    {
        int n = times.Length;
        if (n == 0) return Color.White;
        if (float.IsNaN(time) || time <= times[0]) return colours[0];
        if (time >= times[n - 1]) return colours[n - 1];
        int i = 1;
        while (times[i] < time) i++;
        float span = times[i] - times[i - 1];
        return span <= 0f ? colours[i] : Color.Lerp(colours[i - 1], colours[i], (time - times[i - 1]) / span);
    }
}
