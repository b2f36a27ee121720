/*
 * Drives OrvaneUIPanel and MenuBase in a live scene and checks which objects stay active, visible
 * and called. The panel builder hands over a started panel whose FakeElements log their calls and
 * hold the hide callback until CompleteHide, so a test can look between the start and the end of a
 * hide. Device feeds input kinds to the panels through one InputManager, and the menu tests add a
 * canvas and move time with Step.
 */
using Engine;
using Tamsot.OrvaneTools.Input;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.UI;

/// <summary>A panel element whose hide tween completes only when the test says so.</summary>
public sealed class FakeElement : PanelElementBase
{
    public readonly List<string> Calls = new();
    Action? pendingHide;

    public override void Initiate(bool startActiveState) => Calls.Add($"init:{startActiveState}");
    /// <summary>
    /// Dropping the held callback makes a new show cancel an unfinished hide: a later CompleteHide
    /// finds null and does nothing.
    /// </summary>
    public override void Activate() { pendingHide = null; Calls.Add("show"); }
    public override void DeActivate(Action tweenCompleteCallback) { pendingHide = tweenCompleteCallback; Calls.Add("hide"); }
    /// <summary>
    /// The field is emptied before the callback runs, so a second call does nothing, and a hide
    /// started from inside the callback keeps its own.
    /// </summary>
    public void CompleteHide() { var done = pendingHide; pendingHide = null; done?.Invoke(); }
}

public class PanelTests : ToolkitFixture
{
    /// <summary>
    /// Stays null until the first Device call. xUnit makes a new instance of the class for each
    /// test, so no test inherits a manager through this field.
    /// </summary>
    InputManager? manager;

    OrvaneUIPanel Panel(bool startActive = false, bool allowDeactivation = true, InputType allowed = InputType.All, int elements = 0)
    {
        var obj = new SceneObject("Panel");
        // Kept off while components are added and fields set, so that the panel and its elements
        // start with the full setup when the object is switched on at the end.
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        for (int i = 0; i < elements; i++) obj.AddComponent<FakeElement>();
        var panel = obj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = startActive;
        panel.allowPanelDeactivation = allowDeactivation;
        panel.inputTypeAllowed = allowed;
        obj.SetActive(true);
        return panel;
    }

    static List<FakeElement> Elements(OrvaneUIPanel p) => p.Owner.GetAll<FakeElement>();

    void Device(InputType kind)
    {
        manager ??= new SceneObject("Input").AddComponent<InputManager>();
        manager.InputType_performed(kind);
    }

