using System.Numerics;

namespace Engine;

/// <summary>The scene's sky: a vertical gradient, or a panorama texture (equirectangular), turned about the vertical by <see cref="Rotation"/>.</summary>
public sealed class Sky
{
    public Color TopColor { get; set; } = new(0.36f, 0.56f, 0.86f);
    public Color HorizonColor { get; set; } = new(0.78f, 0.84f, 0.9f);
    public Color BottomColor { get; set; } = new(0.35f, 0.33f, 0.3f);
    /// <summary>A panorama, u around the vertical and v from bottom to top; replaces the gradient when set.</summary>
    public Texture? Panorama { get; set; }
    /// <summary>Degrees about the vertical axis.</summary>
    public float Rotation { get; set; }
    /// <summary>Brightness multiplier.</summary>
    public float Exposure { get; set; } = 1f;

    /// <summary>The sky's colour seen along a unit direction.</summary>
    public Color Sample(Vector3 dir)
    {
        Color c;
        if (Panorama is { } tex)
        {
            var d = Vector3.Transform(dir, MathEx.AngleAxis(-Rotation, Vector3.UnitY));
            float u = MathEx.Repeat(MathF.Atan2(d.X, d.Z) / (MathF.PI * 2f), 1f);
            float v = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI + 0.5f;
            int x = Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1);
            int y = Math.Clamp((int)((1f - v) * tex.Height), 0, tex.Height - 1);
            c = tex.GetPixel(x, y);
        }
        else
        {
            float y = Math.Clamp(dir.Y, -1f, 1f);
            c = y >= 0f ? Color.Lerp(HorizonColor, TopColor, MathF.Pow(y, 0.6f)) : Color.Lerp(HorizonColor, BottomColor, MathF.Pow(-y, 0.6f));
        }
        return c * Exposure;
    }
}
