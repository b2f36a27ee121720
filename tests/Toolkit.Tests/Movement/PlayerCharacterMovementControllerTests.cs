/*
 * Drives the player's movement controller with fed keys or a fake joystick and checks its steps,
 * its facing, its animator values and its enabled actions. Player builds the character with its
 * animator and actions, and ViewFrom adds a camera where steering depends on one. Most checks let
 * a key act for some frames, note the position, step again and measure the difference. The tests
 * run one frame after building the player and before feeding input.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Movement;

namespace Toolkit.Tests.Movement;

public class PlayerCharacterMovementControllerTests : ToolkitFixture
{
    /// <summary>
    /// The dash tests parse this text too, and actions are looked up by name, so renaming an action
    /// or moving a key affects both classes.
    /// </summary>
    internal const string ActionsJson = """
    {
      "name": "PlayerControls",
      "maps": [ { "name": "Player", "actions": [
        { "name": "Move", "kind": "value", "expects": "vector2",
          "bindings": [ { "up": "<Keyboard>/w", "down": "<Keyboard>/s", "left": "<Keyboard>/a", "right": "<Keyboard>/d" } ] },
        { "name": "Run", "kind": "button", "bindings": ["<Keyboard>/leftShift"] },
        { "name": "Dash", "kind": "button", "bindings": ["<Keyboard>/space"] }
      ] } ]
    }
    """;

    static readonly StateGraph Graph = new StateGraph().AddFloat("Speed").AddFloat("Direction");

    /// <summary>
    /// Parsed for each test instance, because disallowing movement switches actions off and that
    /// must not carry over to another test.
    /// </summary>
    readonly ActionSet set = ActionSet.Parse(ActionsJson, "player.json");

    sealed class Stick : Component, IJoystickInput
    {
        public bool on = true;
        public Vector2 push;
        public bool iJoyStickEnabled => on;
        /// <summary>
        /// Any push other than exactly zero counts as pressed. A push of 0.05 is therefore
        /// "pressed" and still has to lose to the action, which shows that the 0.1 threshold is a
        /// separate check.
        /// </summary>
        public bool iPressed => push != Vector2.Zero;
        public float iHorizontal => push.X;
        public float iVertical => push.Y;
    }

    Engine.Camera ViewFrom(float yaw)
    {
        // The main tag lets the controller find this camera by itself; tests that rely on it never
        // assign one.
        var cam = new SceneObject("Main Camera") { Tag = Engine.Camera.MainTag };
        cam.Transform.Position = new Vector3(0f, 3f, -5f);
        cam.Transform.Rotation = MathEx.FromEuler(30f, yaw, 0f);   // pitched down: steering must ignore it
        return cam.AddComponent<Engine.Camera>();
    }

    PlayerCharacterMovementController Player(bool characterForward = false, Transform? joystick = null)
    {
        var obj = new SceneObject("Player");
        obj.AddComponent<StateAnimator>().Graph = Graph;
        var player = obj.AddComponent<PlayerCharacterMovementController>();
        player.canMove = true;
        player.useCharacterForward = characterForward;
        player.movementAction = set.FindAction("Move");
        player.runAction = set.FindAction("Run");
        player.virtualJoystickTransform = joystick;
        return player;
    }

    static float Anim(Component c, string name) => c.Get<StateAnimator>()!.GetFloatValue(name);

    // The camera looks 30 degrees down; its forward loses its height but is not lengthened again.
    const float Flattened = 0.8660254f;

    /// <summary>
    /// The expected direction is the key turned by the camera's yaw. At yaw 90 the camera looks
    /// along +x, so W goes to +x and A, its left, to +z. At yaw 180 it looks along -z, so S goes to
    /// +z.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f, Flattened)]
    [InlineData(0f, Key.D, 1f, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f, Flattened)]
    [InlineData(90f, Key.A, 0f, 1f, 1f)]
    [InlineData(180f, Key.S, 0f, 1f, Flattened)]
    public void It_steers_relative_to_the_camera_on_the_ground_at_the_move_speed(float cameraYaw, Key key, float x, float z, float share)
    {
        ViewFrom(cameraYaw);
        var player = Player();
        Step();
        InputFeed.KeyDown(key);
        Step();
        // The position is noted after the key has already acted for one frame, so the measured
        // step is a plain frame of movement. For W that is 5 x 1/60 x 0.866, about 0.072 units.
        var before = player.Transform.Position;
        Step();
        var moved = player.Transform.Position - before;
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(5f * Frame * share, moved.Length(), 4);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), Vector3.Normalize(moved)) < 1e-3f, $"moved along {moved}");

        // Turning and the Speed value take time to settle, so 3 s pass before they are checked.
        // Walking settles at 0.35.
        Step(180);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), player.Transform.Forward) < 0.01f, "turned to face the way");
        Assert.Equal(0.35f, Anim(player, "Speed"), 3);
    }

    [Fact]
    public void Holding_run_doubles_the_step_and_lets_the_speed_rise_to_one_until_released()
    {
        var player = Player();
        Step();
        InputFeed.KeyDown(Key.W);
        InputFeed.KeyDown(Key.LeftShift);
        Step(120);
        Assert.Equal(MovementType.Run, player.movementType);
        Assert.Equal(1f, Anim(player, "Speed"), 3);
        var before = player.Transform.Position;
        Step();
        // This test makes no camera, and the expected step is the full 5 units per second,
        // doubled, without the Flattened share.
        Assert.Equal(2f * 5f * Frame, (player.Transform.Position - before).Length(), 4);

        InputFeed.KeyUp(Key.LeftShift);
        // The key W stays down, so only the release of shift can bring the type back to Walk and
        // Speed down from 1 to 0.35.
        Step(120);
        Assert.Equal(MovementType.Walk, player.movementType);
        Assert.Equal(0.35f, Anim(player, "Speed"), 3);
    }

    [Fact]
    public void Steering_by_the_character_backs_it_up_and_reports_the_backwards_direction()
    {
        var player = Player(characterForward: true);
        player.Transform.Rotation = MathEx.FromEuler(0f, 90f, 0f);   // facing +x
        Step();
        InputFeed.KeyDown(Key.S);
        Step();
        var before = player.Transform.Position;
        Step(30);
        var moved = player.Transform.Position - before;
        // Full speed for 30 frames would be 2.5 units. At least half of that must lie along -x,
        // behind a character facing +x.
        Assert.True(moved.X < -0.5f * 5f * 30 * Frame, $"moved {moved}");
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(-1f, Anim(player, "Direction"));
        Assert.Equal(0f, Anim(player, "Speed"));        // the negative raw speed is held at 0

        InputFeed.KeyUp(Key.S);
        Step();
        // One frame after the release is enough, so Direction drops to 0 without easing.
        Assert.Equal(0f, Anim(player, "Direction"));
    }

    /// <summary>
    /// In the first row both axes stay below 0.1, so W decides and gives (0, 1). The last row
    /// presses no key and pushes to a negative value, which shows that the size of the push counts
    /// and not its sign.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f, true, Key.W, 0f, 1f)]   // pushed less than 0.1: the action counts
    [InlineData(0.6f, 0f, true, Key.W, 0.6f, 0f)]     // pushed: the joystick counts
    [InlineData(0.6f, 0f, false, Key.W, 0f, 1f)]      // switched off: the action counts
    [InlineData(0f, -0.5f, true, Key.None, 0f, -0.5f)]
    public void The_joystick_wins_only_while_it_is_on_and_pushed_past_a_tenth(float hx, float vy, bool on, Key key, float ix, float iy)
    {
        var stickObj = new SceneObject("Joystick");
        var stick = stickObj.AddComponent<Stick>();
        stick.on = on;
        stick.push = new Vector2(hx, vy);
        var player = Player(joystick: stickObj.Transform);
        Step();
        Assert.True(player.hasVirtualJoystick);
        if (key != Key.None) InputFeed.KeyDown(key);
        Step();
        Assert.Equal(new Vector2(ix, iy), player.input);
        Assert.Equal(player.input, player.GetInput());
    }

    [Fact]
    public void Disallowing_movement_switches_the_actions_off_and_stops_the_character_until_allowed_again()
    {
        var player = Player();
        var dashObj = player.Owner;
        var dash = dashObj.AddComponent<PlayerCharacterDashAction>();
        dash.action = set.FindAction("Dash");
        Step();
        Assert.True(dash.canMove);
        Assert.True(set.FindAction("Dash")!.Enabled);
        InputFeed.KeyDown(Key.W);
        Step(5);

        // The checks up to the next Step run with no frame in between, so the call itself must
        // cancel the held input, switch off all three actions and pass the ban on to the dash.
        player.AllowMovement(false);
        Assert.Equal(Vector2.Zero, player.input_movement);       // the held move was cancelled
        Assert.False(set.FindAction("Move")!.Enabled);
        Assert.False(set.FindAction("Run")!.Enabled);
        Assert.False(set.FindAction("Dash")!.Enabled);
        Assert.False(dash.canMove);
        var at = player.Transform.Position;
        Step(10);
        Assert.Equal(at, player.Transform.Position);

        // W has been down the whole time, so movement must resume without a new key press.
        player.AllowMovement(true);
        Step(2);
        Assert.True(player.Transform.Position.Z > at.Z);
    }

    [Fact]
    public void Root_motion_leaves_translation_to_the_animator()
    {
        var player = Player();
        player.Get<StateAnimator>()!.UsesRootMotion = true;
        Step();
        InputFeed.KeyDown(Key.D);
        Step(30);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        // The controller still turns the character under root motion. Half a second is enough to
        // pass 30 degrees from +z towards +x, where Forward.X is 0.5.
        Assert.True(player.Transform.Forward.X > 0.5f);
    }

    [Fact]
    public void It_steers_by_a_new_camera_and_finds_another_once_its_camera_is_gone()
    {
        var first = ViewFrom(0f);
        var player = Player();
        Step();
        Assert.Same(first, player.mainCamera);
        // The new camera looks along +x, so W must now move the player in +x, although the first
        // camera still exists and carries the same tag.
        player.SetNewCamera(ViewFrom(90f));
        InputFeed.KeyDown(Key.W);
        Step(2);
        var before = player.Transform.Position;
        Step();
        Assert.True((player.Transform.Position - before).X > 0f);

        SceneObject.Destroy(player.mainCamera!.Owner);
        before = player.Transform.Position;
        // A single frame has to both find the remaining camera and steer by it, since the step is
        // expected along +z at once.
        Step();
        Assert.Same(first, player.mainCamera);
        Assert.True((player.Transform.Position - before).Z > 0f);
    }
}
