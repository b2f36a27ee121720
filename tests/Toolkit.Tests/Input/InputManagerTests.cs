/*
 * Checks InputManager from simulated device input to its static events, using the action map
 * shipped as a content file. The constructor resets the shared InputFeed, activates a manager with
 * a parsed map and logs its events as short words. Tests set the mouse or gamepad state and step a
 * frame, since a state has to last through a frame to be noticed. Others switch off or destroy the
 * manager to check that its handlers are detached. Dispose puts the feed back, because it is
 * shared by other tests.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Input;

namespace Toolkit.Tests.Input;

public class InputManagerTests : ToolkitFixture
{
    /// <summary>
    /// Read once for the class from the test output folder. If the file were not copied there, type
    /// initialisation would fail and none of these tests could run.
    /// </summary>
    static readonly string MapText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameInputControls.AssetPath));
    readonly List<string> events = new();
    readonly InputManager manager;

    public InputManagerTests()
    {
        // The feed is static and may hold buttons from elsewhere, so it is cleared before the
        // manager is activated. Mouse touches are off so that a simulated mouse press is not fed
        // as a touch as well.
        InputFeed.ReleaseAll();
        InputFeed.MouseMakesTouches = false;
        var obj = new SceneObject("Input");
        obj.SetActive(false);
        manager = obj.AddComponent<InputManager>();
        manager.gameInputAsset = ActionSet.Parse(MapText, "GameInputControls.json");
        obj.SetActive(true);
        InputManager.onStartTap += (p, t) => events.Add("start");
        // Logged as "hold" because onEndTap is raised while the button is still down, once the
        // press outlasts a tap; the release itself is onTapUp.
        InputManager.onEndTap += (p, t) => events.Add("hold");
        InputManager.onStartTapPosition += (p, t) => events.Add("drag");
        InputManager.onTapUp += p => events.Add("up");
        InputManager.onInputTypeChanged += k => events.Add($"kind:{k}");
        Step();
    }

    public override void Dispose()
    {
        InputFeed.ReleaseAll();
        InputFeed.MouseMakesTouches = true;
        base.Dispose();
    }

    static void Mouse(float x, float y, bool down) => InputFeed.SetMouse(new Vector2(x, y), down, false, false, 0f);

    /// <summary>
    /// Names are compared as sequences, so reordering the actions or schemes in the map fails here
    /// too. A near miss such as "Tool" must give null rather than a partial match.
    /// </summary>
    [Fact]
    public void The_map_has_Tools_with_its_six_actions_and_a_wrong_name_finds_nothing()
    {
        var controls = new GameInputControls(ActionSet.Parse(MapText));
        Assert.Equal(["TapPress", "TapPosition", "TapUp", "Mouse", "Controller", "Touch"], controls.Tools.Get().Actions.Select(a => a.Name));
        Assert.Null(controls.asset.FindActionMap("Tool"));
        Assert.Null(controls.Tools.Get().FindAction("TapDown"));
        Assert.Equal(["Keyboard&Mouse", "Gamepad", "Touch", "Joystick", "XR"], controls.controlSchemes.Select(s => s.Name));
    }

    [Fact]
    public void A_quick_tap_raises_start_then_up_and_no_hold()
    {
        // One frame with the pointer already in place, then a clear, keeps the events of its
        // arrival out of the result.
        Mouse(100, 200, false); Step();
        events.Clear();
        Mouse(100, 200, true); Step();
        Assert.True(InputManager.IsTappedDown);
        // Together with the press frame this makes four frames, about 0.07 s, short enough to
        // remain a tap.
        Step(3);
        Mouse(100, 200, false); Step();
        Assert.False(InputManager.IsTappedDown);
        Assert.Equal(["start", "up"], events.Where(e => !e.StartsWith("kind", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_press_held_past_the_tap_time_raises_hold_while_down_then_up()
    {
        Mouse(100, 200, false); Step();
        events.Clear();
        Mouse(100, 200, true); Step();
        // 31 frames with the press, about 0.52 s. The hold must appear before the release, so it
        // is checked while the button is still down.
        Step(30);
        Assert.Contains("hold", events);
        Assert.True(InputManager.IsTappedDown);
        Mouse(100, 200, false); Step();
        Assert.Equal(["start", "hold", "up"], events.Where(e => !e.StartsWith("kind", StringComparison.Ordinal)));
    }

    [Fact]
    public void Moving_without_a_press_streams_positions_but_no_drag()
    {
        var positions = new List<Vector2>();
        InputManager.onPosition += positions.Add;
        // The x value differs in every pass, so five frames give five positions, the last with x =
        // 10 + 4 = 14.
        for (int i = 0; i < 5; i++) { Mouse(10 + i, 20, false); Step(); }
        Assert.Equal(5, positions.Count);
        Assert.Equal(new Vector2(14, 20), positions[^1]);
        Assert.DoesNotContain("drag", events);
        Mouse(30, 20, true); Step();
        Mouse(40, 20, true); Step();
        Assert.Contains("drag", events);
    }

    [Fact]
    public void The_device_kind_changes_once_per_change_of_device()
    {
        Assert.Equal(InputType.All, InputManager.CurrentInputType);
        // Two full presses on the same device must log one change; the two mouse moves after it
        // likewise add a single one.
        for (int i = 0; i < 2; i++)
        {
            InputFeed.SetGamepad(true, GamepadButton.South, default, default, 0, 0); Step();
            InputFeed.SetGamepad(true, 0, default, default, 0, 0); Step();
        }
        Mouse(50, 60, false); Step();
        Mouse(70, 60, false); Step();
        Assert.Equal(["kind:Controller", "kind:Mouse"], events);
        Assert.Equal(InputType.Mouse, InputManager.CurrentInputType);
    }

    /// <summary>
    /// The property is static and must still answer once the manager behind it has been destroyed.
    /// </summary>
    [Fact]
    public void Without_a_manager_the_device_kind_is_All()
    {
        SceneObject.Destroy(manager.Owner);
        Assert.Equal(InputType.All, InputManager.CurrentInputType);
    }

    /// <summary>
    /// A second set of handlers would log "start" twice for one press, which Single rejects.
    /// </summary>
    [Fact]
    public void Switching_the_manager_off_and_on_does_not_attach_its_handlers_twice()
    {
        manager.Owner.SetActive(false);
        manager.Owner.SetActive(true);
        Step();
        Mouse(5, 5, true); Step();
        Mouse(5, 5, false); Step();
        Assert.Single(events, "start");
    }

    [Fact]
    public void A_manager_that_is_gone_no_longer_hears_the_shared_actions()
    {
        var second = new SceneObject("Input 2");
        second.SetActive(false);
        // Both managers share one action set. Destroying the first must detach its handlers
        // without silencing the actions for the second: two "start" entries would mean it still
        // hears, none that the shared actions were stopped.
        second.AddComponent<InputManager>().gameInputAsset = manager.gameInputAsset;
        second.SetActive(true);
        SceneObject.Destroy(manager.Owner);
        Step();
        Mouse(5, 5, true); Step();
        Mouse(5, 5, false); Step();
        Assert.Single(events, "start");
        Assert.Single(events, "up");
    }
}
