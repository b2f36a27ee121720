/*
 * Checks the tweens of OrvaneUIElement and ImageElement without an interactive widget: the tests
 * call PlayTweenUIInteractionTween themselves and read scale and colour between frames. Element
 * builds the object and TweenCheck supplies the curves. Frames last exactly a quarter second, so
 * expected values can be worked out by hand.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;
using static Toolkit.Tests.UI.TweenCheck;

namespace Toolkit.Tests.UI;

public class StandaloneElementTests : ToolkitFixture
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f), Red = new(1f, 0f, 0f, 1f);

    static void Quarters(int n = 1) => Step(n, Quarter);

    static T Element<T>(Action<T> setup) where T : OrvaneUIElement, new()
    {
        var obj = new SceneObject("Element");
        obj.SetActive(false);
        obj.AddComponent<Image>();
        // The fields are filled in before the object is switched on, because starting applies the
        // default state: the first test reads a scale of 0.8 before it plays anything.
        setup(obj.AddComponent<T>());
        obj.SetActive(true);
        return obj.Get<T>()!;
    }

    [Fact]
    public void The_scale_follows_the_states_it_reacts_to_and_pointer_down_is_logged()
    {
        var e = Element<OrvaneUIElement>(x =>
        {
            x.scale_TweenDefault = true;
            x.scale_Default = new Vector3(0.8f);
            x.scale_TweenOnPointerDown = true;
            x.scale_OnPointerDown = new Vector3(0.6f);
            x.tweenSeconds = 0.5f;
        });
        Near(new Vector3(0.8f), e.Transform.LocalScale);

        e.PlayTweenUIInteractionTween(UIInteractions.OnPointerDown);
        Assert.True(Log.Contains("scale_TweenOnPointerDown"));
        // Two quarters equal the tweenSeconds of 0.5, so the scale has arrived.
        Quarters(2);
        Near(new Vector3(0.6f), e.Transform.LocalScale);

        e.PlayTweenUIInteractionTween(UIInteractions.OnPointerEnter); // no hover value: back to the default
        Quarters(2);
        Near(new Vector3(0.8f), e.Transform.LocalScale);

        e.PlayTweenUIInteractionTween(UIInteractions.None);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Standalone_elements_run_in_game_time()
    {
        var e = Element<OrvaneUIElement>(x => { x.scale_TweenOnHover = true; x.scale_OnHover = new Vector3(2f); });
        Clock.TimeScale = 0f;
        e.PlayTweenUIInteractionTween(UIInteractions.OnPointerEnter);
        // Two seconds of frames at time scale 0 add no game time, so the scale must still be at
        // its start.
        Quarters(8);
        Near(Vector3.One, e.Transform.LocalScale);
    }

    [Fact]
    public void An_image_element_pulses_scale_and_colour_together_and_ends_on_both_defaults()
    {
        var e = Element<ImageElement>(x =>
        {
            x.scale_TweenClick = true;
            x.scale_Click = new Vector3(2f);
            x.scale_curve_Click = Pulse;
            x.color_TweenDefault = true;
            x.color_Default = Grey;
            x.color_TweenClick = true;
            x.color_Click = Red;
            x.color_curve_Click = Pulse;
        });
        var image = e.Get<Image>()!;
        Assert.Equal(Grey, image.Color);

        e.PlayTweenUIInteractionTween(UIInteractions.Click);
        // Scale and colour run as separate tweens. Pulse is 1 after two quarters, so both sit on
        // the click values then, and 0 after four, so both are back.
        Assert.Equal(2, Tweens.RunningCount);
        Quarters(2);
        Near(new Vector3(2f), e.Transform.LocalScale);
        Near(Red, image.Color);
        Quarters(2);
        // Compared with Equal and not Near, as the end must land exactly on the defaults.
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
        Assert.Equal(Grey, image.Color);
    }

    [Fact]
    public void An_image_element_brings_its_default_colour_back_on_a_state_it_does_not_show()
    {
        var e = Element<ImageElement>(x => { x.color_Default = Grey; x.curve_Default = FastStart; });
        var image = e.Get<Image>()!;
        // color_TweenDefault is not set, so starting leaves the image white.
        Near(Color.White, image.Color);

        e.PlayTweenUIInteractionTween(UIInteractions.OnPointerEnter);
        Quarters();
        // Hover has no colour of its own, so the default is played with its curve. FastStart gives
        // 0.5 after one quarter, half way from white to grey, where an even tween would give 0.25.
        Near(Color.Lerp(Color.White, Grey, 0.5f), image.Color);
        Quarters(3);
        Near(Grey, image.Color);
    }
}
