using System.Numerics;

namespace Engine;

/// <summary>A full-screen colour grade and vignette, the blend of the active <see cref="PostEffectVolume"/>s.</summary>
public struct ScreenGrade
{
    /// <summary>Brightness change in stops (0 leaves it).</summary>
    public float Exposure;
    /// <summary>-1..1 (0 leaves it).</summary>
    public float Contrast;
    /// <summary>-1 (grey) .. 1 (doubled); 0 leaves it.</summary>
    public float Saturation;
    /// <summary>Multiplies the picture.</summary>
    public Color Tint;
    /// <summary>0..1: how dark the corners get.</summary>
    public float VignetteIntensity;
    /// <summary>0..1: how soft the vignette's edge is.</summary>
    public float VignetteSmoothness;
    public Color VignetteColor;

    public static ScreenGrade None => new() { Tint = Color.White, VignetteSmoothness = 0.4f, VignetteColor = Color.Black };

    public readonly bool IsNone => Exposure == 0f && Contrast == 0f && Saturation == 0f && VignetteIntensity <= 0f
        && Tint.R == 1f && Tint.G == 1f && Tint.B == 1f;

    public static ScreenGrade Lerp(in ScreenGrade a, in ScreenGrade b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ScreenGrade
        {
            Exposure = a.Exposure + (b.Exposure - a.Exposure) * t,
            Contrast = a.Contrast + (b.Contrast - a.Contrast) * t,
            Saturation = a.Saturation + (b.Saturation - a.Saturation) * t,
            Tint = Color.Lerp(a.Tint, b.Tint, t),
            VignetteIntensity = a.VignetteIntensity + (b.VignetteIntensity - a.VignetteIntensity) * t,
            VignetteSmoothness = a.VignetteSmoothness + (b.VignetteSmoothness - a.VignetteSmoothness) * t,
            VignetteColor = Color.Lerp(a.VignetteColor, b.VignetteColor, t),
        };
    }

    /// <summary>The graded colour of a pixel at viewport point <paramref name="uv"/> (0..1). The drawing shader does the same.</summary>
    public readonly Color Apply(Color c, Vector2 uv)
    {
        var v = new Vector3(c.R, c.G, c.B) * MathF.Pow(2f, Exposure);
        v = (v - new Vector3(0.5f)) * (1f + Contrast) + new Vector3(0.5f);
        float grey = Vector3.Dot(v, new Vector3(0.2126f, 0.7152f, 0.0722f));
        v = new Vector3(grey) + (v - new Vector3(grey)) * (1f + Saturation);
        v *= new Vector3(Tint.R, Tint.G, Tint.B);
        float k = VignetteAt(uv);
        v = Vector3.Lerp(new Vector3(VignetteColor.R, VignetteColor.G, VignetteColor.B), v, k);
        v = Vector3.Clamp(v, Vector3.Zero, Vector3.One);
        return new Color(v.X, v.Y, v.Z, c.A);
    }

    /// <summary>1 where the picture shows as it is, falling towards 0 into the corners.</summary>
    public readonly float VignetteAt(Vector2 uv)
    {
        if (VignetteIntensity <= 0f) return 1f;
        float d = Vector2.Distance(uv, new Vector2(0.5f)) * 1.41421356f; // 0 centre, 1 corner
        float inner = 1f - Math.Clamp(VignetteIntensity, 0f, 1f);
        float outer = inner + MathF.Max(0.01f, VignetteSmoothness);
        float s = Math.Clamp((d - inner) / (outer - inner), 0f, 1f);
        return 1f - s * s * (3f - 2f * s);
    }
}
