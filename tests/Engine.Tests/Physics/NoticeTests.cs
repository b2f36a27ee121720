/*
 * Checks which collision notices the engine sends to components, to whom and in what order. Each
 * test builds a small scene with the builders of PhysicsFixture, steps the simulation and then
 * compares what the NoticeLog components recorded, either as Contact values or as text in the
 * shared Calls list. Two theories clear Calls once a touch is established, so that what is left
 * comes from the way the touch was ended. Sides that are switched off or destroyed are expected to
 * stay silent while the other side still hears the end.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class NoticeTests : PhysicsFixture
{
    [Fact]
    public void LandingReportsTheFloorWithANormalTowardsTheReceiverAndTheImpactSpeed()
    {
        var floor = Floor();
        floor.Owner.AddComponent<NoticeLog>();
        var ball = Ball("Ball", new Vector3(0f, 2f, 0f));
        var log = ball.Owner.AddComponent<NoticeLog>();
        // 60 steps are 1.2 s of simulated time, enough for the ball to fall and come to rest.
        Steps(60);
        // NoticeLog adds to Contacts on begin and not on stay, so one touchdown gives one entry
        // however long the ball lies there.
        var c = Assert.Single(log.Contacts);
        Assert.Same(floor, c.OtherCollider);
        Assert.Same(floor.Owner, c.Other);
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}");
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        Assert.True(c.RelativeVelocity.Y > 4f, $"relative velocity {c.RelativeVelocity}"); // fell about 1.5 m
        var floorSide = floor.Owner.Get<NoticeLog>()!.Contacts;
        Assert.Same(ball.Owner.Get<SphereShape>(), Assert.Single(floorSide).OtherCollider);
        // The same contact seen from the floor: its normal is flipped, pointing down and away from
        // the ball.
        Assert.True(floorSide[0].Normal.Y < -0.99f);
        Assert.Equal(new[] { "Ball.contactBegin(Floor)", "Ball.contactStay(Floor)" }, Collapsed("Ball."));
    }

    /// <summary>
    /// Ways to end a touch. The first two leave the ball's object active, so its own log still
    /// hears the end; the last two silence that log.
    /// </summary>
    public enum Leave { MoveAway, SwitchShapeOff, SwitchObjectOff, DestroyObject }

    [Theory]
    [InlineData(Leave.MoveAway, "Ball.contactEnd(Floor)", "Floor.contactEnd(Ball)")]
    [InlineData(Leave.SwitchShapeOff, "Ball.contactEnd(Floor)", "Floor.contactEnd(Ball)")]
    [InlineData(Leave.SwitchObjectOff, null, "Floor.contactEnd(Ball)")]
    [InlineData(Leave.DestroyObject, null, "Floor.contactEnd(Ball)")]
    public void ContactsEndOnceForTheSidesThatAreStillOn(Leave how, string? ballEnd, string floorEnd)
    {
        Floor().Owner.AddComponent<NoticeLog>();
        // With radius 0.5 the ball starts 0.1 above the floor, so it lands well within the 20
        // steps.
        var ball = Ball("Ball", new Vector3(0f, 0.6f, 0f));
        ball.Owner.AddComponent<NoticeLog>();
        Steps(20);
        // Drops the begin and stay entries of the landing; the asserts below then see just what
        // the switch causes.
        Calls.Clear();
        switch (how)
        {
            case Leave.MoveAway: ball.Position = new Vector3(0f, 5f, 0f); break;
            case Leave.SwitchShapeOff: ball.Owner.Get<SphereShape>()!.Enabled = false; break;
            case Leave.SwitchObjectOff: ball.Owner.SetActive(false); break;
            default: SceneObject.Destroy(ball.Owner); break;
        }
        // Five steps are 0.1 s. A ball moved up to y = 5 cannot fall back to the floor in that
        // time, so no new begin mixes in.
        Steps(5);
        // A null ballEnd means the ball's log must have recorded nothing at all.
        Assert.Equal(ballEnd == null ? Array.Empty<string>() : new[] { ballEnd }, Collapsed("Ball."));
        Assert.Equal(new[] { floorEnd }, Collapsed("Floor."));
    }

    [Fact]
    public void TriggerReportsBeginStayEndToBothSidesAndPushesNothing()
    {
        var gate = Static<BoxShape>("Gate", new Vector3(0f, 0f, 0f));
        gate.Trigger = true;
        gate.Owner.AddComponent<NoticeLog>();
        var ball = Ball("Ball", new Vector3(0f, 2f, 0f), 0.25f);
        ball.Owner.AddComponent<NoticeLog>();
        Steps(60);
        Assert.True(ball.Transform.Position.Y < -2f, "the trigger must not hold the ball");
        Assert.Equal(new[] { "Gate.triggerBegin(Ball)", "Gate.triggerStay(Ball)", "Gate.triggerEnd(Ball)" }, Collapsed("Gate."));
        Assert.Equal(new[] { "Ball.triggerBegin(Gate)", "Ball.triggerStay(Gate)", "Ball.triggerEnd(Gate)" }, Collapsed("Ball."));
        // Trigger and contact hooks are logged under different words, so this catches a solid
        // contact reported by either side.
        Assert.DoesNotContain(Calls, c => c.Contains("contact"));
    }

    [Theory]
    [InlineData(Leave.SwitchShapeOff, "Zone.triggerEnd(Ball)")]
    [InlineData(Leave.SwitchObjectOff, "Zone.triggerEnd(Ball)")]
    [InlineData(Leave.DestroyObject, "Zone.triggerEnd(Ball)")]
    public void TriggerPairsOfSwitchedOffOrDestroyedObjectsEndAndStayStops(Leave how, string zoneEnd)
    {
        var zone = Static<SphereShape>("Zone", Vector3.Zero);
        zone.Radius = 2f;
        zone.Trigger = true;
        zone.Owner.AddComponent<NoticeLog>();
        var ball = Ball("Ball", Vector3.Zero);
        // Without gravity the ball stays at the centre of the zone, and the overlap can end
        // through the switch alone.
        ball.FollowsGravity = false;
        ball.Owner.AddComponent<NoticeLog>();
        Steps(3);
        Calls.Clear();
        switch (how)
        {
            case Leave.SwitchShapeOff: ball.Owner.Get<SphereShape>()!.Enabled = false; break;
            case Leave.SwitchObjectOff: ball.Owner.SetActive(false); break;
            default: SceneObject.Destroy(ball.Owner); break;
        }
        Steps(5);
        // Compares the raw calls, not the collapsed ones, so a second end or a late stay would
        // fail here.
        Assert.Equal(new[] { zoneEnd }, Calls.Where(c => c.StartsWith("Zone.")));
        // the ball's own object still hears of the end only when just its shape went off
        Assert.Equal(how == Leave.SwitchShapeOff ? new[] { "Ball.triggerEnd(Zone)" } : Array.Empty<string>(), Calls.Where(c => c.StartsWith("Ball.")));
    }

    [Fact]
    public void TwoStaticShapesNeverReportButAKinematicBodyDoes()
    {
        var zone = Static<BoxShape>("Zone", Vector3.Zero);
        zone.Trigger = true;
        zone.Size = new Vector3(4f);
        zone.Owner.AddComponent<NoticeLog>();
        // Rock overlaps the zone but has no body. A notice about it would appear as an extra Zone
        // entry and break the exact list below.
        Static<SphereShape>("Rock", Vector3.Zero);
        var mover = Ball("Mover", new Vector3(1f, 0f, 0f));
        // A kinematic body still counts as a partner for triggers; at x = 1 it lies inside the
        // zone, which reaches to x = 2.
        mover.Kinematic = true;
        Steps(3);
        Assert.Equal(new[] { "Zone.triggerBegin(Mover)", "Zone.triggerStay(Mover)" }, Collapsed("Zone."));
    }

    [Fact]
    public void ClearingTheTriggerFlagMakesTheShapeSolid()
    {
        var pad = Static<BoxShape>("Pad", new Vector3(0f, -0.5f, 0f));
        pad.Size = new Vector3(10f, 1f, 10f);
        pad.Trigger = true;
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f));
        Steps(5);
        // After 0.1 s the ball is still far above the pad, so the pad is solid before they meet.
        // Its top is at -0.5 + 0.5 = 0, hence a resting centre near 0.5.
        pad.Trigger = false;
        Steps(100);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndTheOthersStillRun()
    {
        var floor = Floor();
        // Added before the log, so that if hooks run in the order of adding, the exception comes
        // first and the log proves that the rest went on.
        floor.Owner.AddComponent<Thrower>();
        floor.Owner.AddComponent<NoticeLog>();
        Ball("Ball", new Vector3(0f, 0.52f, 0f));
        Steps(15);
        Assert.Contains("Floor.contactBegin(Ball)", Calls);
        Assert.True(EngineLoop.HookFailures > 0);
    }

    /// <summary>
    /// Throws on begin alone; the stay notices that follow pass without an error.
    /// </summary>
    sealed class Thrower : Component
    {
        protected internal override void OnContactBegin(Contact contact) => throw new InvalidOperationException("boom");
    }
}
