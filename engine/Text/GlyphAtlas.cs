using System.Numerics;

namespace Engine;

/// <summary>
/// A texture of rasterised glyphs (white with coverage in alpha), filled row by row as text asks for glyphs. It grows in
/// height when full; when it cannot grow it starts over, and <see cref="Generation"/> tells meshes to lay out again.
/// </summary>
public sealed class GlyphAtlas
{
    const int Width = 512, MaxHeight = 4096, Padding = 1;

    /// <summary>Pixel em sizes glyphs are rasterised at; text uses the smallest one not below its on-screen size.</summary>
    static readonly int[] SizeSteps = { 10, 12, 14, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128 };

    readonly Dictionary<long, Entry> entries = new();
    byte[] scratch = new byte[64 * 64];
    int shelfX, shelfY, shelfHeight;

    /// <summary>The pixels; backends upload it again when its version changes.</summary>
    public Texture Texture { get; } = new(Width, 256) { Name = "glyph atlas" };
    /// <summary>Bumped when earlier texture coordinates became invalid (the atlas grew or started over).</summary>
    public int Generation { get; private set; }

    public GlyphAtlas()
    {
        ClearTransparent(0);
        ReserveWhite();
    }

    /// <summary>A texture coordinate inside a small opaque white block, so that plain quads can share the atlas with text.</summary>
    internal Vector2 WhiteUv => new(WhiteSize * 0.5f / Width, WhiteSize * 0.5f / Texture.Height);

    const int WhiteSize = 4;

    void ReserveWhite()
    {
        var px = Texture.Pixels;
        for (int y = 0; y < WhiteSize; y++)
            for (int x = 0; x < WhiteSize; x++) px[(y * Width + x) * 4 + 3] = 255;
        shelfX = WhiteSize + Padding;
        shelfHeight = WhiteSize + Padding;
        Texture.Apply();
    }

    /// <summary>A glyph in the atlas: its texture rectangle (0..1, y down) and its box relative to the pen in pixels at
    /// <see cref="PixelSize"/> (x right, y up from the baseline).</summary>
    internal readonly record struct Entry(float U0, float V0, float U1, float V1, float X0, float Y0, float X1, float Y1, int PixelSize, bool Empty);

    internal static int PixelSizeFor(float pixels)
    {
        foreach (int s in SizeSteps) if (s >= pixels) return s;
        return SizeSteps[^1];
    }

    internal Entry Get(Font font, int glyph, int pixelSize)
    {
        long key = ((long)glyph << 8) | (uint)pixelSize;
        if (entries.TryGetValue(key, out var e)) return e;
        var (x0, y0, w, h) = font.Rasterise(glyph, pixelSize, ref scratch);
        if (w == 0) e = new Entry(0, 0, 0, 0, 0, 0, 0, 0, pixelSize, true);
        else
        {
            if (!Place(w + 2 * Padding, h + 2 * Padding, out int px, out int py))
            {
                StartOver();
                Place(w + 2 * Padding, h + 2 * Padding, out px, out py);
            }
            Blit(px + Padding, py + Padding, w, h);
            float tw = Texture.Width, th = Texture.Height;
            e = new Entry((px + Padding) / tw, (py + Padding) / th, (px + Padding + w) / tw, (py + Padding + h) / th,
                x0, -(y0 + h), x0 + w, -y0, pixelSize, false);
        }
        entries[key] = e;
        return e;
    }

    bool Place(int w, int h, out int x, out int y)
    {
        if (shelfX + w > Width) { shelfY += shelfHeight; shelfX = 0; shelfHeight = 0; }
        while (shelfY + h > Texture.Height)
        {
            if (Texture.Height * 2 > MaxHeight) { x = y = 0; return false; }
            Grow();
        }
        x = shelfX; y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    void Grow()
    {
        var old = Texture.Pixels;
        int oldHeight = Texture.Height;
        Texture.Resize(Width, oldHeight * 2);
        Array.Copy(old, Texture.Pixels, old.Length);
        ClearTransparent(old.Length);
        // texture coordinates of existing glyphs are fractions of the height: recompute them
        foreach (var key in entries.Keys.ToArray())
        {
            var e = entries[key];
            if (!e.Empty) entries[key] = e with { V0 = e.V0 / 2f, V1 = e.V1 / 2f };
        }
        Generation++;
    }

    void StartOver()
    {
        entries.Clear();
        shelfX = shelfY = shelfHeight = 0;
        ClearTransparent(0);
        ReserveWhite();
        Generation++;
    }

    void ClearTransparent(int from)
    {
        var px = Texture.Pixels;
        for (int i = from; i < px.Length; i += 4) { px[i] = 255; px[i + 1] = 255; px[i + 2] = 255; px[i + 3] = 0; }
    }

    void Blit(int x, int y, int w, int h)
    {
        var px = Texture.Pixels;
        for (int row = 0; row < h; row++)
        {
            int dst = ((y + row) * Width + x) * 4, src = row * w;
            for (int col = 0; col < w; col++, dst += 4)
            {
                px[dst] = 255; px[dst + 1] = 255; px[dst + 2] = 255; px[dst + 3] = scratch[src + col];
            }
        }
        Texture.Apply();
    }
}
