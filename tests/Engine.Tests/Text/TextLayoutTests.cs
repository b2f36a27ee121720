/*
 * Checks what TextGenerator makes of a string: characters, quads, colours, lines and positions.
 * Most tests call Lay from TextFixture and read the returned layout, and some also read the Mesh
 * filled by the same call, where a character's FirstVertex leads to its quad. Expected positions
 * come from font metrics and measured widths, not fixed numbers, so they hold for whatever font is
 * loaded.
 */
using System.Numerics;

namespace Engine.Tests.Text;

public class TextLayoutTests : TextFixture
{
    [Fact]
    public void Every_shown_character_has_a_quad_of_four_vertices_and_blanks_have_zero_size()
    {
        var l = Lay("AB C");
        Assert.Equal(4, l.CharacterCount);
        Assert.Equal(16, Mesh.VertexCount);
        Assert.Equal(16, Mesh.Vertices.Length);
        for (int i = 0; i < 4; i++) Assert.Equal(4 * i, l[i].FirstVertex);

        var space = l[2];
        Assert.False(space.Visible);
        Assert.True(space.Advance > 0f, "a space advances the pen");
        // A blank keeps four vertices, all at its origin, so that character i still starts at
        // vertex 4 * i.
        for (int k = 0; k < 4; k++) Assert.Equal(new Vector3(space.Origin, 0f), Mesh.Vertices[space.FirstVertex + k]);

        // visible quads: lower-left, upper-left, upper-right, lower-right, left to right along the line
        for (int i = 0; i < 4; i++)
        {
            if (i == 2) continue;
            var v = Mesh.Vertices.AsSpan(4 * i, 4);
            Assert.True(l[i].Visible);
            Assert.True(v[0].X < v[3].X && v[0].Y < v[1].Y, $"quad {i} has area");
            Assert.Equal(v[0].X, v[1].X); Assert.Equal(v[1].Y, v[2].Y);
        }
        // One unit of slack lets neighbouring glyph quads overlap slightly.
        Assert.True(l[0].Max.X <= l[1].Min.X + 1f && l[3].Origin.X > l[1].Origin.X);
        Assert.Equal(l[1].Origin.X + l[1].Advance + l[2].Advance, l[3].Origin.X, 3);
    }

    /// <summary>
    /// Six digits give full alpha and eight set it; a closing tag returns to the enclosing colour,
    /// tag names ignore case, and an unclosed tag runs to the end.
    /// </summary>
    public static TheoryData<string, string, string[]> ColourCases => new()
    {
        // text, shown characters, colour of each (hex RRGGBBAA; W = the label's white)
        { "a<color=#FF0000>b</color>c", "abc", new[] { "W", "FF0000FF", "W" } },
        { "<color=#00FF0080>hi</color>", "hi", new[] { "00FF0080", "00FF0080" } },
        { "<COLOR=#0000ff>x<color=#FF000000>y</color>z</color>", "xyz", new[] { "0000FFFF", "FF000000", "0000FFFF" } },
        { "<color=#ABCDEF>open", "open", new[] { "ABCDEFFF", "ABCDEFFF", "ABCDEFFF", "ABCDEFFF" } },
    };

    [Theory, MemberData(nameof(ColourCases))]
    public void Colour_tags_colour_their_characters_and_vanish_from_the_layout(string text, string shown, string[] colours)
    {
        var l = Lay(text);
        Assert.Equal(shown, Shown(l));
        for (int i = 0; i < colours.Length; i++)
        {
            string expected = colours[i] == "W" ? "FFFFFFFF" : colours[i];
            Assert.Equal(expected, l[i].Color.ToHexRGBA());
            Assert.Equal(expected, Mesh.Colors[l[i].FirstVertex + 3].ToHexRGBA());
        }
        // SourceIndex counts in the text as written, tags included: after "<color=#00FF0080>" the
        // first shown character has index 17.
        Assert.Equal(text[0] == '<' ? text.IndexOf('>') + 1 : 0, l[0].SourceIndex);
    }

    /// <summary>
    /// An unsupported tag, a colour name, five digits, a closing tag without an opening one and
    /// bare signs all stay, and Strip must agree with the layout about them.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("a</color>b")]
    [InlineData("1 < 2 > 0")]
    public void Unknown_or_malformed_tags_are_shown_as_written(string text)
    {
        Assert.Equal(text, Shown(Lay(text)));
        Assert.Equal(text, RichText.Strip(text));
    }

    [Fact]
    public void Rich_text_off_shows_colour_tags_too()
    {
        Assert.Equal("<color=#FF0000>x</color>", Shown(Lay("<color=#FF0000>x</color>", rich: false)));
        Assert.Equal("x", RichText.Strip("<color=#FF0000>x</color>"));
    }

