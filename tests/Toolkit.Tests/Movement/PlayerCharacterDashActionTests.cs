/*
 * Checks the player's dash: its path along a curve, its distance, its cooldown and its answer to a
 * held key. Dasher puts the movement controller and the dash on one object, with actions parsed
 * from the JSON of the controller's tests. Tap feeds the space key for one frame, and Frames steps
 * in 0.05 s units. The player faces +x, so progress is read from X.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Movement;

namespace Toolkit.Tests.Movement;

public class PlayerCharacterDashActionTests : ToolkitFixture
{
    const float Dt = 0.05f;

    readonly ActionSet set = ActionSet.Parse(PlayerCharacterMovementControllerTests.ActionsJson, "player.json");

    PlayerCharacterDashAction Dasher(Curve? curve = null)
    {
        var obj = new SceneObject("Player");
        obj.Transform.Rotation = MathEx.FromEuler(0f, 90f, 0f);   // facing +x
        var player = obj.AddComponent<PlayerCharacterMovementController>();
        player.canMove = true;
        player.movementAction = set.FindAction("Move");
        var dash = obj.AddComponent<PlayerCharacterDashAction>();
        dash.action = set.FindAction("Dash");
        if (curve != null) dash.dashCurve = curve;
        // One frame runs with all fields assigned before a test feeds its first key.
        Frames();
        return dash;
    }

    static void Frames(int n = 1) => Step(n, Dt);

    static void Tap()
    {
        InputFeed.KeyDown(Key.Space);
        Frames();
        // The release is fed after the frame, so the key counts as down for that whole frame and a
        // later Tap is a new press.
        InputFeed.KeyUp(Key.Space);
    }

    [Fact]
    public void A_dash_follows_its_curve_clamped_to_the_way_and_ends_exactly_its_distance_ahead()
    {
        // overshoots to 1.5 halfway: held at the end point
        var dash = Dasher(new Curve(new CurveKey(0f, 0f), new CurveKey(0.2f, 0.5f), new CurveKey(0.5f, 1.5f), new CurveKey(1f, 1f)));
        Tap();
        Assert.True(dash.isDashing);
        Assert.Equal(Clock.Time, dash.lastDashTime);
        Frames(2);                                        // elapsed 0.1 s: a fifth of the time
        Assert.Equal(5f * 0.5f, dash.Transform.Position.X, 3);
        Frames(3);                                        // elapsed 0.25 s: past the overshoot
        Assert.Equal(5f, dash.Transform.Position.X, 3);
        // Elapsed time reaches 0.55 s, just past the end of the dash.
        Frames(6);
        Assert.False(dash.isDashing);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), dash.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_request_in_the_cooldown_is_dropped_not_queued_and_one_after_it_dashes_again()
    {
        var dash = Dasher();
        Tap();
        float first = dash.lastDashTime;
        Frames(20);                                       // 1 s later
        Tap();
        // A queued request would fire somewhere in these 2 s and change both lastDashTime and X.
        Frames(40);                                       // well past the cooldown, with no new request
        Assert.Equal(first, dash.lastDashTime);
        Assert.Equal(5f, dash.Transform.Position.X, 4);

        Tap();
        Assert.True(dash.lastDashTime > first + dash.dashCooldown);
        Frames(12);
        // The second dash starts from 5, where the first one ended, and 12 frames cover its 0.5 s.
        Assert.Equal(10f, dash.Transform.Position.X, 4);
    }

    [Fact]
    public void Holding_the_action_asks_once()
    {
        var dash = Dasher();
        InputFeed.KeyDown(Key.Space);
        Frames(60);                                       // 3 s held: past the cooldown
        Assert.Equal(5f, dash.Transform.Position.X, 4);
    }
}
