/*
 * Steps the engine a counted number of frames and reads alpha, the log and the overlay items to
 * check how screen fades run. A test adds the component to a new scene object, changes its fields
 * before the next Step if its start must see them, and then compares alpha with the time that has
 * passed. The expected ranges rest on 60 frames to the second. The last test covers a cursor
 * component that acts while it is being added.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Toolkit.Tests.Scenes;

public class SceneFadingTests : ToolkitFixture
{
    [Fact]
    public void A_default_fade_starts_opaque_and_clears_in_one_and_a_quarter_seconds()
    {
        var fade = new SceneObject("Fade").AddComponent<SceneFading>();
        Step();
        Assert.True(Log.Contains("Scene fading"));
        Assert.InRange(fade.alpha, 0.95f, 1f);
        // By now 71 frames have run, about 1.18 s of the 1.25 s fade, which leaves an alpha near
        // 0.05. Ten more frames pass the end, where it must rest at exactly 0.
        Step(70);
        Assert.InRange(fade.alpha, 0.01f, 0.1f);
        Step(10);
        Assert.Equal(0f, fade.alpha);
    }

    [Fact]
    public void A_fade_delay_holds_the_opacity_for_that_long()
    {
        var fade = new SceneObject("Fade").AddComponent<SceneFading>();
        fade.fadeOnStart = false;
        fade.alpha = 0f;
        fade.fadeDelay = 2f;
        Step();
        Assert.Equal(fade.fadeSpeed, fade.BeginFade(1));
        Step(110);
        Assert.Equal(0f, fade.alpha);
        // The 2 s delay is 120 frames: the first 110 stay inside it, these 20 cross its end.
        Step(20);
        Assert.True(fade.alpha > 0f);
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(-1, 5f)]
    [InlineData(1, 1000f)]
    public void Alpha_stays_between_0_and_1(int direction, float speed)
    {
        var fade = new SceneObject("Fade").AddComponent<SceneFading>();
        fade.fadeSpeed = speed;
        fade.BeginFade(direction);
        for (int i = 0; i < 40; i++)
        {
            // At speed 1000 a single frame would overshoot the range many times over, so the
            // limits are checked after every frame and not just at the end.
            Step();
            Assert.InRange(fade.alpha, 0f, 1f);
        }
    }

    [Fact]
    public void The_overlay_is_drawn_at_its_depth_with_its_opacity()
    {
        var fade = new SceneObject("Fade").AddComponent<SceneFading>();
        fade.fadeOnStart = false;
        fade.alpha = 0.5f;
        Step();
        var item = Assert.Single(Overlay.Items.ToArray());
        Assert.Equal(-1000, item.Depth);
        Assert.Equal(0.5f, item.Color.A);
    }

    [Fact]
    public void A_transition_jumps_without_easing_and_approaches_with_it()
    {
        var jump = new SceneObject("Jump").AddComponent<SceneFadingTransition>();
        jump.useLerp = false;
        var ease = new SceneObject("Ease").AddComponent<SceneFadingTransition>();
        Step();
        jump.SetTargetFade(0.5f);
        ease.SetTargetFade(0.5f);
        // Starting away from the target gives the easing a distance to cover: one frame hardly
        // moves it, 600 frames bring it to 0.5 within two decimals.
        ease.alpha = 1f;
        Step();
        Assert.Equal(0.5f, jump.alpha);
        Assert.InRange(ease.alpha, 0.9f, 1f);
        Step(600);
        Assert.Equal(0.5f, ease.alpha, 2);
    }

    [Fact]
    public void A_cursor_control_removes_its_parent_when_created()
    {
        var parent = new SceneObject("Cursor Root");
        var child = new SceneObject("Cursor", parent.Transform);
        child.AddComponent<Tamsot.OrvaneTools.OrvaneCursor.CursorControl>();
        Assert.True(parent.IsDestroyed);
    }
}
