/*
 * Checks how the developer overlay opens and closes through F1, through five fingers on the
 * screen, and through Alt and 5 on a desktop. A test sets StartOpen or AssetAllows if it needs
 * other values, then calls Load, which builds the scene from them and runs its first frame. Tap
 * and Fingers feed input and step the frames that handle it. The outcome is read from IsOpen, from
 * the flag on the component and from the values that listeners received.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneSettings;

namespace Toolkit.Tests.Settings;

public class OverlayToggleTests : SettingsFixture
{
    readonly List<bool> raised = new();

    /// <summary>
    /// Subscribes through the type, not through an instance. Tests call it after Load, so raised
    /// holds only the values sent from then on.
    /// </summary>
    void Listen() => DeveloperSettings.onDeveloperOptionsChanged += raised.Add;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_overlay_starts_as_authored_and_F1_toggles_it_telling_listeners(bool startOpen)
    {
        // Has to come before Load, because the scene build copies it into the component.
        StartOpen = startOpen;
        var settings = Load();
        Listen();
        Assert.Equal(startOpen, IsOpen);
        Assert.Equal(startOpen, DeveloperSettings.ShowDeveloperSettings);

        Tap(Key.F1);
        Assert.Equal(!startOpen, IsOpen);
        Assert.Equal(!startOpen, settings.showDeveloperSettings);
        Tap(Key.F1);
        Assert.Equal(startOpen, IsOpen);
        Assert.Equal([!startOpen, startOpen], raised);
    }

    [Fact]
    public void A_closed_overlay_switches_its_canvas_off_two_game_seconds_later_and_opening_switches_it_on()
    {
        Load();
        Tap(Key.F1);
        Assert.True(Menu.canvas!.Enabled);
        // Closing leaves the canvas on at first. 125 frames are about 2.08 s, just past the two
        // seconds after which it goes off.
        Step(125);
        Assert.False(Menu.canvas.Enabled);
        Tap(Key.F1);
        Assert.True(Menu.canvas.Enabled);
        Assert.True(Menu.uiPanel!.Owner.ActiveSelf);
    }

    [Fact]
    public void Five_fingers_held_toggle_once_and_again_only_after_every_finger_has_left()
    {
        Load();
        Listen();
        Fingers(5);
        Assert.False(IsOpen);
        Step(30);
        Fingers(3);                 // some fingers lift, others stay: not re-armed
        Fingers(5);
        Assert.Equal([false], raised);

        // Only a count of zero clears the held flag, and that is what arms the next toggle.
        Fingers(0);
        Assert.False(DeveloperSettings.Instance!.hasFiveFingersTouching);
        Fingers(5);
        Assert.True(IsOpen);
        Assert.Equal([false, true], raised);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Other_finger_counts_do_nothing(int fingers)
    {
        Load();
        Listen();
        Fingers(fingers);
        Step(10);
        Assert.True(IsOpen);
        Assert.Empty(raised);
    }

    [Fact]
    public void A_sixth_finger_and_its_lifting_do_not_count_as_a_new_five_finger_touch()
    {
        Load();
        Listen();
        Fingers(4);
        Fingers(5);
        Fingers(6);
        // The count reaches five twice, on the way up and again when the sixth finger lifts. No
        // frame without fingers lies between, so the second time must not raise anything.
        Fingers(5);
        Assert.Equal([false], raised);
    }

    [Fact]
    public void Alt_and_5_on_the_desktop_make_the_five_fingers()
    {
        Load();
        InputFeed.SetMouse(new Vector2(200f, 360f), false, false, false, 0f);
        InputFeed.KeyDown(Key.LeftAlt);
        InputFeed.KeyDown(Key.D5);
        Step(3);
        Assert.False(IsOpen);
        InputFeed.KeyUp(Key.D5);
        InputFeed.KeyUp(Key.LeftAlt);
        // These frames let the simulated touches end. Without the release, the second key press
        // would belong to the same touch and could not toggle again.
        Step(2);
        InputFeed.KeyDown(Key.LeftAlt);
        InputFeed.KeyDown(Key.D5);
        Step();
        Assert.True(IsOpen);
    }

    [Fact]
    public void When_the_asset_forbids_the_controls_F1_does_nothing_but_five_fingers_still_toggle()
    {
        AssetAllows = false;
        var settings = Load();
        Assert.False(settings.SettingsControls!.UI.DeveloperOptions.Enabled);
        Assert.Equal(["Authored"], Menu.graphicsDropdown!.Options);   // not wired
        bool before = IsOpen;
        Tap(Key.F1);
        Assert.Equal(before, IsOpen);
        Assert.True(settings.showDeveloperSettings);

        // The touch path does not depend on the input action, so it flips the flag although that
        // action is disabled.
        Fingers(5);
        Assert.False(settings.showDeveloperSettings);
    }

    [Fact]
    public void After_a_restart_F1_toggles_the_new_scenes_overlay_exactly_once()
    {
        var first = Load();
        Menu.restartGameBtn!.Btn!.Click();
        Step();
        var second = DeveloperSettings.Instance!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(IsOpen);

        // Listening starts with the new scene in place. If the destroyed component still reacted
        // to F1, there would be two entries and the overlay would end up open again.
        Listen();
        Tap(Key.F1);
        Assert.False(IsOpen);
        Assert.Equal([false], raised);
    }

    [Fact]
    public void Destroying_the_component_hands_back_touch_tracking_and_switches_its_actions_off()
    {
        var settings = Load();
        Assert.True(TouchTracking.IsEnabled);
        SceneObject.Destroy(settings.Owner);
        Assert.False(TouchTracking.IsEnabled);
        Assert.False(settings.SettingsControls!.UI.DeveloperOptions.Enabled);
        Assert.Null(DeveloperSettings.Instance);
        Assert.False(DeveloperSettings.ShowDeveloperSettings);
        // The menu sits on the canvas object and outlives the settings component, so IsOpen can
        // still be read and must not change.
        Tap(Key.F1);
        Assert.True(IsOpen);
    }

    [Fact]
    public void Switching_the_component_off_stops_F1_and_switching_it_on_again_brings_it_back()
    {
        var settings = Load();
        settings.Enabled = false;
        // A press during this time must be lost, not kept for later: were it replayed, the single
        // tap at the end would open the overlay instead of closing it.
        Tap(Key.F1);
        Assert.True(IsOpen);
        settings.Enabled = true;
        Step();
        Tap(Key.F1);
        Assert.False(IsOpen);
    }

    [Fact]
    public void Watching_for_five_fingers_allocates_nothing_in_steady_frames()
    {
        Load();
        Fingers(3);
        // Runs before the measurement, so that one-time allocations and the change in finger count
        // stay out of it. Three fingers keep touches present without causing a toggle.
        Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
