/*
 * Checks the toggle elements for colour, position, scale and text colour by switching a real
 * Toggle widget and reading the object between frames. Toggle puts the widget, one element and an
 * OrvaneUIToggle on the same object, so a change of IsOn reaches the element through the
 * interactive toggle. Tweens last one second unless tweenSeconds says otherwise, so four
 * quarter-second frames finish one.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;
using static Toolkit.Tests.UI.TweenCheck;

namespace Toolkit.Tests.UI;

public class ToggleElementTweenTests : ToolkitFixture
{
    static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f);

    static void Quarters(int n = 1) => Step(n, Quarter);

    /// <summary>A toggle widget with its interactive toggle and one toggle element of kind <typeparamref name="T"/>.</summary>
    static OrvaneUIToggle Toggle<T>(Action<T> setup, out SceneObject obj) where T : ToggleElementBase, new()
    {
        obj = new SceneObject("Switch");
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        // Image and Label are both added whatever the element kind, so one builder serves elements
        // that colour either. Everything is in place before the object is switched on.
        obj.AddComponent<Image>();
        obj.AddComponent<Label>();
        obj.AddComponent<Toggle>();
        setup(obj.AddComponent<T>());
        var ui = obj.AddComponent<OrvaneUIToggle>();
        obj.SetActive(true);
        return ui;
    }

    [Fact]
    public void A_colour_element_follows_the_widget_in_game_time_with_its_curve()
    {
        var ui = Toggle<ToggleElementColor>(e => { e.color_On = Red; e.color_Off = Blue; e.color_curve = FastStart; }, out var obj);
        var image = obj.Get<Image>()!;
        // The tween starts from the colour the image has at that moment, so the start is set by
        // hand.
        image.Color = Blue;

        ui.Toggle!.IsOn = true;
        Quarters();
        Near(Color.Lerp(Blue, Red, 0.5f), image.Color);
        Quarters(3);
        Near(Red, image.Color);

        Clock.TimeScale = 0f;
        ui.Toggle.IsOn = false;
        Quarters(8);
        Near(Red, image.Color);            // game time stands still
        Clock.TimeScale = 1f;
        Quarters(4);
        Near(Blue, image.Color);
    }

    [Fact]
    public void A_position_element_moves_its_object_locally()
    {
        var ui = Toggle<ToggleElementPosition>(e =>
        {
            e.position_On = new Vector3(40f, 0f, 0f);
            e.position_Off = new Vector3(-40f, 0f, 0f);
            e.tweenSeconds = 0.5f;
        }, out var obj);
        var parent = new SceneObject("Row");
        parent.Transform.Position = new Vector3(100f, 100f, 0f);
        // The local pose is kept under a parent away from the origin, which tells local from world
        // movement: writing (40, 0, 0) as a world position would give a local (-60, -100, 0).
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);

        ui.Toggle!.IsOn = true;
        Quarters();
        // One quarter is half of the 0.5 s tween, so x is half way from 0 to 40.
        Near(new Vector3(20f, 0f, 0f), obj.Transform.LocalPosition);
        Quarters();
        Near(new Vector3(40f, 0f, 0f), obj.Transform.LocalPosition);
        ui.Toggle.IsOn = false;
        Quarters(2);
        Near(new Vector3(-40f, 0f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_scale_element_goes_to_the_on_and_the_off_scale()
    {
        var ui = Toggle<ToggleElementScale>(e => { e.scale_On = Vector3.One; e.scale_Off = new Vector3(0.5f); }, out var obj);
        ui.Toggle!.IsOn = true;
        Quarters(4);
        Near(Vector3.One, obj.Transform.LocalScale);
        ui.Toggle.IsOn = false;
        Quarters(2);
        // Half way from 1 to 0.5.
        Near(new Vector3(0.75f), obj.Transform.LocalScale);
        Quarters(2);
        Near(new Vector3(0.5f), obj.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mid_way_scale_element_plays_the_same_bump_both_ways_taking_twice_its_time(bool to)
    {
        var ui = Toggle<ToggleElementScale>(e =>
        {
            // Makes scale_Off the peak of a bump: the scale runs from 1 to 1.5 in one second and
            // back to 1 in the next, whichever way the widget is switched.
            e.offValueIsMidWay = true;
            e.scale_On = Vector3.One;
            e.scale_Off = new Vector3(1.5f);
        }, out var obj);
        // Puts the widget in the opposite state without a notification, so the switch below is a
        // real change and starts just one bump.
        ui.Toggle!.SetWithoutNotify(!to);
        // A scale that is neither the on nor the off value, to show that the bump does not start
        // from the current one.
        obj.Transform.LocalScale = new Vector3(0.2f);

        ui.Toggle.IsOn = to;
        Near(Vector3.One, obj.Transform.LocalScale);     // starts from the on scale at once
        Quarters(4);
        Near(new Vector3(1.5f), obj.Transform.LocalScale);
        Quarters(2);
        Near(new Vector3(1.25f), obj.Transform.LocalScale);
        // On the way back there is still a single tween, so the two halves never run side by side.
        Assert.Equal(1, Tweens.RunningCount);
        Quarters(2);
        Near(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_text_colour_switched_back_half_way_fades_from_the_half_way_colour()
    {
        var ui = Toggle<ToggleElementTextColor>(e => { e.color_On = Red; e.color_Off = Blue; }, out var obj);
        var text = obj.Get<Label>()!;
        text.Color = Blue;

        ui.Toggle!.IsOn = true;
        Quarters(2);
        var halfway = Color.Lerp(Blue, Red, 0.5f);
        Near(halfway, text.Color);
        ui.Toggle.IsOn = false;
        Quarters();
        // The fade back starts at (0.5, 0, 0.5), not at full red, and takes a whole second again.
        // A quarter of the way to blue gives (0.375, 0, 0.625).
        Near(Color.Lerp(halfway, Blue, 0.25f), text.Color);
        Quarters(3);
        Near(Blue, text.Color);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_text_fade_stops_with_its_object()
    {
        var ui = Toggle<ToggleElementTextColor>(e => e.color_On = Red, out var obj);
        ui.Toggle!.IsOn = true;
        Quarters();
        Assert.True(Tweens.IsTweening(obj));
        SceneObject.Destroy(obj);
        // Only half a second of the one-second fade has passed by now, so the count is zero
        // because the object was destroyed and not because the fade ran out.
        Quarters();
        Assert.Equal(0, Tweens.RunningCount);
    }
}
