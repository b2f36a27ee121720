using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// A TrueType font: metrics for layout and glyphs rasterised on demand into a shared <see cref="GlyphAtlas"/>.
/// Sizes are em sizes in layout units (a size of 20 makes the em square 20 units tall).
/// </summary>
public sealed class Font
{
    /// <summary>The file the engine's default font is read from, relative to <see cref="AppPaths.Content"/>.</summary>
    public const string DefaultFileName = "fonts/DejaVuSans.ttf";

    static Font? defaultFont;
    static string? defaultPath;

    readonly StbTrueType.stbtt_fontinfo? info;
    readonly float unitsPerEm;
    readonly Dictionary<int, GlyphMetrics> metrics = new();
    readonly Dictionary<long, float> kerning = new();

    public string Name { get; }
    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }
    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descent { get; }
    /// <summary>Extra space between lines, in ems.</summary>
    public float LineGap { get; }
    /// <summary>Baseline to baseline, in ems.</summary>
    public float LineHeight => Ascent - Descent + LineGap;
    /// <summary>False for the stand-in font used when no font file could be found (boxes with fixed metrics).</summary>
    public bool IsReal => info != null;
    /// <summary>The texture that holds this font's rasterised glyphs.</summary>
    public GlyphAtlas Atlas { get; } = new();

    internal readonly record struct GlyphMetrics(int Glyph, float Advance);

    Font(string name, byte[]? data)
    {
        Name = name;
        if (data == null)
        {
            Ascent = 0.8f; Descent = -0.2f; LineGap = 0.1f; unitsPerEm = 1f;
            return;
        }
        info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"'{name}' is not a TrueType font.");
        unsafe
        {
            int ascent, descent, gap;
            StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
            unitsPerEm = 1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
            Ascent = ascent / unitsPerEm; Descent = descent / unitsPerEm; LineGap = gap / unitsPerEm;
        }
    }

    /// <summary>Reads a .ttf file.</summary>
    public static Font Load(string path) => FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static Font FromBytes(byte[] ttf, string name = "font") => new(name, ttf);

    /// <summary>
    /// The engine's default font: <see cref="DefaultPath"/> when set, else the shipped font under the content folder (or a
    /// content folder above the program or the working directory). Without any font file, a stand-in with box glyphs
    /// and a warning in the log, so that layout still works.
    /// </summary>
    public static Font Default
    {
        get
        {
            if (defaultFont != null) return defaultFont;
            var path = FindDefaultFile();
            if (path == null)
            {
                Log.Warning($"Text: font file {DefaultFileName} not found; labels use stand-in boxes.");
                return defaultFont = new Font("stand-in", null);
            }
            return defaultFont = Load(path);
        }
    }

    /// <summary>Overrides where the default font is read from (tests, tools); takes effect for the next <see cref="Default"/>.</summary>
    public static string? DefaultPath
    {
        get => defaultPath;
        set { defaultPath = value; defaultFont = null; }
    }

    static string? FindDefaultFile()
    {
        if (defaultPath != null) return File.Exists(defaultPath) ? defaultPath : null;
        var inContent = Path.Combine(AppPaths.Content, DefaultFileName);
        if (File.Exists(inContent)) return inContent;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", DefaultFileName);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    internal GlyphMetrics Metrics(int codepoint)
    {
        if (metrics.TryGetValue(codepoint, out var m)) return m;
        if (info == null) m = new GlyphMetrics(codepoint, codepoint == ' ' ? 0.3f : 0.6f);
        else
        {
            unsafe
            {
                int glyph = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
                int advance, bearing;
                StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
                m = new GlyphMetrics(glyph, advance / unitsPerEm);
            }
        }
        metrics[codepoint] = m;
        return m;
    }

    /// <summary>Advance of a character in ems.</summary>
    public float Advance(int codepoint) => Metrics(codepoint).Advance;

    /// <summary>Kerning between two glyphs in ems (usually negative or zero).</summary>
    internal float Kerning(int glyphA, int glyphB)
    {
        if (info == null || glyphA == 0 || glyphB == 0) return 0f;
        long key = ((long)glyphA << 32) | (uint)glyphB;
        if (kerning.TryGetValue(key, out float k)) return k;
        k = StbTrueType.stbtt_GetGlyphKernAdvance(info, glyphA, glyphB) / unitsPerEm;
        kerning[key] = k;
        return k;
    }

    /// <summary>Rasterises a glyph at a pixel em size into a tight 8-bit coverage bitmap; returns its box relative to the pen
    /// (x right, y down from the baseline) or an empty box for a glyph without outline.</summary>
    internal (int x0, int y0, int w, int h) Rasterise(int glyph, int pixelSize, ref byte[] buffer)
    {
        if (info == null)
        {
            // stand-in: a hollow box the size of a capital
            int bw = Math.Max(2, (int)(pixelSize * 0.5f)), bh = Math.Max(2, (int)(pixelSize * 0.7f));
            if (buffer.Length < bw * bh) buffer = new byte[bw * bh];
            for (int y = 0; y < bh; y++)
                for (int x = 0; x < bw; x++)
                    buffer[y * bw + x] = (byte)(x == 0 || y == 0 || x == bw - 1 || y == bh - 1 ? 255 : 0);
            return ((int)(pixelSize * 0.05f), -bh, bw, bh);
        }
        float scale = pixelSize / unitsPerEm;
        unsafe
        {
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
            int w = x1 - x0, h = y1 - y0;
            if (w <= 0 || h <= 0) return (0, 0, 0, 0);
            if (buffer.Length < w * h) buffer = new byte[w * h];
            fixed (byte* p = buffer) StbTrueType.stbtt_MakeGlyphBitmap(info, p, w, h, w, scale, scale, glyph);
            return (x0, y0, w, h);
        }
    }

    public override string ToString() => Name;
}
