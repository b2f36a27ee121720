using System.Numerics;

namespace Engine;

/// <summary>A picture (or, without a sprite, a plain colour) stretched over the element's rectangle, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    float fill = 1f;
    Vector2? white;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }
    public ImageFill Fill { get; set; }
    /// <summary>0..1: how much is shown when <see cref="Fill"/> is not <see cref="ImageFill.None"/>.</summary>
    public float FillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
    public bool FillFromEnd { get; set; }

    // boundary of the unit square walked clockwise from the top centre, for the radial sweep (fractions, y up)
    static readonly Vector2[] RadialCorners = { new(0.5f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f), new(0f, 1f), new(0.5f, 1f) };
    static readonly float[] RadialAngles = { 0f, 45f, 135f, 225f, 315f, 360f };

    internal override void Emit(UiDrawList list, in LaidOutElement e)
    {
        var c = DrawColor(e);
        if (c.A <= 0f) return;
        // plain quads sample the white block of the default font's atlas, so they batch together with text
        Texture texture;
        if (Sprite != null) { texture = Sprite.Texture; white = null; }
        else { var atlas = Font.Default.Atlas; texture = atlas.Texture; white = atlas.WhiteUv; }
        list.Begin(texture, e);
        switch (Fill)
        {
            case ImageFill.None:
                Part(list, e, c, 0f, 0f, 1f, 1f);
                break;
            case ImageFill.Horizontal:
                if (fill <= 0f) return;
                if (FillFromEnd) Part(list, e, c, 1f - fill, 0f, 1f, 1f); else Part(list, e, c, 0f, 0f, fill, 1f);
                break;
            case ImageFill.Vertical:
                if (fill <= 0f) return;
                if (FillFromEnd) Part(list, e, c, 0f, 1f - fill, 1f, 1f); else Part(list, e, c, 0f, 0f, 1f, fill);
                break;
            case ImageFill.Radial:
                Radial(list, e, c);
                break;
        }
    }

    /// <summary>The fractions (0..1 from the lower left) of the rectangle shown by the radial sweep, as a fan around the centre.</summary>
    internal int RadialFan(Span<Vector2> points)
    {
        if (fill <= 0f) return 0;
        float end = fill * 360f;
        int n = 0;
        points[n++] = RadialCorners[0];
        for (int i = 1; i < RadialAngles.Length && RadialAngles[i] < end; i++) points[n++] = RadialCorners[i];
        float rad = end * MathEx.Deg2Rad;
        var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        float t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        points[n++] = new Vector2(0.5f) + dir * t;
        if (FillFromEnd) for (int i = 0; i < n; i++) points[i].X = 1f - points[i].X;
        return n;
    }

    void Radial(UiDrawList list, in LaidOutElement e, Color c)
    {
        Span<Vector2> fan = stackalloc Vector2[8];
        int n = RadialFan(fan);
        var center = new Vector2(0.5f);
        var pc = At(e, center); var tc = Uv(center);
        for (int i = 0; i + 1 < n; i++)
        {
            var p1 = At(e, fan[i]); var p2 = At(e, fan[i + 1]);
            list.Quad(pc, p1, p2, p2, tc, Uv(fan[i]), Uv(fan[i + 1]), Uv(fan[i + 1]), c);
        }
    }

    void Part(UiDrawList list, in LaidOutElement e, Color c, float x0, float y0, float x1, float y1)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x0, y1); var d = new Vector2(x1, y1); var f = new Vector2(x1, y0);
        list.Quad(At(e, a), At(e, b), At(e, d), At(e, f), Uv(a), Uv(b), Uv(d), Uv(f), c);
    }

    static Vector2 At(in LaidOutElement e, Vector2 fraction) => UiElement.Project(e.Rect.PointAt(fraction), e.ToScreen);

    Vector2 Uv(Vector2 fraction)
    {
        if (white is { } w) return w;
        if (Sprite == null) return new Vector2(fraction.X, 1f - fraction.Y);
        var (u0, v0, u1, v1) = Sprite.Uv;
        return new Vector2(u0 + (u1 - u0) * fraction.X, v1 - (v1 - v0) * fraction.Y);
    }
}
