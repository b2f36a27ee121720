/*
 * Checks that an NPC movement controller walks its object to a target, turns it, smooths the
 * animator's speed parameter and reports arrival once. Each test gets a walker and a goal from
 * Npc, steps frames and reads the transform, the animator and the arrivals counter. That counter
 * is an instance field, and xUnit creates a new instance for each test, so it starts at zero.
 * Arrival clears canMove, so the walker stays put until MoveToTarget sends it off again.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Movement;

namespace Toolkit.Tests.Movement;

public class NPCMovementControllerTests : ToolkitFixture
{
    static readonly StateGraph Graph = new StateGraph().AddFloat("Speed").AddFloat("Direction");

    int arrivals;

    /// <summary>
    /// Movement is allowed and the target set before the first frame, so a walker sets off on the
    /// first Step unless the test changes something in between.
    /// </summary>
    NPCMovementController Npc(Vector3 start, Vector3 goal, bool withAnimator = true)
    {
        var obj = new SceneObject("Walker");
        obj.Transform.Position = start;
        if (withAnimator) obj.AddComponent<StateAnimator>().Graph = Graph;
        var npc = obj.AddComponent<NPCMovementController>();
        npc.canMove = true;
        var target = new SceneObject("Goal").Transform;
        target.Position = goal;
        npc.UpdateTarget(target);
        npc.onMoveComplete += () => arrivals++;
        return npc;
    }

    static float AnimSpeed(MovementControllerBase c) => c.Get<StateAnimator>()!.GetFloatValue("Speed");

    [Theory]
    [InlineData(MovementType.Walk, 2f, 0.35f)]
    [InlineData(MovementType.Walk, 40f, 0.35f)]
    [InlineData(MovementType.Run, 2f, 1f)]
    [InlineData(MovementType.Run, 40f, 1f)]
    public void The_speed_parameter_settles_at_the_cap_of_the_movement_type_whatever_the_move_speed(MovementType type, float moveSpeed, float expected)
    {
        // The goal is far enough that even at 40 m/s the walker cannot arrive and stop while its
        // speed is still settling.
        var npc = Npc(Vector3.Zero, new Vector3(0f, 0f, 10000f));
        npc.moveSpeed = moveSpeed;
        npc.ChangeMovementType(type);
        Step(3);
        Assert.InRange(AnimSpeed(npc), 0.01f, expected - 0.01f);   // smoothed, not set at once
        Step(120);
        Assert.Equal(expected, AnimSpeed(npc), 3);
        Assert.Equal(expected, npc.speed, 3);
    }

    [Fact]
    public void It_walks_straight_to_the_target_turning_to_face_it_and_stops_within_the_stopping_distance_once()
    {
        var goal = new Vector3(8f, 0f, 6f);   // 10 m away
        var npc = Npc(Vector3.Zero, goal);
        int frames = 0;
        // The limit of 600 frames ends the loop if the walker never arrives; the time check below
        // then fails.
        while (arrivals == 0 && frames < 600) { Step(); frames++; }

        // (10 - 1) m at 5 m/s: a hair over 1.8 s
        Assert.InRange(frames * Frame, 1.8f, 1.8f + 2 * Frame);
        float distance = Vector3.Distance(npc.Transform.Position, goal);
        // The walker stops on the first step that brings it within 1 m, so it can be inside that
        // distance by at most one step of 5 m/s.
        Assert.InRange(distance, 1f - 5f * Frame, 1f);
        Assert.True(Vector3.Distance(Vector3.Normalize(goal), Vector3.Normalize(npc.Transform.Position)) < 1e-4f, "off the straight line");
        Assert.True(Vector3.Distance(Vector3.Normalize(goal), npc.Transform.Forward) < 0.01f, "not facing the target");
        Assert.False(npc.canMove);

        var stoppedAt = npc.Transform.Position;
        Step(60);
        Assert.Equal(1, arrivals);
        Assert.Equal(stoppedAt, npc.Transform.Position);
    }

    [Fact]
    public void Moving_never_overshoots_a_target_closer_than_one_step()
    {
        var npc = Npc(Vector3.Zero, new Vector3(0f, 0f, 0.05f));
        npc.stoppingDistance = 0f;
        // One step would cover 5 / 60, about 0.083 m, more than the 0.05 m to go, so the move has
        // to be cut to the distance left.
        Step();
        Assert.Equal(new Vector3(0f, 0f, 0.05f), npc.Transform.Position);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void One_that_starts_within_the_stopping_distance_stops_on_its_first_step_and_reports_once_until_sent_again()
    {
        var npc = Npc(Vector3.Zero, new Vector3(0f, 0f, 0.5f));
        Step();
        Assert.Equal(1, arrivals);
        Assert.False(npc.canMove);
        Step(30);
        Assert.Equal(1, arrivals);

        // Standing within the stopping distance does not count as a new arrival by itself; being
        // sent again does, even without moving.
        npc.MoveToTarget();
        Step();
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void Nothing_runs_while_it_may_not_move()
    {
        var npc = Npc(Vector3.Zero, new Vector3(0f, 0f, 10f));
        npc.canMove = false;
        Step(30);
        Assert.Equal(Vector3.Zero, npc.Transform.Position);
        // The speed parameter stays at 0 too, so a halted walker does not play a walking
        // animation.
        Assert.Equal(0f, AnimSpeed(npc));

        npc.AllowMovement(true);
        Step();
        Assert.True(npc.Transform.Position.Z > 0f);
    }

    [Fact]
    public void In_physics_steps_it_moves_the_rigid_body_by_the_physics_step()
    {
        var npc = Npc(Vector3.Zero, new Vector3(0f, 0f, 100f));
        var body = npc.AddComponent<PhysicsBody>();
        body.FollowsGravity = false;
        npc.useFixedUpdate = true;
        Step(1, 0.05f);                     // the first step is the first frame: 2 physics steps of 0.02 s
        Assert.True(npc.useRigidBody);
        // The body moves by physics time, 5 m/s for 0.04 s or 0.2 m, not by the frame's 0.05 s,
        // which would give 0.25 m.
        Assert.Equal(5f * 0.04f, body.Position.Z, 4);
        Assert.Equal(body.Position, npc.Transform.Position);
    }

    [Fact]
    public void Root_motion_keeps_it_in_place_while_speed_and_turning_still_run()
    {
        var npc = Npc(Vector3.Zero, new Vector3(10f, 0f, 0f));
        npc.Get<StateAnimator>()!.UsesRootMotion = true;
        Step(60);
        // With root motion on, the controller leaves the position to the animator, while it still
        // sets the speed parameter and turns the object.
        Assert.Equal(Vector3.Zero, npc.Transform.Position);
        Assert.True(AnimSpeed(npc) > 0.3f);
        Assert.True(npc.Transform.Forward.X > 0.99f);
    }

    [Fact]
    public void Without_an_animator_or_a_target_it_neither_fails_nor_moves()
    {
        var npc = Npc(Vector3.Zero, new Vector3(0f, 0f, 10f), withAnimator: false);
        Step(30);
        Assert.Equal(0.35f, npc.speed, 2);   // smoothed from its own last value
        // After 30 frames the walker is still well short of its goal, so the target is lost in
        // mid-walk. That must halt it without counting as an arrival.
        npc.target = null;
        var at = npc.Transform.Position;
        Step(10);
        Assert.Equal(at, npc.Transform.Position);
        Assert.Equal(0, arrivals);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
