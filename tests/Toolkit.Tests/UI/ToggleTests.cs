/*
 * Checks how OrvaneUIToggle passes widget changes on to its toggle elements, how ToggleControl
 * holds the value and gates the sound, and how IconSwitch tweens its graphic.
 * RecordingToggleElement logs to one list, so the order across the parent A and its child B can be
 * read. BuildToggle assembles everything on an inactive object, and switching it on starts the
 * parts together.
 */
using Engine;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.UI;

public class ToggleTests : ToolkitFixture
{
    /// <summary>
    /// The list is static and outlives a test; xUnit runs this constructor before each one, so
    /// entries of an earlier test do not show up.
    /// </summary>
    public ToggleTests() => RecordingToggleElement.Calls.Clear();

    static List<string> Calls => RecordingToggleElement.Calls;

    /// <summary>A toggle widget with its interactive element, two toggle elements (one on a child) and optionally a control.</summary>
    static OrvaneUIToggle BuildToggle(bool withControl = false, bool isOn = false, bool startOn = false)
    {
        var obj = new SceneObject("A");
        obj.SetActive(false);
        var widget = obj.AddComponent<Toggle>();
        // Set without a notification, so the start value does not count as a change.
        widget.SetWithoutNotify(startOn);
        obj.AddComponent<RecordingToggleElement>();
        new SceneObject("B", obj.Transform).AddComponent<RecordingToggleElement>();
        var ui = obj.AddComponent<OrvaneUIToggle>();
        // The held value has to be in place before the object is switched on, since the control
        // applies it when it starts.
        if (withControl) obj.AddComponent<ToggleControl>().isON = isOn;
        obj.SetActive(true);
        return ui;
    }

    [Fact]
    public void A_change_of_the_widget_turns_every_toggle_element_in_order()
    {
        var ui = BuildToggle();
        Assert.Equal(2, ui.GenericToggleElement.Length);
        ui.Toggle!.IsOn = true;
        ui.Toggle.IsOn = true; // no change, no call
        ui.Toggle.IsOn = false;
        Assert.Equal(["A:on", "B:on", "A:off", "B:off"], Calls);
        Assert.False(ui.IsOn);
    }

    [Fact]
    public void Initiating_twice_does_not_double_the_calls()
    {
        var ui = BuildToggle();
        // Switching the object on in BuildToggle has already initiated it once. A second listener
        // on the widget would give four entries instead of two.
        ui.Initiate();
        ui.Toggle!.IsOn = true;
        Assert.Equal(["A:on", "B:on"], Calls);
    }

    [Fact]
    public void Toggle_changed_before_the_element_was_created_gathers_first()
    {
        var obj = new SceneObject("A");
        obj.SetActive(false);
        obj.AddComponent<Toggle>();
        obj.AddComponent<RecordingToggleElement>();
        var ui = obj.AddComponent<OrvaneUIToggle>();
        ui.ToggleChanged(true); // its object is not active yet, so nothing was gathered
        Assert.Equal(["A:on"], Calls);
    }

    [Theory]
    [InlineData(true, false, new[] { "A:on", "B:on", "A:on", "B:on" })]
    [InlineData(true, true, new[] { "A:on", "B:on" })]
    [InlineData(false, false, new[] { "A:off", "B:off" })]
    public void A_control_puts_the_elements_and_the_widget_in_the_held_state(bool held, bool widgetOn, string[] calls)
    {
        var ui = BuildToggle(withControl: true, isOn: held, startOn: widgetOn);
        Assert.Equal(held, ui.IsOn);
        Assert.Equal(calls, Calls);
    }

    [Fact]
    public void A_click_on_the_widget_is_held_and_gates_the_sound_after_the_scene_has_settled()
    {
        var ui = BuildToggle(withControl: true);
        var control = ui.Owner.Get<ToggleControl>()!;
        ui.Toggle!.IsOn = true; // the scene is still setting up
        Assert.True(control.isON);
        // A change during set-up is held like any other but leaves the gate open.
        Assert.True(control.canPlaySFX);

        Step(130); // past 2 s since the scene was loaded
        ui.Toggle.IsOn = false;
        Assert.False(control.isON);
        Assert.False(control.canPlaySFX);
        Step(7); // 0.1 s later the gate opens again
        Assert.True(control.canPlaySFX);
    }

    [Fact]
    public void Enabling_again_restores_the_held_value_on_the_widget()
    {
        var ui = BuildToggle(withControl: true, isOn: true);
        ui.Owner.SetActive(false);
        // Changed silently while off, so widget and held value disagree and enabling has something
        // to restore.
        ui.Toggle!.SetWithoutNotify(false);
        ui.Owner.SetActive(true);
        Assert.True(ui.IsOn);
        // Two rounds come from the first enabling, as in the case above with true held and the
        // widget off; enabling again adds one.
        Assert.Equal(["A:on", "B:on", "A:on", "B:on", "A:on", "B:on"], Calls);
    }

    [Fact]
    public void An_icon_switch_tweens_its_graphic_towards_on_and_off_in_game_time()
    {
        var obj = new SceneObject("Icon");
        obj.AddComponent<ElementProperties>();
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var icon = obj.AddComponent<IconSwitch>();
        icon.tweenSeconds = 0.5f;

        icon.ToggleOn();
        // Kept because colorTween is overwritten by the next switch, and the test must see that
        // ToggleOff ended this tween.
        int first = icon.colorTween;
        // 15 frames are 0.25 s, half of the 0.5 s tween, so alpha is near 0.5; the range leaves
        // room for rounding.
        Step(15, 1f / 60f); // about half way
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        icon.ToggleOff();
        Assert.False(Tweens.IsRunning(first));
        float from = image.Color.A;
        Clock.TimeScale = 0f;
        Step(60);
        Assert.Equal(from, image.Color.A, 3);
        Clock.TimeScale = 1f;
        // 31 frames are about 0.52 s, one frame more than the tween needs, so rounding cannot
        // leave it unfinished.
        Step(31);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), image.Color);
        Assert.False(Tweens.IsRunning(icon.colorTween));
    }
}
