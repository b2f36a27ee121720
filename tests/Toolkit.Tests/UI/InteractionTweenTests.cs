/*
 * Checks the interaction tweens for alpha, scale and image colour as pointer events drive them.
 * Interactive builds an object with one such tween, configures it while the object is off and then
 * switches it on. Each test sends events, moves time on in quarter-second steps and compares the
 * animated value on the way or at the end. Four quarters cover the default length of one second.
 * Tweens.RunningCount shows whether anything is still animating, and the tests that read it at the
 * end expect none left over.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;
using static Toolkit.Tests.UI.TweenCheck;

namespace Toolkit.Tests.UI;

public class InteractionTweenTests : ToolkitFixture
{
    static readonly PointerEvent Pointer = new();
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f), Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f);

    static void Quarters(int n = 1) => Step(n, Quarter);

    /// <summary>An interactive element with one interaction tween of kind <typeparamref name="T"/>, set up before it is created.</summary>
    static OrvaneUIInteractive Interactive<T>(Action<T> setup, out T element, out SceneObject obj) where T : OrvaneInteractionTween, new()
    {
        // Setup has to run before the object is switched on, because flagged defaults are written
        // at that point. Alpha group and image are both present so that any of the three kinds
        // finds its target.
        obj = new SceneObject("Button");
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        obj.AddComponent<GroupAlpha>();
        obj.AddComponent<Image>();
        element = obj.AddComponent<T>();
        setup(element);
        var ui = obj.AddComponent<OrvaneUIInteractive>();
        obj.SetActive(true);
        return ui;
    }

    [Theory]
    [InlineData(true, true, 0.5f)]
    [InlineData(false, true, 0.5f)]
    [InlineData(true, false, 1f)]    // no hover value: back to the default
    [InlineData(false, false, 0.2f)] // neither: stays where it is
    public void Hover_tweens_to_its_alpha_or_falls_back_to_the_default_only_when_there_is_one(bool tweenDefault, bool tweenHover, float alpha)
    {
        var ui = Interactive<InteractionElementAlpha>(e =>
        {
            e.alpha_TweenDefault = tweenDefault;
            e.alpha_TweenOnHover = tweenHover;
            e.alpha_OnHover = 0.5f;
        }, out var element, out var obj);
        var group = obj.Get<GroupAlpha>()!;
        // 0.2 is neither the hover alpha 0.5 nor the default 1, so "stayed where it was" can be
        // told from both tweens.
        group.Alpha = 0.2f;

        ui.OnPointerEnter(Pointer);
        Quarters(4);
        Near(alpha, group.Alpha);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// Starting from scale 3, the pointer-down value 2 wins if flagged, otherwise the default 1 if
    /// flagged, otherwise the scale stays at 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, false, 3f)]
    [InlineData(false, true, 2f)]
    public void Pointer_down_on_a_scale_element_follows_the_same_rule(bool tweenDefault, bool tweenDown, float scale)
    {
        var ui = Interactive<InteractionElementScale>(e =>
        {
            e.scale_TweenDefault = tweenDefault;
            e.scale_TweenOnPointerDown = tweenDown;
            e.scale_OnPointerDown = new Vector3(2f);
        }, out _, out var obj);
        obj.Transform.LocalScale = new Vector3(3f);

        ui.OnPointerDown(Pointer);
        Quarters(4);
        Near(new Vector3(scale), obj.Transform.LocalScale);
    }

    [Fact]
    public void The_image_kind_returns_to_its_default_colour_for_any_state_it_does_not_show()
    {
        // color_TweenDefault is left off on purpose: a state without its own colour still falls
        // back to color_Default, unlike in the alpha and scale elements, where the fallback needs
        // the flag.
        var ui = Interactive<InteractionElementImage>(e =>
        {
            e.color_Default = Grey;
            e.color_TweenOnPointerDown = true;
            e.color_OnPointerDown = Red;
        }, out _, out var obj);
        var image = obj.Get<Image>()!;
        Near(Color.White, image.Color);    // no default flag: the authored colour stays at creation

        ui.OnPointerDown(Pointer);
        Quarters(4);
        Near(Red, image.Color);
        ui.OnPointerEnter(Pointer);        // hover on top, not shown by this element
        Quarters(2);
        Near(Color.Lerp(Red, Grey, 0.5f), image.Color);
        Quarters(2);
        Near(Grey, image.Color);

        // Blue matches none of the configured colours, so any tween started by the Default state
        // would be visible.
        image.Color = Blue;
        ui.PlayTweenUIInteractionTween(UIInteractions.Default); // the default state itself needs the flag
        Quarters(4);
        Near(Blue, image.Color);
    }

    [Fact]
    public void Defaults_are_set_at_creation_when_flagged()
    {
        Interactive<InteractionElementAlpha>(e => { e.alpha_TweenDefault = true; e.alpha_Default = 0.4f; }, out _, out var a);
        Interactive<InteractionElementScale>(e => { e.scale_TweenDefault = true; e.scale_Default = new Vector3(0.7f); }, out _, out var s);
        Interactive<InteractionElementImage>(e => { e.color_TweenDefault = true; e.color_Default = Grey; }, out _, out var i);
        // No time has been stepped, so these values must have been written directly and not by a
        // tween. The zero running count confirms it.
        Near(0.4f, a.Get<GroupAlpha>()!.Alpha);
        Near(new Vector3(0.7f), s.Transform.LocalScale);
        Near(Grey, i.Get<Image>()!.Color);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_second_quick_click_restarts_the_pulse_from_the_default_and_it_ends_exactly_there()
    {
        // The pulse curve goes out and back within one tween: alpha runs from 1 to 0.5 after one
        // quarter, to 0 after two, and returns to 1 after four.
        var ui = Interactive<InteractionElementAlpha>(e =>
        {
            e.alpha_TweenClick = true;
            e.alpha_Click = 0f;
            e.alpha_curve_Click = Pulse;
        }, out _, out var obj);
        var group = obj.Get<GroupAlpha>()!;

        ui.OnPointerClick(Pointer);
        Quarters();
        Near(0.5f, group.Alpha);
        Quarters();
        Near(0f, group.Alpha);
        ui.OnPointerClick(Pointer);
        // The second click arrives at alpha 0 and puts the value back to the default before any
        // time passes. Starting from the current value instead would let quick clicks drift away
        // from it.
        Assert.Equal(1f, group.Alpha);
        Quarters();
        Near(0.5f, group.Alpha);
        Quarters(3);
        // Compared exactly, not with Near: the end of a click must write the default itself and
        // leave no rounding error behind.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_state_change_during_a_click_cancels_it_and_its_completion_never_runs()
    {
        var ui = Interactive<InteractionElementScale>(e =>
        {
            e.scale_TweenClick = true;
            e.scale_Click = new Vector3(2f);
            e.scale_TweenOnPointerDown = true;
            e.scale_OnPointerDown = new Vector3(0.5f);
        }, out _, out var obj);

        ui.OnPointerClick(Pointer);
        Quarters();
        // A quarter of the way from 1 to 2, which shows that the click tween was really under way
        // when the press came.
        Near(new Vector3(1.25f), obj.Transform.LocalScale);
        ui.OnPointerDown(Pointer);
        // One tween, not two: the press replaced the click. The eight quarters that follow outlast
        // both, so a late click completion would have time to push the scale back to 1 and fail
        // the last check.
        Assert.Equal(1, Tweens.RunningCount);
        Quarters(8);
        Near(new Vector3(0.5f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_click_the_element_does_not_show_leaves_the_running_state_tween_alone()
    {
        var ui = Interactive<InteractionElementImage>(e =>
        {
            e.color_TweenHover = true;
            e.color_Hover = Red;
        }, out _, out var obj);
        ui.OnPointerEnter(Pointer);
        // Two quarters before the click and two after add up to the full hover tween. Red is
        // reached only if the click neither stopped nor restarted it.
        Quarters(2);
        ui.OnPointerClick(Pointer);
        Quarters(2);
        Near(Red, obj.Get<Image>()!.Color);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Interaction_tweens_run_in_real_time_when_asked_and_take_their_duration(bool realTime, float alpha)
    {
        var ui = Interactive<InteractionElementAlpha>(e =>
        {
            e.useUnscaledTime = realTime;
            e.tweenSeconds = 0.5f;
            // With this curve the value arrives at half of the duration. One quarter second is
            // half of 0.5, so alpha reaches 0; with the default length of one second it would be
            // only half way there.
            e.curve_Default = FastStart;
            e.alpha_TweenOnHover = true;
            e.alpha_OnHover = 0f;
        }, out _, out var obj);
        // Stopping game time after creation leaves the unscaled tween as the one that can move.
        // The scaled one stays at alpha 1.
        Clock.TimeScale = 0f;
        ui.OnPointerEnter(Pointer);
        Quarters();                        // half of the half second: the curve is done
        Near(alpha, obj.Get<GroupAlpha>()!.Alpha);
    }

    [Fact]
    public void The_image_click_pulses_the_colour_and_ends_on_the_default()
    {
        var ui = Interactive<InteractionElementImage>(e =>
        {
            e.color_TweenClick = true;
            e.color_Default = Grey;
            e.color_Click = Red;
            e.color_curve_Click = Pulse;
        }, out _, out var obj);
        var image = obj.Get<Image>()!;
        ui.OnPointerClick(Pointer);
        // The click writes the default colour at once, although no default flag is set and the
        // image still had its authored colour. The pulse then peaks at red after two quarters.
        Assert.Equal(Grey, image.Color);
        Quarters(2);
        Near(Red, image.Color);
        Quarters(2);
        Assert.Equal(Grey, image.Color);
    }
}