    [Fact]
    public void Wrapping_breaks_after_the_blank_before_a_word_that_does_not_fit()
    {
        // Both widths are stored as numbers before the next Lay call refills the shared layout.
        float word = Lay("word").PreferredWidth;
        float space = Lay("word word").PreferredWidth - 2 * word;
        // room for two words but not three
        var l = Lay("word word word", width: 2 * word + space + 1f);
        Assert.Equal(2, l.LineCount);
        // The blank at index 9 stays on the first line, though the preferred width below leaves it
        // out; the third word starts the new line at index 10.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1 }, l.Characters.ToArray().Select(c => c.Line));
        Assert.Equal(0f, l[10].Origin.X, 3);
        Assert.True(l[10].Origin.Y < l[0].Origin.Y);
        Assert.Equal(2 * word + space, l.PreferredWidth, 2);
    }

    [Fact]
    public void A_word_longer_than_the_width_breaks_between_characters_and_line_feeds_always_break()
    {
        float w = Lay("WW").PreferredWidth;
        // Room for two letters splits six into three lines; the extra unit absorbs rounding.
        var l = Lay("WWWWWW", width: w + 1f);
        Assert.Equal(3, l.LineCount);

        var feeds = Lay("a\nb\n\nc", wrap: false);
        Assert.Equal(4, feeds.LineCount);
        // A line feed counts as an invisible character on the line it ends, so the empty third
        // line holds just its own feed.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 3 }, feeds.Characters.ToArray().Select(c => c.Line));
        Assert.False(feeds[1].Visible);
        Assert.Equal(1, Lay("no wrap here at all", width: 10f, wrap: false).LineCount);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f)]
    [InlineData(TextAlignment.Top, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 1f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAlignment a, float horizontal)
    {
        var l = Lay("Hi there ", width: 300f, height: 100f, alignment: a);
        float lineWidth = l.PreferredWidth;
        // The factor is the share of free width left of the line: 0 for left, 0.5 for centred, 1
        // for right.
        Assert.Equal((300f - lineWidth) * horizontal, l[0].Origin.X, 2);
        // Origin lies on the baseline and Y grows upwards, so the ascent leads to the line's top
        // and the negative descent to its bottom.
        float top = l[0].Origin.Y + Font.Ascent * 20f, bottom = l[0].Origin.Y + Font.Descent * 20f;
        if (a == TextAlignment.BottomRight) Assert.Equal(0f, bottom, 2); else Assert.Equal(100f, top, 2);
    }

    [Fact]
    public void Truncate_hides_lines_below_the_rectangle_but_keeps_their_characters()
    {
        float lineHeight = Font.LineHeight * 20f;
        var l = Lay("one\ntwo\nthree", height: lineHeight * 2f, overflow: TextOverflow.Truncate);
        Assert.Equal(3, l.LineCount);
        Assert.True(l.Truncated);
        // With the feeds counted, "two" starts at index 4 and "three" at 8, and 13 characters
        // remain although the third line is hidden.
        Assert.True(l[4].Visible);
        Assert.False(l[8].Visible);
        Assert.Equal(13, l.CharacterCount);
        // This call refills l as well, so it has to come after the checks on the truncated layout.
        Assert.True(Lay("one\ntwo\nthree", height: lineHeight * 2f)[8].Visible);
    }

    [Fact]
    public void Metrics_scale_with_the_size_and_an_empty_text_has_no_quads()
    {
        Assert.Equal(2f * Lay("Hello", size: 10f).PreferredWidth, Lay("Hello", size: 20f).PreferredWidth, 2);
        var empty = Lay("");
        Assert.Equal(0, empty.CharacterCount);
        // Mesh held the quads of "Hello" just before, so zero shows that generating clears old
        // content.
        Assert.Equal(0, Mesh.VertexCount);
        Assert.Equal(0, empty.LineCount);
    }

    [Fact]
    public void Laying_out_the_same_text_again_allocates_nothing()
    {
        var gen = new TextGenerator();
        var s = new TextSettings { Font = Font, Size = 20f, Color = Color.White, Rect = new UiRect(0, 0, 200, 100), Wrap = true, RichText = true, PixelScale = 1f };
        const string text = "Some <color=#FF0000>red</color> words that wrap over lines";
        // The first run may grow the buffers, so it stays outside the measurement; the twenty that
        // follow must reuse them.
        gen.Generate(text, s, Mesh, Layout);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) gen.Generate(text, s, Mesh, Layout);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
