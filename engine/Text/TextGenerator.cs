/*
 * Turns a label's text into mesh quads and per-character records in one call to Generate.
 * RichText.Parse fills the character, colour and source buffers, a measuring pass adds advances
 * and glyphs, BreakLines cuts the characters into index ranges, and a last pass places each range.
 * The order matters, since each pass reads what earlier ones left in the instance's buffers. The
 * next call overwrites them, so an instance can run only one Generate at a time.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Lays text out into a <see cref="GlyphMesh"/> and a <see cref="TextLayout"/>. Lines break at line feeds and, when
/// wrapping, before a word that would pass the right edge (after the blank that precedes it, which stays at the end of
/// the upper line); a word longer than the width breaks between characters. Line widths for alignment leave trailing
/// blanks out. Reuses its buffers, so laying out the same amount of text again allocates nothing.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>The one the engine's labels share (everything runs on the main thread).</summary>
    public static TextGenerator Shared { get; } = new();

    char[] chars = new char[64];
    Color[] colors = new Color[64];
    int[] sources = new int[64];
    float[] advances = new float[64];
    int[] glyphs = new int[64];
    int[] lineStarts = new int[8];
    int[] lineEnds = new int[8];

    public void Generate(string text, in TextSettings s, GlyphMesh mesh, TextLayout layout)
    {
        var font = s.Font;
        int n = RichText.Parse(text ?? "", s.RichText, s.Color, ref chars, ref colors, ref sources);
        // Parse may have swapped in longer arrays, so these two must catch up before they are
        // indexed.
        if (advances.Length < chars.Length) { advances = new float[chars.Length]; glyphs = new int[chars.Length]; }

        float size = s.Size;
        int prevGlyph = 0;
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            int cp = Codepoint(i, n);
            // A surrogate pair is measured whole at its high half, so the low half adds no width.
            // Clearing prevGlyph stops kerning across these characters.
            if (c == '\n' || char.IsLowSurrogate(c) || (char.IsControl(c) && c != '\t')) { advances[i] = 0f; glyphs[i] = 0; prevGlyph = 0; continue; }
            var m = font.Metrics(c == '\t' ? ' ' : cp);
            float adv = m.Advance * (c == '\t' ? 4f : 1f);
            advances[i] = (adv + font.Kerning(prevGlyph, m.Glyph)) * size;
            glyphs[i] = m.Glyph;
            prevGlyph = m.Glyph;
        }

        int lines = BreakLines(n, s.Wrap ? s.Rect.Width : float.PositiveInfinity);

        float lineHeight = font.LineHeight * size * (s.LineSpacing <= 0f ? 1f : s.LineSpacing);
        // The last line counts only from ascent to descent: three lines at size 20 and spacing 1,
        // with ascent 0.8, descent -0.2 and gap 0.1, give 2 * 22 + 20 = 64.
        float blockHeight = lines == 0 ? 0f : (lines - 1) * lineHeight + (font.Ascent - font.Descent) * size;
        var r = s.Rect;
        // Relies on the enum listing three columns per row: Right is 5, so column 2, row 1.
        int column = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Y + (r.Height + blockHeight) * 0.5f,
            _ => r.Y + blockHeight,
        };

        // Blank and hidden characters get quads too, which keeps character i at vertex 4i. Resize
        // may replace the arrays, so they are fetched only afterwards.
        mesh.Resize(n * 4);
        mesh.Texture = font.Atlas.Texture;
        layout.Reserve(n);
        layout.CharacterCount = n;
        layout.LineCount = lines;
        layout.Truncated = false;
        float widest = 0f;
        int pixelSize = GlyphAtlas.PixelSizeFor(size * Math.Max(s.PixelScale, 0.01f));
        // Atlas boxes are in pixels at the chosen step, and k converts them to layout units. Size
        // 20 at scale 1.5 asks for 30, gets 32, and k is 0.625.
        float k = size / pixelSize;
        var verts = mesh.Vertices; var cols = mesh.Colors; var uvs = mesh.Uvs;

        for (int line = 0; line < lines; line++)
        {
            int start = lineStarts[line], end = lineEnds[line];
            float width = 0f;
            for (int i = start; i < end; i++) width += advances[i];
            int last = end - 1;
            float trimmed = width;
            while (last >= start && IsBlank(chars[last])) { trimmed -= advances[last]; last--; }
            widest = MathF.Max(widest, trimmed);
            float x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - trimmed) * 0.5f,
                _ => r.XMax - trimmed,
            };
            float baseline = top - font.Ascent * size - line * lineHeight;
            // Descent is negative, so this tests the line's lowest edge; the 0.01 tolerates
            // rounding on a line that just fits.
            bool hidden = s.Overflow == TextOverflow.Truncate && baseline + font.Descent * size < r.Y - 0.01f;
            if (hidden) layout.Truncated = true;

            for (int i = start; i < end; i++)
            {
                int v = i * 4;
                var origin = new Vector2(x, baseline);
                bool visible = !hidden && !IsBlank(chars[i]);
                Vector2 min = origin, max = origin;
                if (visible)
                {
                    // The coordinates hold only for the atlas's current Generation, which this
                    // call can itself raise by growing the atlas or starting over.
                    var e = font.Atlas.Get(font, glyphs[i], pixelSize);
                    if (e.Empty) visible = false;
                    else
                    {
                        min = new Vector2(x + e.X0 * k, baseline + e.Y0 * k);
                        max = new Vector2(x + e.X1 * k, baseline + e.Y1 * k);
                        verts[v] = new Vector3(min.X, min.Y, 0); verts[v + 1] = new Vector3(min.X, max.Y, 0);
                        verts[v + 2] = new Vector3(max.X, max.Y, 0); verts[v + 3] = new Vector3(max.X, min.Y, 0);
                        uvs[v] = new Vector2(e.U0, e.V1); uvs[v + 1] = new Vector2(e.U0, e.V0);
                        uvs[v + 2] = new Vector2(e.U1, e.V0); uvs[v + 3] = new Vector2(e.U1, e.V1);
                    }
                }
                if (!visible)
                {
                    // Collapsing the quad to the pen position draws nothing. It must be written,
                    // because Resize keeps the old contents when the count is unchanged.
                    var p = new Vector3(origin, 0);
                    verts[v] = verts[v + 1] = verts[v + 2] = verts[v + 3] = p;
                    uvs[v] = uvs[v + 1] = uvs[v + 2] = uvs[v + 3] = Vector2.Zero;
                }
                var col = colors[i];
                cols[v] = cols[v + 1] = cols[v + 2] = cols[v + 3] = col;
                layout.characters[i] = new CharacterQuad(chars[i], sources[i], v, visible, line, origin, advances[i], min, max, col);
                x += advances[i];
            }
        }
        layout.PreferredWidth = widest;
        layout.PreferredHeight = blockHeight;
    }

    int Codepoint(int i, int n)
    {
        char c = chars[i];
        if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(chars[i + 1])) return char.ConvertToUtf32(c, chars[i + 1]);
        return c;
    }

    /// <summary>Blanks take space but show nothing.</summary>
    public static bool IsBlank(char c) => char.IsWhiteSpace(c) || char.IsControl(c) || char.IsLowSurrogate(c) || c == '\u200B';

    /// <summary>
    /// Fills lineStarts and lineEnds with adjoining ranges and returns their count. With advances
    /// of 1 and width 4, "ab cd" overflows at d and breaks after the blank, giving 0 to 3 and 3 to
    /// 5 (ends exclusive).
    /// </summary>
    int BreakLines(int n, float width)
    {
        int lines = 0, lineStart = 0, lastBlank = -1;
        float x = 0f;
        for (int i = 0; i < n; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                AddLine(ref lines, lineStart, i + 1);
                lineStart = i + 1; x = 0f; lastBlank = -1;
                continue;
            }
            // Blanks may pass the edge without breaking. Requiring i > lineStart leaves at least
            // one character on a line, however narrow the width. A low surrogate counts as blank,
            // so no break splits a pair.
            if (!IsBlank(c) && x + advances[i] > width + 0.001f && i > lineStart)
            {
                int breakAt = lastBlank >= lineStart ? lastBlank + 1 : i;
                AddLine(ref lines, lineStart, breakAt);
                lineStart = breakAt; lastBlank = -1;
                x = 0f;
                for (int j = breakAt; j < i; j++) x += advances[j];
            }
            if (IsBlank(c)) lastBlank = i;
            x += advances[i];
        }
        // A final line feed opens an empty last line, so "a\n" has two lines; empty text has none.
        if (n > lineStart || (n > 0 && chars[n - 1] == '\n')) AddLine(ref lines, lineStart, n);
        return lines;
    }

    void AddLine(ref int lines, int start, int end)
    {
        if (lines == lineStarts.Length) { Array.Resize(ref lineStarts, lines * 2); Array.Resize(ref lineEnds, lines * 2); }
        lineStarts[lines] = start; lineEnds[lines] = end; lines++;
    }
}
