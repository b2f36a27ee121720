/*
 * Checks the canvas that shows or hides developer objects when more than two fingers touch the
 * screen, and removes itself when developer canvases are not kept. Canvas builds it with two real
 * objects and an empty slot; Fingers and Lift feed touches, and the following Step makes the
 * component see them. Shown and Hidden then read the state of both objects. The keep flag, the
 * instance and finger tracking are static, so the tests also check that they are released.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Developer;

public class DeveloperCanvasTests : DeveloperFixture
{
    SceneObject first = null!, second = null!;

    public override void Dispose()
    {
        // The flag is static and would otherwise carry over into later tests.
        Developer_CanvasUI.keepDeveloperCanvas = false;
        base.Dispose();
    }

    Developer_CanvasUI Canvas(bool keep = true)
    {
        Developer_CanvasUI.keepDeveloperCanvas = keep;
        var root = new SceneObject("Developer");
        // Kept inactive until devObjects is filled, because activating the root is what starts the
        // component; with keep false it destroys itself and its children right there.
        root.SetActive(false);
        first = new SceneObject("Picker", root.Transform);
        second = new SceneObject("FPS", root.Transform);
        var ui = root.AddComponent<Developer_CanvasUI>();
        ui.devObjects = [first, null, second];
        root.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Takes a half-open range of finger numbers: (0, 3) puts down fingers 0, 1 and 2, and a later
    /// (3, 5) adds two more without touching those.
    /// </summary>
    static void Fingers(int from, int to)
    {
        for (int i = from; i < to; i++) InputFeed.FingerDown(i, new Vector2(100 + 30 * i, 300));
    }

    static void Lift(int from, int to)
    {
        for (int i = from; i < to; i++) InputFeed.FingerUp(i);
    }

    /// <summary>
    /// Both properties are false when the two objects disagree, so a partial switch fails either
    /// assertion.
    /// </summary>
    bool Shown => first.ActiveSelf && second.ActiveSelf;
    bool Hidden => !first.ActiveSelf && !second.ActiveSelf;

    [Fact]
    public void Created_outside_a_developer_build_it_removes_its_own_object_at_once()
    {
        var ui = Canvas(keep: false);
        Assert.True(ui.Owner.IsDestroyed);
        Assert.True(first.IsDestroyed);
        Assert.Null(Developer_CanvasUI.instance);
        Assert.False(TouchTracking.IsEnabled);
        // Touches after the removal show that nothing left behind still reacts to them or throws.
        Fingers(0, 3);
        Step();
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void More_than_two_fingers_toggle_the_developer_objects(int fingers, bool toggles)
    {
        var ui = Canvas();
        Assert.Same(ui, Developer_CanvasUI.instance);
        Step();
        Fingers(0, fingers);
        Step();
        Assert.Equal(toggles, Hidden);
        Assert.Equal(!toggles, ui.ShowDevUI);
        Assert.Equal(toggles, ui.activatedUI);
    }

    [Fact]
    public void One_touch_toggles_once_however_long_it_lasts_and_fingers_added_to_it()
    {
        var ui = Canvas();
        Fingers(0, 3);
        Step(5);
        Assert.True(Hidden);
        Fingers(3, 5); // more fingers join the same touch
        Step(3);
        Assert.True(Hidden);

        // Falling to two fingers clears activatedUI, which is what blocked further toggles, but
        // does not toggle anything itself. Putting finger 2 back makes three again and toggles.
        Lift(2, 5); // down to two: the next multi-finger touch counts again
        Step();
        Assert.False(ui.activatedUI);
        Assert.True(Hidden);
        Fingers(2, 3);
        Step();
        Assert.True(Shown);
        Assert.True(ui.ShowDevUI);
    }

    [Fact]
    public void Alt_and_5_on_the_desktop_make_the_fingers_that_toggle_it()
    {
        Canvas();
        Step();
        InputFeed.SetMouse(new Vector2(200, 360), false, false, false, 0f);
        InputFeed.KeyDown(Key.LeftAlt);
        InputFeed.KeyDown(Key.D5);
        Step();
        Assert.Equal(5, TouchTracking.ActiveFingerCount);
        Assert.True(Hidden);
        InputFeed.KeyUp(Key.D5);
        // Releasing the key lifts the simulated fingers; without these frames the second press
        // would count as the same touch.
        Step(2);
        InputFeed.KeyDown(Key.D5);
        Step();
        Assert.True(Shown);
    }

    [Fact]
    public void Setting_ShowDevUI_switches_every_developer_object_and_skips_missing_ones()
    {
        var ui = Canvas();
        // The list now holds an empty slot and a destroyed object, and the setter has to get past
        // both.
        SceneObject.Destroy(second);
        ui.ShowDevUI = false;
        Assert.False(first.ActiveSelf);
        ui.ShowDevUI = true;
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_canvas_stops_tracking_fingers_and_is_no_longer_the_instance()
    {
        var ui = Canvas();
        Assert.True(TouchTracking.IsEnabled);
        // Tracking follows the active state, not just the lifetime, so it must come back on when
        // the object is reactivated.
        ui.Owner.SetActive(false);
        Assert.False(TouchTracking.IsEnabled);
        ui.Owner.SetActive(true);
        Assert.True(TouchTracking.IsEnabled);
        SceneObject.Destroy(ui.Owner);
        Assert.False(TouchTracking.IsEnabled);
        Assert.Null(Developer_CanvasUI.instance);
    }
}
