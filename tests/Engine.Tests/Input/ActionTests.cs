/*
 * Checks input actions from their JSON definition through to the events they raise. A test feeds
 * raw device state through InputFeed, runs frames of fixed length with EngineLoop, and compares
 * the started, performed and cancelled events with expected times. Fed input takes effect in the
 * next frame run, so the order of feeding and running decides each time stamp. xUnit makes a new
 * instance per test, which gives each one a freshly parsed ActionSet and an empty log, and the
 * expected times count from zero at the start of the test.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Input;

public class ActionTests : EngineFixture
{
    // 20 frames a second keeps the timings readable: frame n ends at n * 0.05 s of real time.
    const float Dt = 0.05f;

    /// <summary>
    /// Covers the forms the parser accepts: a binding may be a plain path, an object with a path
    /// and schemes, or four directions that make up one vector, where a direction may list several
    /// keys. Schemes may be one string or a list. Several tests depend on these exact names,
    /// interactions and durations.
    /// </summary>
    const string ToolsJson = """
    {
      "name": "Controls",
      "schemes": [
        { "name": "Keyboard&Mouse", "devices": ["Keyboard", "Mouse"] },
        { "name": "Gamepad", "devices": ["<Gamepad>"] },
        { "name": "Touch", "devices": ["Touchscreen"] }
      ],
      "maps": [
        { "name": "Tools", "actions": [
          { "name": "TapPress", "kind": "button", "interaction": "tap",
            "bindings": ["<Mouse>/press", "<Pointer>/press"] },
          { "name": "TapPosition", "kind": "passThrough", "expects": "any",
            "bindings": ["<Mouse>/position", "<Pointer>/position"] },
          { "name": "TapUp", "kind": "button", "interaction": "Press(behavior=1)", "initialCheck": true,
            "bindings": ["<Mouse>/press", "<Pointer>/press"] },
          { "name": "Mouse", "kind": "value", "expects": "button",
            "bindings": [ { "path": "<Mouse>/position", "schemes": "Keyboard&Mouse" },
                          { "path": "<Mouse>/leftButton", "schemes": ["Keyboard&Mouse"] },
                          { "path": "*/{Point}", "schemes": "Keyboard&Mouse" } ] },
          { "name": "Controller", "kind": "value",
            "bindings": [ { "path": "<Gamepad>/buttonSouth", "schemes": "Gamepad" },
                          { "path": "<Gamepad>/leftStick", "schemes": "Gamepad" },
                          { "path": "<Gamepad>/dpad/down", "schemes": "Gamepad" } ] },
          { "name": "Touch", "kind": "value",
            "bindings": [ { "path": "<Touchscreen>/Press", "schemes": "Touch" },
                          { "path": "<Touchscreen>/primaryTouch", "schemes": "Touch" } ] },
          // a comment, and a trailing comma, are fine
        ] },
        { "name": "Player", "actions": [
          { "name": "Move", "kind": "value", "expects": "vector2",
            "bindings": [ { "up": "<Keyboard>/w", "down": "<Keyboard>/s", "left": ["<Keyboard>/a", "<Keyboard>/leftArrow"], "right": "<Keyboard>/d" },
                          "<Gamepad>/leftStick" ] },
          { "name": "Run", "kind": "button", "bindings": ["<Keyboard>/leftShift"] },
          { "name": "Charge", "kind": "button", "interaction": "hold(duration=0.32)", "bindings": ["<Keyboard>/space"] },
          { "name": "Help", "bindings": ["<Keyboard>/f1"] }
        ] }
      ]
    }
    """;

    readonly ActionSet set = ActionSet.Parse(ToolsJson, "tools.json");
    readonly List<string> log = new();

    GameAction Action(string name) => set.FindAction(name)!;

    /// <summary>
    /// Logs the three events of an action as "name.event@time" and then enables it. The handlers go
    /// on before Enable, so that nothing raised from the first enabled frame onwards is missed.
    /// Tests that filter by prefix depend on this format.
    /// </summary>
    void Record(string name)
    {
        var a = Action(name);
        a.Started += c => log.Add($"{name}.started@{c.Time:F2}");
        a.Performed += c => log.Add($"{name}.performed@{c.Time:F2}");
        a.Cancelled += c => log.Add($"{name}.cancelled@{c.Time:F2}");
        a.Enable();
    }

    static void Frames(int n = 1) => EngineLoop.Run(n, Dt);
    static void Mouse(float x, float y, bool left) => InputFeed.SetMouse(new Vector2(x, y), left, false, false, 0);

    [Fact]
    public void MapsAndActionsAreFoundByName_AndWrongNamesFindNothing()
    {
        var tools = set.FindActionMap("Tools");
        Assert.NotNull(tools);
        foreach (var n in new[] { "TapPress", "TapPosition", "TapUp", "Mouse", "Controller", "Touch" }) Assert.NotNull(tools.FindAction(n));
        Assert.Null(set.FindActionMap("Tool"));
        Assert.Null(tools.FindAction("TapDown"));
        // Run exists, but in the Player map. A name with a map in front is looked up in that map
        // only and does not fall back to the bare action name.
        Assert.Null(set.FindAction("Tools/Run"));
        Assert.Same(Action("Run"), set.FindAction("Player/Run"));
        Assert.Null(set.FindAction(null));
        Assert.Equal(new[] { "Keyboard&Mouse", "Gamepad", "Touch" }, set.ControlSchemes.Select(s => s.Name));
        Assert.Equal(new[] { "Keyboard", "Mouse" }, set.ControlSchemes[0].Devices);
        Assert.Equal(InteractionKind.Press, Action("TapUp").Interaction.Kind);
        Assert.Equal(1, Action("TapUp").Interaction.Behavior);
    }

    [Fact]
    public void AQuickTapStartsThenPerforms_WithTheStartTimeOfThePress()
    {
        Record("TapPress");
        double start = -1, performedAt = -1;
        Action("TapPress").Performed += c => { start = c.StartTime; performedAt = c.Time; };
        Mouse(10, 10, false); Frames();
        // Frame 1 ended at 0.05 with the button up, so the press lands in frame 2 at 0.10. The
        // button stays down through frame 3, and the release lands in frame 4 at 0.20.
        Mouse(10, 10, true); Frames(2);
        Mouse(10, 10, false); Frames(2);
        Assert.Equal(new[] { "TapPress.started@0.10", "TapPress.performed@0.20" }, log);
        Assert.Equal(0.10, start, 6);
        Assert.Equal(0.20, performedAt, 6);
        Assert.Equal(ActionPhase.Waiting, Action("TapPress").Phase);
    }

    [Fact]
    public void ATapHeldPastItsDurationIsCancelledWhileStillHeld_AndItsReleaseDoesNothing()
    {
        Record("TapPress");
        Mouse(10, 10, false); Frames();
        Mouse(10, 10, true); Frames(4);         // held 0.15 s
        Assert.Equal(new[] { "TapPress.started@0.10" }, log);
        Frames(2);                              // 0.25 s > 0.2 s
        Assert.Equal(2, log.Count);
        // The time is left open on purpose: at 0.30 the press has lasted 0.2 s, right on the
        // limit, so rounding decides whether the cancel comes in that frame or in the next.
        Assert.StartsWith("TapPress.cancelled@", log[1]);
        // IsPressed follows the control and not the interaction, so it stays true after the tap
        // has been cancelled.
        Assert.True(Action("TapPress").IsPressed);
        Mouse(10, 10, false); Frames(2);
        Assert.Equal(2, log.Count);
        Mouse(10, 10, true); Frames();          // the next press starts a new tap
        Assert.Equal("TapPress.started@0.50", log[^1]);
    }

    [Fact]
    public void AReleaseOnlyPressStartsAtThePressAndPerformsAtTheRelease()
    {
        Record("TapUp");
        Mouse(10, 10, false); Frames();
        // Held for frames 2 to 11, far longer than a tap may last. A press interaction has no time
        // limit, so the release in frame 12, at 0.60, still performs.
        Mouse(10, 10, true); Frames(10);
        Assert.Equal(new[] { "TapUp.started@0.10" }, log);
        Mouse(10, 10, false); Frames(2);
        Assert.Equal(new[] { "TapUp.started@0.10", "TapUp.performed@0.60" }, log);
    }

    /// <summary>
    /// The first press is let go after 0.15 s and never performs. The second starts at 0.25 and
    /// reaches its 0.32 s at 0.57, between two frames, so it performs in the frame that ends at
    /// 0.60. The release is reported as cancelled even after a successful hold.
    /// </summary>
    [Fact]
    public void AHoldPerformsOnceHeldLongEnough_AndIsCancelledAtTheRelease()
    {
        Record("Charge");
        InputFeed.KeyDown(Key.Space); Frames(3);   // pressed at 0.05, 0.10 s held
        InputFeed.KeyUp(Key.Space); Frames();
        InputFeed.KeyDown(Key.Space); Frames(8);   // pressed at 0.25
        InputFeed.KeyUp(Key.Space); Frames();
        Assert.Equal(new[]
        {
            "Charge.started@0.05", "Charge.cancelled@0.20",
            "Charge.started@0.25", "Charge.performed@0.60", "Charge.cancelled@0.65",
        }, log);
    }

    [Fact]
    public void APlainButtonStartsAndPerformsAtThePress_AndIsCancelledAtTheRelease()
    {
        Record("Run");
        InputFeed.KeyDown(Key.LeftShift); Frames(3);
        Assert.True(Action("Run").IsPressed);
        InputFeed.KeyUp(Key.LeftShift); Frames();
        Assert.Equal(new[] { "Run.started@0.05", "Run.performed@0.05", "Run.cancelled@0.20" }, log);
        Assert.False(Action("Run").IsPressed);
    }

    [Fact]
    public void AValueActionPerformsOnEveryChangeAndIsCancelledAtRest()
    {
        var move = Action("Move");
        var values = new List<Vector2>();
        move.Performed += c => values.Add(c.ReadValue<Vector2>());
        // The vector (99, 99) is a marker that no key can produce, so one list shows both the
        // values and the place of the cancel among them.
        move.Cancelled += _ => values.Add(new Vector2(99, 99));
        move.Enable();
        InputFeed.KeyDown(Key.W); Frames(2);
        InputFeed.KeyDown(Key.D); Frames();
        InputFeed.KeyUp(Key.W); InputFeed.KeyUp(Key.D); Frames();
        // W and D together give (1, 1) scaled to length 1, so each part is the root of 0.5, about
        // 0.707. The second frame with only W held adds no entry, which leaves three in all.
        float d = MathF.Sqrt(0.5f);
        Assert.Equal(3, values.Count);
        Assert.Equal(new Vector2(0, 1), values[0]);
        Assert.Equal(d, values[1].X, 5);
        Assert.Equal(d, values[1].Y, 5);
        Assert.Equal(new Vector2(99, 99), values[2]);
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
    }

    [Fact]
    public void APassThroughReportsEveryChangeOfEveryControl_AndNeverStarts()
    {
        Record("TapPosition");
        var positions = new List<Vector2>();
        Action("TapPosition").Performed += c => positions.Add(c.ReadValue<Vector2>());
        Mouse(10, 10, false); Frames();
        Frames();                               // no change, no report
        Mouse(20, 10, false); Frames();
        // The action has two position bindings, yet the list must hold exactly one entry per move,
        // in order.
        Assert.Equal(new[] { new Vector2(10, 10), new Vector2(20, 10) }, positions);
        Assert.DoesNotContain(log, l => l.Contains("started"));
        // A pass-through never starts, but disabling it after it has reported still raises
        // Cancelled.
        Action("TapPosition").Disable();
        Assert.Contains(log, l => l.StartsWith("TapPosition.cancelled"));
    }

    /// <summary>
    /// Both keys are already down when the actions are enabled after frame 1. Move picks up W in
    /// frame 2, at 0.10, without any new key event. Run has to see the release in frame 3 and a new
    /// press in frame 4 before it performs at 0.20.
    /// </summary>
    [Fact]
    public void TheInitialStateCheckDecidesWhetherAControlHeldAtEnableActs()
    {
        InputFeed.KeyDown(Key.W);
        InputFeed.KeyDown(Key.LeftShift);
        Frames();
        Record("Move");   // value: checks the initial state
        Record("Run");    // button without the check: waits for a change
        Frames();
        Assert.Contains("Move.performed@0.10", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Run"));
        InputFeed.KeyUp(Key.LeftShift); Frames();
        InputFeed.KeyDown(Key.LeftShift); Frames();
        Assert.Contains("Run.performed@0.20", log);
    }

    [Fact]
    public void AMousePressDrivesTheMouseKind_AndAFedTouchTheTouchKind()
    {
        Record("Mouse"); Record("Touch"); Record("Controller"); Record("TapPress");
        Mouse(30, 30, true); Frames();
        Assert.Contains(log, l => l.StartsWith("Mouse.performed"));
        Assert.DoesNotContain(log, l => l.StartsWith("Touch"));  // the touch the mouse makes binds as the mouse
        // Lets the mouse go and runs the release through before the log is cleared, so that the
        // entries checked below come from the finger alone.
        Mouse(30, 30, false); Frames(2);
        log.Clear();
        InputFeed.FingerDown(0, new Vector2(100, 100)); Frames();
        Assert.Contains(log, l => l.StartsWith("Touch.performed"));
        Assert.Contains(log, l => l.StartsWith("TapPress.started"));   // <Pointer>/press includes the primary touch
        Assert.DoesNotContain(log, l => l.StartsWith("Mouse"));
        InputFeed.SetGamepad(true, GamepadButton.DpadDown, default, default, 0, 0); Frames();
        Assert.Contains(log, l => l.StartsWith("Controller.performed"));
    }

    [Fact]
    public void ABindingSchemeKeepsOnlyThatSchemesBindings()
    {
        // Each binding of the Mouse action belongs to the Keyboard&Mouse scheme, so choosing Touch
        // leaves it with none and the press goes unheard. Null lifts the choice, while a name that
        // is not among the schemes throws.
        set.BindingScheme = "Touch";
        Record("Mouse");
        Mouse(30, 30, true); Frames(2);
        Assert.Empty(log);
        set.BindingScheme = null;
        Assert.Throws<ArgumentException>(() => set.BindingScheme = "Joystick");
    }

    sealed class Receiver { public readonly List<string> Seen = new(); public void OnTapPress(ActionContext c) => Seen.Add(c.Phase.ToString()); }

    [Fact]
    public void ACallbackReceiverIsRegisteredAtMostOnce()
    {
        var map = set.FindActionMap("Tools")!;
        var r = new Receiver();
        // The map asks this function for a handler for an action, and null means that the action
        // gets none. The receiver object is the key for adding and removing, so a second add with
        // the same one returns false and must not double the calls.
        Func<GameAction, Action<ActionContext>?> handlers = a => a.Name == "TapPress" ? r.OnTapPress : null;
        Assert.True(map.AddCallbacks(r, handlers));
        Assert.False(map.AddCallbacks(r, handlers));
        map.Enable();
        Mouse(10, 10, true); Frames();
        Mouse(10, 10, false); Frames();
        Assert.Equal(new[] { "Started", "Performed" }, r.Seen);
        Assert.True(map.RemoveCallbacks(r));
        Assert.False(map.RemoveCallbacks(r));
        // The map is still enabled here, so the unchanged count shows that the handlers are gone,
        // not that the action is off.
        Mouse(10, 10, true); Frames();
        Assert.Equal(2, r.Seen.Count);
    }

    [Fact]
    public void DisablingCancelsAnActionInFlight_AndADisabledActionHearsNothing()
    {
        Record("TapPress");
        Mouse(10, 10, true); Frames();
        Action("TapPress").Disable();
        // No frame runs between Disable and this check: the cancel is raised inside Disable and
        // carries the time of the last frame, 0.05.
        Assert.Equal(new[] { "TapPress.started@0.05", "TapPress.cancelled@0.05" }, log);
        Mouse(10, 10, false); Frames();
        Mouse(10, 10, true); Frames();
        Assert.Equal(2, log.Count);
        Assert.Equal(ActionPhase.Disabled, Action("TapPress").Phase);
    }

    [Fact]
    public void MapEnableSwitchesAllItsActions()
    {
        var player = set.FindActionMap("Player")!;
        player.Enable();
        Assert.True(player.Enabled);
        // One disabled action out of four is enough to make the map's Enabled false, although the
        // other three are still on.
        Action("Run").Disable();
        Assert.False(player.Enabled);
        Assert.False(set.FindActionMap("Tools")!.Enabled);
    }

    /// <summary>
    /// Each row holds one fault and the path that must be reported, with indexes from zero. A
    /// duplicate name is blamed on the second action, an unknown property on its own name, and an
    /// incomplete direction binding on the first missing part, "down". A scheme written as a single
    /// string is still reported as schemes[0]. A pass-through accepts no interaction, so that row
    /// names the interaction.
    /// </summary>
    [Theory]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "bindings": ["<Mouse>/wheelie"] } ] } ] }""", "maps[0].actions[0].bindings[0]")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "bindings": ["<Toaster>/on"] } ] } ] }""", "maps[0].actions[0].bindings[0]")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "kind": "trigger" } ] } ] }""", "maps[0].actions[0].kind")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "interaction": "tap(speed=2)" } ] } ] }""", "maps[0].actions[0].interaction")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "interaction": "press(behavior=3)" } ] } ] }""", "maps[0].actions[0].interaction")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" }, { "name": "A" } ] } ] }""", "maps[0].actions[1].name")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "colour": "red" } ] } ] }""", "maps[0].actions[0].colour")]
    [InlineData("""{ "schemes": [ { "name": "Pad", "devices": ["Gamepad"] } ], "maps": [ { "name": "M", "actions": [ { "name": "A", "bindings": [ { "path": "<Gamepad>/start", "schemes": "Pads" } ] } ] } ] }""", "maps[0].actions[0].bindings[0].schemes[0]")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "bindings": [ { "up": "<Keyboard>/w" } ] } ] } ] }""", "maps[0].actions[0].bindings[0].down")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "kind": "passThrough", "interaction": "tap" } ] } ] }""", "maps[0].actions[0].interaction")]
    [InlineData("""{ "maps": 3 }""", "maps")]
    public void FaultyMapsNameTheFieldAtFault(string json, string field)
    {
        var e = Assert.Throws<DataLoadException>(() => ActionSet.Parse(json, "bad.json"));
        Assert.Equal("bad.json", e.File);
        Assert.Equal(field, e.Field);
    }

    /// <summary>
    /// The first 60 frames run uncounted, so that one-time allocations are over before measuring
    /// starts. The next 60 repeat the same kind of input and must allocate nothing on this thread.
    /// Anything that allocates inside Frame, such as a capturing lambda or a formatted string,
    /// would count as well and break the test.
    /// </summary>
    [Fact]
    public void SteadyInputAllocatesNothingPerFrame()
    {
        set.Enable();
        int performed = 0;
        foreach (var a in set.Actions) a.Performed += _ => performed++;
        void Frame(int i)
        {
            Mouse(100 + i % 7, 100, i % 4 < 2);
            if (i % 3 == 0) InputFeed.KeyDown(Key.W); else InputFeed.KeyUp(Key.W);
            // Over five frames finger 1 goes down, moves twice, goes up, and then gets a move
            // while it is already lifted, so that stray call is part of the measured load too.
            if (i % 5 == 0) InputFeed.FingerDown(1, new Vector2(i % 50, 10)); else if (i % 5 == 3) InputFeed.FingerUp(1);
            else InputFeed.FingerMove(1, new Vector2(i % 50, 12));
            InputFeed.SetGamepad(true, i % 2 == 0 ? GamepadButton.South : GamepadButton.None, new Vector2(0.5f, 0), default, 0, 0);
            Frames();
        }
        for (int i = 0; i < 60; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 120; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: without it, input that reached no action would also
        // allocate nothing.
        Assert.True(performed > 100);
    }
}
