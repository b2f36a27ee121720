/*
 * Drives the camera rig frame by frame and checks where it moves, where it looks and which targets
 * it remembers. The constructor builds one camera with a follower and a rotation, and a controller
 * that points both at targets. Some tests set targets on the two components directly; others go
 * through the static CameraController calls or through CameraTargets, which keeps the previous
 * target so that a reset can return to it. A new target starts a timed Distance phase, after which
 * the follower goes over to Continous. The last test covers the separate simple follower.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
// The global namespace has a simple follower of the same name, which would win over the imported one.
using RigFollow = Tamsot.OrvaneTools.OrvaneCamera.CameraFollow;
using MoveType = Tamsot.OrvaneTools.OrvaneCamera.CameraFollow.MoveType;

namespace Toolkit.Tests.Camera;

public class CameraRigTests : ToolkitFixture
{
    readonly RigFollow follow;
    readonly CameraRotation rotation;
    readonly CameraController controller;

    public CameraRigTests()
    {
        // The camera starts at the origin with no turn, and the tests derive their distances and
        // angles from that pose.
        var cam = new SceneObject("Rig camera");
        follow = cam.AddComponent<RigFollow>();
        rotation = cam.AddComponent<CameraRotation>();
        follow.CameraRotation = rotation;
        follow.speedMultiplier = 1f;
        rotation.speedMultiplier = 1f;
        controller = new SceneObject("Controller").AddComponent<CameraController>();
        controller.CameraFollow = follow;
        controller.CameraRotation = rotation;
        // These two are the player's own targets, to which the timed looks return. They are only
        // assigned here, so the rig has no current target until a test sets one.
        controller.followTarget = Spot("Player follow", new Vector3(0, 1, -3));
        controller.rotationTarget = Spot("Player look", new Vector3(0, 1, 0));
    }

    static Transform Spot(string name, Vector3 position, Quaternion? rotation = null)
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        t.Rotation = rotation ?? Quaternion.Identity;
        return t;
    }

    [Fact]
    public void A_travel_of_4_units_uses_the_new_target_smoothing_for_12_seconds()
    {
        var target = Spot("Far", new Vector3(4, 0, 0));
        follow.UpdateTarget(target, 1f);
        // The duration grows with the distance: 4 units at a multiplier of 1 give 12 s, which is 3
        // s a unit.
        Assert.Equal(12f, follow.duration, 4);
        Assert.Equal(MoveType.Distance, follow.move);

        Step(714); // 11.9 s
        Assert.Equal(MoveType.Distance, follow.move);
        // 714 + 12 frames make 12.1 s, just past the duration, so the mode must have changed by
        // now.
        Step(12);
        Assert.Equal(MoveType.Continous, follow.move);
        Assert.True(Vector3.Distance(target.Position, follow.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(2f, 0.1f, 1f)]
    [InlineData(2f, 0.1f, 0.5f)]
    public void Travelling_and_everyday_following_use_their_own_smoothing_times(float newTarget, float everyday, float multiplier)
    {
        follow.SmoothFactorNewTarget = newTarget;
        follow.SmoothFactorPlayer = everyday;
        follow.cameraOffset = new Vector3(0, 2, 0);
        var target = Spot("Target", new Vector3(0, 0, 10));
        follow.UpdateTarget(target, multiplier);
        var goal = target.Position + follow.cameraOffset;

        // Replays the follower's smoothing by hand from the same start. The velocity v is carried
        // from the first call into the second, so the follower must also keep its velocity when
        // the mode changes. Both sides do the same float arithmetic, which is why the comparison
        // needs no tolerance.
        var expected = Vector3.Zero; var v = Vector3.Zero;
        // The multiplier scales the smoothing time: 2 s stays 2 s at a multiplier of 1 and becomes
        // 1 s at 0.5.
        expected = MathEx.SmoothDamp(expected, goal, ref v, newTarget * multiplier, Frame);
        Step();
        Assert.Equal(expected, follow.Transform.Position);

        // Sets the mode by hand instead of stepping through the whole travel time, so the everyday
        // smoothing applies from the next frame.
        follow.move = MoveType.Continous;
        expected = MathEx.SmoothDamp(expected, goal, ref v, everyday * multiplier, Frame);
        Step();
        Assert.Equal(expected, follow.Transform.Position);
    }

    [Fact]
    public void A_follower_without_a_target_stays_put()
    {
        follow.Transform.Position = new Vector3(1, 2, 3);
        follow.UpdateTarget(null, 1f);
        Step(10);
        Assert.Equal(new Vector3(1, 2, 3), follow.Transform.Position);

        var gone = Spot("Gone", new Vector3(5, 5, 5));
        follow.UpdateTarget(gone, 1f);
        // The follower still holds a reference to this transform, so a null check on the reference
        // alone would not notice that its object is gone.
        SceneObject.Destroy(gone.Owner);
        Step(10);
        Assert.Equal(new Vector3(1, 2, 3), follow.Transform.Position);
    }

    [Fact]
    public void A_new_look_target_takes_seconds_per_degree_of_turn_then_keeps_looking_at_its_position()
    {
        var target = Spot("Side", new Vector3(10, 0, 0), MathEx.FromEuler(0, 90, 0));
        rotation.SetTarget(target, 1f);
        // A turn of 90 degrees gives 270 s, which is 3 s a degree.
        Assert.Equal(270f, rotation.duration, 1);
        Assert.True(rotation.hasTargetRotation);

        rotation.SmoothFactorNewTarget = 5f;
        // 300 frames are 5 s, far short of the 270 s duration, so the mode is still Distance
        // although the camera already faces along +x.
        Step(300);
        Assert.Equal(MoveType.Distance, rotation.move);
        var forward = rotation.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign must not count. The
    /// exact 0 matters too: a dot product that rounding leaves 0.0000001 below 1 would already come
    /// out as about 0.05 degrees through the arc cosine.
    /// </summary>
    [Fact]
    public void Nearly_equal_rotations_are_0_degrees_apart_either_sign()
    {
        var q = MathEx.FromEuler(10, 20, 30);
        Assert.Equal(0f, CameraRotation.AngleBetween(q, q));
        Assert.Equal(0f, CameraRotation.AngleBetween(q, -q));
        Assert.Equal(90f, CameraRotation.AngleBetween(Quaternion.Identity, MathEx.FromEuler(0, 90, 0)), 2);
    }

    [Fact]
    public void Setting_no_look_target_stops_turning_until_one_is_set_again()
    {
        var target = Spot("Side", new Vector3(10, 0, 0));
        rotation.SetTarget(target, 1f);
        // The target is cleared before any frame runs, so a single turning step would show up as a
        // change from identity below.
        rotation.SetTarget(null, 1f);
        Assert.False(rotation.hasTargetRotation);
        Assert.Null(rotation.target);
        Step(60);
        Assert.Equal(Quaternion.Identity, rotation.Transform.Rotation);

        rotation.SetTarget(target, 1f);
        Step(60);
        Assert.NotEqual(Quaternion.Identity, rotation.Transform.Rotation);
    }

    [Fact]
    public void Turning_to_local_zero_and_disabled_turning_override_the_look_target()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Rotation = MathEx.FromEuler(0, 45, 0);
        // Keeps the local pose rather than the world pose, so the local yaw set next is measured
        // from a parent turned by 45 degrees.
        rotation.Transform.SetParent(parent, keepWorldPose: false);
        rotation.Transform.LocalRotation = MathEx.FromEuler(0, 60, 0);
        // Looking at this point would need a world yaw of 0, which is a local yaw of -45 degrees.
        // Ending at local 0 therefore shows that rotateLocalZero won over the look target.
        rotation.SetTarget(Spot("Ahead", new Vector3(0, 0, 10)), 1f);

        rotation.disableRotation = true;
        Step(30);
        Assert.Equal(60f, rotation.Transform.LocalEulerAngles.Y, 3);

        rotation.disableRotation = false;
        rotation.rotateLocalZero = true;
        rotation.SmoothFactorPlayer = 5f;
        Step(300);
        Assert.Equal(0f, CameraRotation.AngleBetween(rotation.Transform.LocalRotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void Looking_at_a_target_and_resetting_returns_to_the_previous_look_target_only()
    {
        var first = Spot("First", new Vector3(0, 0, 5));
        var followed = Spot("Followed", new Vector3(0, 0, -5));
        CameraController.UpdateRotationTarget(first, 1f);
        CameraController.UpdatePositionTarget(followed, 1f);

        var targets = new SceneObject("Targets").AddComponent<CameraTargets>();
        targets.rotationTarget = Spot("Statue", new Vector3(3, 0, 3));
        targets.UpdateRotationTarget();
        Assert.Same(targets.rotationTarget, CameraController.currentRotationTarget);
        // The update stores the look target it replaces, and the reset below hands that one back
        // to the controller.
        Assert.Same(first, targets.deltaRotationTarget);

        targets.ResetRotationTarget();
        Assert.Same(first, CameraController.currentRotationTarget);
        Assert.Same(followed, CameraController.currentFollowTarget);
        // UpdateFollowTarget was not called, so no follow target was remembered and the followed
        // one stays as it was.
        Assert.Null(targets.deltaFollowTarget);
    }

    [Fact]
    public void Following_a_target_and_resetting_returns_to_the_previous_follow_target()
    {
        var before = Spot("Before", new Vector3(0, 0, -5));
        CameraController.UpdatePositionTarget(before, 1f);
        var targets = new SceneObject("Targets").AddComponent<CameraTargets>();
        targets.followTarget = Spot("Well", new Vector3(6, 0, 0));
        targets.moveSpeedMultiplier = 2f;

        targets.UpdateFollowTarget();
        Assert.Same(targets.followTarget, CameraController.currentFollowTarget);
        // The multiplier set on CameraTargets reaches the follower together with the target.
        Assert.Equal(2f, follow.speedMultiplier);
        targets.ResetFollowTarget();
        Assert.Same(before, CameraController.currentFollowTarget);
        // The way back is a timed travel of its own, not a jump or plain following.
        Assert.Equal(MoveType.Distance, follow.move);
    }

    [Fact]
    public void A_reset_falls_back_to_the_given_target_when_the_rig_kept_none()
    {
        var fallback = Spot("Fallback", new Vector3(1, 0, 1));
        // No target was set on the rig before, so there is nothing to return to and the argument
        // is used.
        CameraController.ResetRotationTarget(fallback, 1f);
        CameraController.ResetFollowTarget(fallback, 1f);
        Assert.Same(fallback, CameraController.currentRotationTarget);
        Assert.Same(fallback, CameraController.currentFollowTarget);
    }

    [Fact]
    public void Resetting_without_a_remembered_target_changes_nothing()
    {
        var current = Spot("Current", new Vector3(1, 0, 1));
        CameraController.UpdateRotationTarget(current, 1f);
        var targets = new SceneObject("Targets").AddComponent<CameraTargets>();
        // Neither update ran on this component, so it remembers no target and both resets must
        // leave the controller alone.
        targets.ResetRotationTarget();
        targets.ResetFollowTarget();
        Assert.Same(current, CameraController.currentRotationTarget);
        Assert.Null(CameraController.currentFollowTarget);
    }

    [Fact]
    public void A_timed_look_returns_to_the_player_after_its_duration()
    {
        var targets = new SceneObject("Targets").AddComponent<CameraTargets>();
        targets.rotationTarget = Spot("Statue", new Vector3(3, 0, 3));
        targets.followTarget = Spot("Well", new Vector3(6, 0, 0));
        // The two timers run side by side, 1 s for the look and 2 s for the follow. The checks
        // fall at 0.9 s, 1.1 s and 2.1 s, so the look returns while the follow still holds its
        // target.
        targets._UpdateRotationTarget(1f);
        targets._UpdateFollowTarget(2f);

        Step(54);
        Assert.Same(targets.rotationTarget, CameraController.currentRotationTarget);
        Step(12);
        // A timed look ends at the controller's player target, unlike a reset, which goes back to
        // the target before.
        Assert.Same(controller.rotationTarget, CameraController.currentRotationTarget);
        Assert.Same(targets.followTarget, CameraController.currentFollowTarget);
        Step(60);
        Assert.Same(controller.followTarget, CameraController.currentFollowTarget);
        Assert.Equal(1f, follow.speedMultiplier);
    }

    [Fact]
    public void Without_a_rig_the_controller_only_logs()
    {
        // The calls below are static and stay callable after the controller is destroyed; they
        // have to log and leave the current target null.
        SceneObject.Destroy(controller.Owner);
        CameraController.UpdateRotationTarget(Spot("X", Vector3.One), 1f);
        CameraController.PlayerPositionTarget();
        Assert.Null(CameraController.currentFollowTarget);
        Assert.True(Log.Contains("[CameraController] No camera rig to point."));
    }

    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_simple_follower_closes_a_clamped_share_of_the_gap_each_physics_step(float smoothSpeed, float share)
    {
        var follower = new SceneObject("Simple").AddComponent<CameraFollow>();
        follower.target = Spot("Target", new Vector3(8, 0, 0));
        follower.offset = new Vector3(0, 0, -8);
        follower.smoothSpeed = smoothSpeed;
        Step(1, Clock.FixedStep);
        // The goal is the target plus the offset, (8, 0, -8). A smoothSpeed of 0.125 covers an
        // eighth of the way in one physics step and ends at (1, 0, -1).
        Assert.Equal(new Vector3(8, 0, -8) * share, follower.Transform.Position);
        // Half a fixed step brings no new physics step, so the position must hold. Only the 0.125
        // case can reveal an extra step, which would move x from 1 to 1.875; shares of 0 and 1
        // stay put anyway.
        Step(1, Clock.FixedStep * 0.5f);
        Assert.Equal(new Vector3(8, 0, -8) * share, follower.Transform.Position);
    }
}
