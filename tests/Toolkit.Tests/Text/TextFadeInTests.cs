/*
 * Checks the reveal by TextFadeIn, which rebuilds the label's text as colour-tagged pieces whose
 * alpha grows with time. Fader builds the component and runs one frame, Reveal sets the words and
 * then starts the ShowWords routine, and Pieces takes the tagged text apart again. Two things run
 * side by side: the routine, which decides when the reveal ends, and the rebuild, which goes on
 * while updatingTextColour is set. Several tests stop one of them and check what the other does.
 */
using System.Text.RegularExpressions;
using Engine;
using Tamsot.OrvaneText;

namespace Toolkit.Tests.Text;

public partial class TextFadeInTests : ToolkitFixture
{
    // a binary fraction, so that 32 frames are exactly half a second
    const float Dt = 1f / 64f;

    /// <summary>
    /// Captures eight hex digits, with alpha last, and the shortest text up to the closing tag.
    /// Singleline lets the dot match a line break, which a piece may contain. Lowercase digits do
    /// not match.
    /// </summary>
    [GeneratedRegex("<color=#([0-9A-F]{8})>(.*?)</color>", RegexOptions.Singleline)]
    private static partial Regex Tagged();

    /// <summary>The pieces of a tagged text with their colours.</summary>
    public static List<(string word, Color colour)> Pieces(string text)
    {
        var list = new List<(string, Color)>();
        // Text outside the tags is skipped, so a plain text gives an empty list.
        foreach (Match m in Tagged().Matches(text))
        {
            Assert.True(Color.TryParseHex(m.Groups[1].Value, out var c));
            list.Add((m.Groups[2].Value, c));
        }
        return list;
    }

    /// <summary>
    /// Alpha as a byte from 0 to 255; half, 127.5, comes out as 128.
    /// </summary>
    static int Alpha(Color c) => c.ToBytes().a;

    static TextFadeIn Fader(Color colour, float fadeSeconds = 2f, float wordDelay = 2f, bool byLetter = false, bool scaled = true)
    {
        var obj = new SceneObject("Line");
        var label = obj.AddComponent<Label>();
        label.Color = colour;
        var fade = obj.AddComponent<TextFadeIn>();
        fade.text = label;
        fade.fadeSeconds = fadeSeconds;
        fade.wordDelay = wordDelay;
        fade.groupByLetter = byLetter;
        fade.useScaledTime = scaled;
        Step(1, Dt); // first frame: the colours are read
        return fade;
    }

    /// <summary>
    /// The words must be set before the routine starts, since it cuts them into pieces. A wait of 0
    /// leaves the length of the reveal to the words, a positive one replaces it.
    /// </summary>
    static Routine Reveal(TextFadeIn fade, string words, float wait = 0f)
    {
        fade.SetWords(words);
        return fade.StartRoutine(fade.ShowWords(wait))!;
    }

    [Fact]
    public void Each_word_fades_in_its_turn_and_the_plain_text_ends_the_reveal()
    {
        var fade = Fader(Color.White, fadeSeconds: 0.5f, wordDelay: 0.5f);
        Reveal(fade, "one two six");
        var label = fade.text!;

        Step(16, Dt); // 0.25 s
        // Progress is counted in fades: 0.25 s of a 0.5 s fade adds 0.5. The first word stands at
        // half, the second began at -0.5 and has just reached 0, and the third began at -1 and is
        // still below it.
        var p = Pieces(label.Text);
        Assert.Equal(["one ", "two ", "six "], p.Select(x => x.word));
        Assert.Equal(128, Alpha(p[0].colour));
        Assert.Equal(0, Alpha(p[1].colour));
        Assert.Equal(0, Alpha(p[2].colour));

        Step(16, Dt); // 0.5 s: the third word is about to start
        Assert.Equal(0, Alpha(Pieces(label.Text)[2].colour));
        Step(16, Dt); // 0.75 s
        p = Pieces(label.Text);
        Assert.Equal(255, Alpha(p[0].colour));
        Assert.Equal(128, Alpha(p[2].colour));
        Step(16, Dt); // 1.0 s
        Assert.Equal(255, Alpha(Pieces(label.Text)[2].colour));

        // The last word is whole at 1.0 s, but the reveal lasts until 1.5 s. These frames make 95
        // in all, one short of the 96 that end it.
        Step(31, Dt); // just before 1.5 s
        Assert.True(fade.updatingTextColour);
        Step(1, Dt);
        Assert.False(fade.updatingTextColour);
        Assert.Equal("one two six", label.Text);
        Assert.Empty(fade.wordCharacters);
    }

    /// <summary>
    /// A word keeps the blank behind it and the last word gains one. A double blank therefore
    /// leaves an empty word that shows as a single blank, and a line break does not split. By
    /// letter, a blank is a piece of its own and nothing is added.
    /// </summary>
    [Theory]
    [InlineData("a b", false, new[] { "a ", "b " })]
    [InlineData("a  b", false, new[] { "a ", " ", "b " })]
    [InlineData("ab c", true, new[] { "a", "b", " ", "c" })]
    [InlineData("two\nlines", false, new[] { "two\nlines " })]
    public void The_pieces_are_words_with_a_blank_or_single_characters(string words, bool byLetter, string[] expected)
    {
        var fade = Fader(Color.White, byLetter: byLetter);
        Reveal(fade, words);
        Assert.Equal(expected, fade.wordCharacters.Select(w => new string(w.word)));
        // With the delay of 2 the pieces begin at 0, -2, -4 and so on, and stay transparent until
        // their time passes 0.
        Assert.Equal(expected.Select((_, k) => -(k * 2f)), fade.wordCharacters.Select(w => w.currentTime));
        Step(1, Dt);
        Assert.Equal(expected, Pieces(fade.text!.Text).Select(x => x.word));
    }

