/*
 * Checks how panels show and hide through their alpha, position and scale elements, and how a menu
 * coordinates its panel with its canvas. FadingPanel builds a panel with one alpha element,
 * configured while the object is off. Setting ShowPanel starts the tweens, and the tests step time
 * in quarter seconds and compare the values on the way. Input and the active state matter as much
 * as the looks: input follows the request at once, while the object stays on until a hide tween
 * completes.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;
using static Toolkit.Tests.UI.TweenCheck;

namespace Toolkit.Tests.UI;

public class PanelElementTweenTests : ToolkitFixture
{
    static void Quarters(int n = 1) => Step(n, Quarter);

    /// <summary>
    /// All settings are made before the object is switched on, because the start state is applied
    /// then. Without a curve the fade is linear, and with the default length each quarter second
    /// moves alpha by 0.25.
    /// </summary>
    static OrvaneUIPanel FadingPanel(out PanelElementAlpha fade, out GroupAlpha group, bool startActive = false,
        float delay = 0f, bool realTime = false, Curve? curve = null)
    {
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        group = obj.AddComponent<GroupAlpha>();
        fade = obj.AddComponent<PanelElementAlpha>();
        fade.tweenDelay = delay;
        fade.useUnscaledTime = realTime;
        fade.tweenCurve = curve;
        var panel = obj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = startActive;
        obj.SetActive(true);
        return panel;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_start_state_is_set_at_once(bool startActive, float alpha)
    {
        // A panel that starts hidden is switched off by its own activation, with alpha 0 and input
        // off. No tween runs in either case.
        var panel = FadingPanel(out _, out var group, startActive);
        Assert.Equal(alpha, group.Alpha);
        Assert.Equal(startActive, group.Interactable);
        Assert.Equal(startActive, group.BlocksHits);
        Assert.Equal(startActive, panel.Owner.ActiveSelf);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// The lists hold the alpha after each quarter second. A delay of 0.5 adds two entries of 0
    /// before the fade begins.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(0.5f, new[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void The_show_waits_for_its_delay_and_the_hide_starts_at_once(float delay, float[] showing)
    {
        var panel = FadingPanel(out _, out var group, delay: delay);
        panel.ShowPanel = true;
        Assert.True(panel.Owner.ActiveSelf);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksHits);
        foreach (var a in showing) { Quarters(); Near(a, group.Alpha); }

        panel.ShowPanel = false;
        // Input goes off as soon as the hide is requested, while the object stays on until alpha
        // has reached 0. Switching it off earlier would cut the fade short.
        Assert.False(group.Interactable);
        Assert.False(group.BlocksHits);
        foreach (var a in new[] { 0.75f, 0.5f, 0.25f })
        {
            Quarters();
            Near(a, group.Alpha);
            Assert.True(panel.Owner.ActiveSelf);
        }
        Quarters();
        Near(0f, group.Alpha);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void Showing_again_during_the_hide_takes_input_at_once_climbs_from_where_it_stopped_and_never_switches_off()
    {
        var panel = FadingPanel(out _, out var group, delay: 0.5f);
        panel.ShowPanel = true;
        // Six quarters are the two of the delay and the four of the fade, so the hide below starts
        // from alpha 1 and is half way after two more.
        Quarters(6);
        panel.ShowPanel = false;
        Quarters(2);
        Near(0.5f, group.Alpha);

        panel.ShowPanel = true;
        Assert.True(group.Interactable);
        Assert.True(group.BlocksHits);
        Quarters(2);                       // the delay
        Near(0.5f, group.Alpha);
        Quarters();
        Near(0.625f, group.Alpha);         // a quarter of the way from 0.5 to 1
        // Far longer than the rest of the show needs, so a completion left over from the
        // interrupted hide would have had time to switch the panel off.
        Quarters(12);
        Near(1f, group.Alpha);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.True(panel.VisuallyShowing);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0f)]
    public void Only_real_time_panels_animate_while_the_game_is_stopped(bool realTime, float alphaAfterAQuarter)
    {
        var panel = FadingPanel(out _, out var group, realTime: realTime);
        // With game time stopped, a panel on scaled time stays at 0 while one on unscaled time
        // moves on by a quarter.
        Clock.TimeScale = 0f;
        panel.ShowPanel = true;
        Quarters();
        Near(alphaAfterAQuarter, group.Alpha);
    }

    [Fact]
    public void The_easing_curve_shapes_both_directions_and_the_duration_is_the_elements()
    {
        var panel = FadingPanel(out var fade, out var group, curve: FastStart);
        // The duration is changed after the panel was created and still counts, so it is read when
        // a tween starts.
        fade.tweenSeconds = 2f;
        panel.ShowPanel = true;
        Quarters(2);                       // a quarter of two seconds: the curve is at 0.5
        Near(0.5f, group.Alpha);
        Quarters(6);
        Near(1f, group.Alpha);
        panel.ShowPanel = false;
        // The hide runs the curve from its beginning again, fast at first, and does not play the
        // show backwards. A quarter of the way in, alpha has already fallen to 0.5.
        Quarters(2);
        Near(0.5f, group.Alpha);
    }

    [Fact]
    public void A_position_element_places_x_and_y_at_once_and_tweens_all_three()
    {
        var obj = new SceneObject("Sliding");
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        var rect = obj.AddComponent<UiElement>();
        rect.AnchoredPosition3D = new Vector3(5f, 5f, 7f);
        var slide = obj.AddComponent<PanelElementPosition>();
        slide.tweenDefaultLocalPosition = new Vector3(0f, -400f, 0f);
        slide.tweenToLocalPosition = new Vector3(100f, 0f, 20f);
        var panel = obj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;
        obj.SetActive(true);

        // X and Y jump to the hidden position at creation, but Z keeps its authored 7.
        Near(new Vector3(0f, -400f, 7f), rect.AnchoredPosition3D);
        panel.ShowPanel = true;
        Quarters();
        // After a quarter X is 0 + 25 and Y is -400 + 100. Z starts from the 7 it had kept: 7 + 13
        // / 4 = 10.25.
        Near(new Vector3(25f, -300f, 10.25f), rect.AnchoredPosition3D);
        Quarters(3);
        Near(new Vector3(100f, 0f, 20f), rect.AnchoredPosition3D);
    }

    [Fact]
    public void A_panel_with_two_elements_switches_off_when_the_first_hide_completes()
    {
        var obj = new SceneObject("Popup");
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        var group = obj.AddComponent<GroupAlpha>();
        obj.AddComponent<PanelElementAlpha>();
        var grow = obj.AddComponent<PanelElementScale>();
        grow.tweenDefaultScale = Vector3.Zero;
        grow.tweenToScale = Vector3.One;
        // Twice as long as the fade, so the two elements finish at different times: after one
        // second alpha is 1 while the scale is only half way.
        grow.tweenSeconds = 2f;
        var panel = obj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;
        obj.SetActive(true);
        Near(Vector3.Zero, obj.Transform.LocalScale);

        panel.ShowPanel = true;
        Quarters(4);
        Near(1f, group.Alpha);
        Near(new Vector3(0.5f), obj.Transform.LocalScale);
        Quarters(4);
        Near(Vector3.One, obj.Transform.LocalScale);

        panel.ShowPanel = false;
        Quarters(4);
        Assert.False(obj.ActiveSelf);      // the fade is done; the shrink is half way and finishes unseen
        Near(new Vector3(0.5f), obj.Transform.LocalScale);
        // The shrink keeps running on the inactive object and ends at zero. Its own completion
        // must leave the panel off.
        Quarters(4);
        Near(Vector3.Zero, obj.Transform.LocalScale);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_menu_fades_its_panel_out_before_its_canvas_goes_off_and_a_quick_show_keeps_both()
    {
        var obj = new SceneObject("Menu");
        var canvas = obj.AddComponent<Canvas>();
        // The panel is built on its own object and then placed under the menu, so panel and canvas
        // can be switched off separately.
        var panel = FadingPanel(out _, out var group);
        panel.Transform.SetParent(obj.Transform);
        var menu = obj.AddComponent<MenuBase>();
        menu.canvas = canvas;
        menu.uiPanel = panel;

        menu.ShowMenu();
        Quarters(4);
        Near(1f, group.Alpha);

        menu.HideMenu();
        Quarters(4);
        Assert.False(panel.Owner.ActiveSelf);
        // After one second the panel has faded and is off, but the canvas is still enabled; it
        // goes off within the next second. The other order would hide the fade.
        Assert.True(canvas.Enabled);
        Quarters(4);
        Assert.False(canvas.Enabled);

        menu.ShowMenu();
        Quarters(4);
        menu.HideMenu();
        Quarters(2);
        menu.ShowMenu();                    // half faded: climbs back, nothing switches off
        // Long enough for both the interrupted fade and the pending canvas switch-off to have
        // taken effect if the second show had not cancelled them.
        Quarters(12);
        Assert.True(canvas.Enabled);
        Assert.True(panel.Owner.ActiveSelf);
        Near(1f, group.Alpha);
    }
}