    [Fact]
    public void Showing_twice_plays_the_show_tweens_once()
    {
        var p = Panel(elements: 1);
        p.ShowPanel = true;
        p.ShowPanel = true;
        Assert.Equal(["init:False", "show"], Elements(p)[0].Calls);
        Assert.True(p.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hiding_a_panel_never_shown_only_switches_it_off_when_allowed(bool allow, bool staysActive)
    {
        var p = Panel(allowDeactivation: allow, elements: 1);
        // Switched on by hand, so the object is active while the panel itself has never been
        // shown; the hide then has only allowPanelDeactivation to go by.
        p.Owner.SetActive(true);
        // Removes the entries from set-up, so the empty log below speaks of the hide alone.
        Elements(p)[0].Calls.Clear();
        p.ShowPanel = false;
        Assert.Empty(Elements(p)[0].Calls);
        Assert.Equal(staysActive, p.Owner.ActiveSelf);
    }

    [Fact]
    public void A_panel_without_elements_goes_off_at_once_and_one_with_two_waits_for_each_hide()
    {
        var bare = Panel();
        bare.ShowPanel = true;
        bare.ShowPanel = false;
        Assert.False(bare.Owner.ActiveSelf);

        var two = Panel(elements: 2);
        two.ShowPanel = true;
        two.ShowPanel = false;
        // Both callbacks are still held, so the object has to stay on for the tweens.
        Assert.True(two.Owner.ActiveSelf);
        // The first finished hide is enough to switch the object off; the second one arrives later
        // and must leave it off.
        Elements(two)[0].CompleteHide();
        Assert.False(two.Owner.ActiveSelf);
        Elements(two)[1].CompleteHide();
        Assert.False(two.Owner.ActiveSelf);
    }

    [Fact]
    public void Showing_again_before_the_hide_completes_keeps_the_object_on()
    {
        var p = Panel(elements: 1);
        p.ShowPanel = true;
        p.ShowPanel = false;
        p.ShowPanel = true;
        // The second show has already cleared the held callback in FakeElement, so nothing runs
        // here and the object stays on.
        Elements(p)[0].CompleteHide();
        Assert.True(p.Owner.ActiveSelf);
        Assert.Equal(["init:False", "show", "hide", "show"], Elements(p)[0].Calls);
    }

    [Fact]
    public void Without_deactivation_a_panel_returns_to_its_start_state_after_hiding()
    {
        // When deactivation is not allowed, the end of a hide puts the object back to
        // startActiveState, which is true here, instead of switching it off.
        var p = Panel(startActive: true, allowDeactivation: false, elements: 1);
        p.ShowPanel = true;
        p.ShowPanel = false;
        Elements(p)[0].CompleteHide();
        Assert.True(p.Owner.ActiveSelf);
    }

    [Fact]
    public void A_touch_panel_follows_the_device_kind_while_wanted()
    {
        Device(InputType.Mouse);
        var p = Panel(allowed: InputType.Touch, elements: 1);
        p.ShowPanel = true;
        // ShowPanel keeps the wish and VisuallyShowing the outcome: with a mouse the wish is held
        // but nothing is played, and a change of device shows or hides the panel without touching
        // the wish.
        Assert.True(p.ShowPanel);
        Assert.False(p.VisuallyShowing);
        Assert.False(p.Owner.ActiveSelf);
        Device(InputType.Touch);
        Assert.True(p.VisuallyShowing);
        Assert.True(p.Owner.ActiveSelf);
        Device(InputType.Mouse);
        Assert.False(p.VisuallyShowing);
        Assert.True(p.ShowPanel);
        Assert.Equal(["init:False", "show", "hide"], Elements(p)[0].Calls);
    }

    [Theory]
    [InlineData(InputType.Touch, false)]
    [InlineData(InputType.All, true)]
    public void While_no_device_is_known_only_panels_for_all_show(InputType allowed, bool shows)
    {
        // Checks the premise: this value is static, so a device kind left over from another test
        // would fail here and not in the last assertion.
        Assert.Equal(InputType.All, InputManager.CurrentInputType);
        var p = Panel(allowed: allowed);
        p.ShowPanel = true;
        Assert.Equal(shows, p.VisuallyShowing);
    }

    [Fact]
    public void A_started_touch_panel_stays_visible_until_it_has_once_been_shown_with_a_fitting_device()
    {
        Device(InputType.Mouse);
        var p = Panel(startActive: true, allowed: InputType.Touch, elements: 1);
        Assert.True(p.Owner.ActiveSelf);
        // Neither device fits, yet the panel stays on, because it has not been shown since it
        // started. Only after Touch has shown it does the next Mouse hide it.
        Device(InputType.Controller);
        Assert.True(p.Owner.ActiveSelf);
        Device(InputType.Touch);
        Assert.True(p.VisuallyShowing);
        Device(InputType.Mouse);
        Assert.False(p.VisuallyShowing);
        Elements(p)[0].CompleteHide();
        Assert.False(p.Owner.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_panel_ignores_device_changes()
    {
        var p = Panel(allowed: InputType.Touch);
        SceneObject.Destroy(p.Owner);
        Device(InputType.Touch);
        Assert.False(p.VisuallyShowing);
    }

    [Fact]
    public void Linked_panels_show_and_hide_together()
    {
        var main = Panel();
        var linked = Panel();
        main.activations = [linked];
        main.ShowPanel = true;
        // The test never sets the linked panel's own ShowPanel, so both its wish and its active
        // object must come from the main panel.
        Assert.True(linked.ShowPanel && linked.Owner.ActiveSelf);
        main.ShowPanel = false;
        Assert.False(linked.ShowPanel || linked.Owner.ActiveSelf);
    }

    MenuBase Menu()
    {
        var obj = new SceneObject("Menu");
        // Added to an active object, so the menu gets its canvas and panel only afterwards; both
        // must be set before ShowMenu is called.
        var menu = obj.AddComponent<MenuBase>();
        menu.canvas = obj.AddComponent<Canvas>();
        menu.uiPanel = Panel();
        return menu;
    }

    [Fact]
    public void A_menu_shown_again_within_two_seconds_keeps_its_canvas()
    {
        var menu = Menu();
        menu.ShowMenu();
        Assert.True(menu.IsShowingMenu);
        menu.HideMenu();
        Assert.False(menu.IsShowingMenu);
        Step(60);
        menu.ShowMenu();
        // At 60 frames a second this ends three seconds after the hide, well past its two-second
        // wait, so the canvas is on only if showing again called off that wait.
        Step(120);
        Assert.True(menu.canvas!.Enabled);
    }

    [Fact]
    public void A_menu_hidden_while_time_stands_still_keeps_its_canvas_until_time_runs_two_seconds()
    {
        var menu = Menu();
        menu.ShowMenu();
        Clock.TimeScale = 0f;
        menu.HideMenu();
        Step(300);
        Assert.True(menu.canvas!.Enabled);
        Clock.TimeScale = 1f;
        // The 300 frames at time scale 0 count for nothing. From here 110 frames are about 1.83 s,
        // still too early, and 20 more make about 2.17 s, just past the limit.
        Step(110);
        Assert.True(menu.canvas.Enabled);
        Step(20);
        Assert.False(menu.canvas.Enabled);
    }
}
