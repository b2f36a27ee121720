/*
 * Checks TextFade, which takes the spacing and speed of its pieces from textDelays and keeps
 * rebuilding the label after its routine has ended. Fader runs one frame, in which the colour is
 * read; SetText must then come before ShowWords. TextFadeInTests.Pieces reads the tagged result.
 */
using Engine;
using Tamsot.OrvaneText;

namespace Toolkit.Tests.Text;

public class TextFadeTests : ToolkitFixture
{
    const float Dt = 1f / 64f;

    static TextFade Fader(Color colour)
    {
        var obj = new SceneObject("Line");
        var label = obj.AddComponent<Label>();
        label.Color = colour;
        var fade = obj.AddComponent<TextFade>();
        fade.text = label;
        Step(1, Dt);
        return fade;
    }

    [Fact]
    public void Pieces_start_a_character_fade_apart_and_grow_by_the_character_speed()
    {
        var fade = Fader(Color.White);
        fade.textDelays.characterFade = 0.5f;
        fade.textDelays.characterSpeed = 2f;
        fade.SetText("a b c");
        var r = fade.StartRoutine(fade.ShowWords())!;
        Assert.Equal([0f, -0.5f, -1f], fade.wordCharacters.Select(w => w.currentTime));

        Step(16, Dt); // 0.25 s at 2 per second: the first piece is at 0.5, the second just starting
        var p = TextFadeInTests.Pieces(fade.text!.Text);
        Assert.Equal([128, 0, 0], p.Select(x => (int)x.colour.ToBytes().a));

        // the wait is 3 pieces x 0.5 + 0.5 = 2 s; afterwards the rebuild still runs and the tags stay
        Step(111, Dt);
        // 127 frames have run, one short of the 128 that make 2 s.
        Assert.True(r.IsRunning);
        Step(1, Dt);
        Assert.False(r.IsRunning);
        Assert.True(fade.updatingTextColour);
        Step(1, Dt);
        Assert.Equal(3, TextFadeInTests.Pieces(fade.text.Text).Count);

        // The rebuild has to stop first, or the next frame would put the tags back over the plain
        // text.
        fade.StopAnimating();
        fade.ApplyText();
        Assert.Equal("a b c", fade.text.Text);
    }

    [Fact]
    public void The_colour_is_the_one_read_when_it_started()
    {
        var fade = Fader(new Color(0f, 1f, 0f, 1f));
        // Fader has already run the first frame, so this change comes too late and the pieces stay
        // green.
        fade.text!.Color = new Color(1f, 0f, 0f, 1f);
        fade.SetText("green");
        fade.StartRoutine(fade.ShowWords());
        Step(64, Dt);
        Assert.Equal("00FF00FF", TextFadeInTests.Pieces(fade.text.Text)[0].colour.ToHexRGBA());

        fade.EmptyText();
        Assert.Equal("", fade.text.Text);
        Assert.False(fade.updatingTextColour);
    }
}