    [Fact]
    public void Words_fade_to_the_labels_own_alpha_and_follow_a_colour_change()
    {
        var fade = Fader(new Color(1f, 0f, 0f, 0.5f), fadeSeconds: 0.25f, wordDelay: 0f);
        Reveal(fade, "half seen");
        Step(32, Dt);
        var p = Pieces(fade.text!.Text);
        // The target is the label's own alpha, not full opacity: 0.5 is 128 of 255, written 80 in
        // hex.
        Assert.All(p, x => Assert.Equal("FF000080", x.colour.ToHexRGBA()));

        fade.text.Color = new Color(0f, 0f, 1f, 1f);
        Step(1, Dt);
        Assert.All(Pieces(fade.text.Text), x => Assert.Equal("0000FFFF", x.colour.ToHexRGBA()));
    }

    [Theory]
    [InlineData("one", 3f)]
    [InlineData("one two three four five six seven", 3f)]
    public void A_wait_override_ends_the_reveal_after_that_time_whatever_the_words(string words, float wait)
    {
        var fade = Fader(Color.White);
        Reveal(fade, words, wait);
        // 191 frames are one short of 3 s. That is 1.5 fades of 2 s, while the seventh word only
        // begins after 12, so the long text is cut short and still ends up complete.
        Step(191, Dt);
        Assert.True(fade.updatingTextColour);
        Step(1, Dt);
        Assert.False(fade.updatingTextColour);
        Assert.Equal(words, fade.text!.Text);
    }

    [Fact]
    public void Display_words_during_a_reveal_shows_everything_and_stops_the_rebuild()
    {
        var fade = Fader(Color.White, fadeSeconds: 1f, wordDelay: 1f);
        Reveal(fade, "slowly one by one");
        Step(10, Dt);
        fade.DisplayWords("all at once");
        Assert.Equal("all at once", fade.text!.Text);
        // The routine is still waiting at this point; these frames show that no rebuild writes
        // tags over the plain text.
        Step(10, Dt);
        Assert.Equal("all at once", fade.text.Text);
        Assert.False(fade.updatingTextColour);
        Step(300, Dt); // the routine's own end sets the current words, not the old ones
        Assert.Equal("all at once", fade.text.Text);
    }

    [Fact]
    public void A_stopped_routine_leaves_the_rebuild_running_until_stop_fading()
    {
        var fade = Fader(Color.White, fadeSeconds: 0.5f, wordDelay: 1f);
        var r = Reveal(fade, "keep going");
        Step(4, Dt);
        r.Stop();
        // Stopping the routine removes only what would have ended the reveal. The second word
        // began at -1 and gains about 2.1 in these 68 frames, so it is whole by now.
        Step(64, Dt);
        Assert.True(fade.updatingTextColour);
        Assert.All(Pieces(fade.text!.Text), x => Assert.Equal(255, Alpha(x.colour)));
        fade.StopFading();
        // A marker text: a rebuild that was still running would overwrite it in the next frames.
        fade.text.Text = "untouched";
        Step(2, Dt);
        Assert.Equal("untouched", fade.text.Text);

        fade.EmptyText();
        Assert.Equal("", fade.text.Text);
        Assert.Equal("", fade.wordsToSay);
    }

    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(false, 0f, true)]
    [InlineData(true, 1f, true)]
    public void Game_time_stands_still_at_time_scale_zero_and_real_time_does_not(bool scaled, float timeScale, bool moves)
    {
        var fade = Fader(Color.White, fadeSeconds: 0.5f, wordDelay: 0f, scaled: scaled);
        Clock.TimeScale = timeScale;
        Reveal(fade, "tick");
        Step(16, Dt);
        Assert.Equal(moves ? 128 : 0, Alpha(Pieces(fade.text!.Text)[0].colour));
        // 48 frames, or 0.75 s, have now passed. At time scale zero with game time the routine's
        // wait stands still too, so the reveal is still on.
        Step(32, Dt);
        Assert.Equal(moves, !fade.updatingTextColour);
    }

    [Fact]
    public void A_zero_fade_time_shows_each_word_whole_instead_of_breaking_the_colour()
    {
        var fade = Fader(Color.White, fadeSeconds: 0f, wordDelay: 1f);
        // With no time passing and a fade of zero, dividing one by the other would give 0 / 0,
        // which is not a number. The wait of 1 s never runs out on the stopped clock, so the tags
        // are still there to be read.
        Clock.TimeScale = 0f;
        Reveal(fade, "at once", 1f);
        Step(2, Dt);
        Assert.All(Pieces(fade.text!.Text), x => Assert.Equal("FFFFFFFF", x.colour.ToHexRGBA()));
    }
}
