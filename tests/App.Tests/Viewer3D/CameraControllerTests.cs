/*
 * Tests the orbit camera's input and motion with no scene around it. The constructor sets up a
 * camera ten units from its target and runs one frame, and each test then feeds fingers or sets
 * fields and steps more frames. One finger turns yaw and pitch, two fingers scale the distance,
 * and the camera glides towards the pose these give. The controller compares each frame with the
 * one before, so a finger must land in one frame and move in a later one.
 */
using System.Numerics;
using Engine;
using Wanderlit.Viewer3D;

namespace App.Tests.Viewer3D;

/// <summary>The orbit camera alone: a camera with its controller around a target at the origin, fed fingers.</summary>
public sealed class CameraControllerTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly CameraController orbit;
    readonly Transform target;

    public CameraControllerTests()
    {
        EngineLoop.Reset();
        target = new SceneObject("Target").Transform;
        var cam = new SceneObject("Camera");
        cam.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        cam.AddComponent<Camera>();
        orbit = cam.AddComponent<CameraController>();
        orbit.target = target;
        // The first frame takes yaw and pitch from the camera, so it has to pass before a test
        // sets orbit.x or orbit.y.
        Step();
    }

    public void Dispose()
    {
        // Fingers still down at the end of a test are let go here, so they do not carry over into
        // the next one.
        InputFeed.ReleaseAll();
        EngineLoop.Reset();
    }

    static void Step(int frames = 1) => EngineLoop.Run(frames, Frame);

    /// <summary>Puts two fingers down the given distance apart (one frame), then spreads them to the second distance.</summary>
    void Pinch(float from, float to)
    {
        // The fingers sit evenly about the centre, so a spread of 100 puts them at x = 150 and x =
        // 250. The first step lets the controller remember that spread, and the second applies the
        // change.
        var centre = new Vector2(200f, 360f);
        InputFeed.FingerDown(0, centre - new Vector2(from / 2f, 0f));
        InputFeed.FingerDown(1, centre + new Vector2(from / 2f, 0f));
        Step();
        InputFeed.FingerMove(0, centre - new Vector2(to / 2f, 0f));
        InputFeed.FingerMove(1, centre + new Vector2(to / 2f, 0f));
        Step();
    }

    void Lift()
    {
        InputFeed.FingerUp(0);
        InputFeed.FingerUp(1);
        // Frames without fingers let the controller notice that the pinch has ended.
        Step(2);
    }

    /// <summary>
    /// One turn at most is added or taken off before the limits apply: -370 becomes -10, while 730
    /// becomes 370 and is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]     // wrapped once, then inside the limits
    [InlineData(-370f, -10f)]
    [InlineData(730f, 80f)]     // wrapped only once: 370 is then clamped
    [InlineData(95f, 80f)]
    [InlineData(-25f, -20f)]
    [InlineData(45f, 45f)]
    public void ClampAngle_wraps_once_and_clamps(float angle, float expected) =>
        Assert.Equal(expected, CameraController.ClampAngle(angle, -20f, 80f), 4);

    [Fact]
    public void One_finger_turns_yaw_with_its_motion_and_an_upward_drag_lowers_the_pitch()
    {
        // Starts at 30 to leave room below. Moving 2 across adds 2 * 250 * 0.02 = 10 to the yaw,
        // and moving 1 up takes 1 * 120 * 0.02 = 2.4 off the pitch, leaving 27.6.
        orbit.y = 30f;
        InputFeed.FingerDown(0, new Vector2(200f, 300f));
        Step();
        InputFeed.FingerMove(0, new Vector2(202f, 301f));
        Step();
        Assert.Equal(2f * 250f * 0.02f, orbit.x, 3);
        Assert.Equal(30f - 1f * 120f * 0.02f, orbit.y, 3);
    }

    /// <summary>
    /// Each move of 40 is worth 40 * 120 * 0.02 = 96 degrees, so the first one already passes
    /// either limit from a level start, and the other seven push against it.
    /// </summary>
    [Theory]
    [InlineData(40f)]     // upward: the pitch stops at the lower limit
    [InlineData(-40f)]    // downward: at the upper one
    public void A_long_drag_keeps_the_pitch_within_its_limits(float stepY)
    {
        InputFeed.FingerDown(0, new Vector2(200f, 360f));
        Step();
        for (int i = 1; i <= 8; i++)
        {
            InputFeed.FingerMove(0, new Vector2(200f, 360f + stepY * i));
            Step();
            Assert.InRange(orbit.y, -20f, 80f);
        }
        Assert.Equal(stepY > 0 ? -20f : 80f, orbit.y);
    }

    /// <summary>
    /// The new distance is the old one times from / to, starting at 10: 10 * 100 / 125 = 8. Results
    /// outside 3 to 15 are cut to the nearer limit.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 5f)]     // spreading the fingers brings the camera closer
    [InlineData(200f, 100f, 15f)]    // 20 would be beyond the farthest radius
    [InlineData(100f, 400f, 3f)]     // 2.5 would be nearer than the nearest
    [InlineData(100f, 125f, 8f)]
    public void A_pinch_scales_the_distance_by_the_finger_spread_within_the_limits(float from, float to, float expected)
    {
        Pinch(from, to);
        Assert.Equal(expected, orbit.distance, 3);
        // The remembered spread is the real one even when the distance was clamped, so the next
        // move is measured from where the fingers are.
        Assert.Equal(to, orbit.oldTouchDistance, 3);
        Assert.Equal(new Vector2(to, 0f), orbit.oldTouchVector);
    }

    /// <summary>
    /// There is no earlier spread to compare with when the second finger lands, so the distance
    /// must stay at 10 while positions and spread are stored for the next frame.
    /// </summary>
    [Fact]
    public void The_frame_two_fingers_land_only_remembers_them()
    {
        var centre = new Vector2(200f, 360f);
        InputFeed.FingerDown(0, centre);
        Step();
        InputFeed.FingerDown(1, centre + new Vector2(0f, 80f));
        Step();
        Assert.Equal(10f, orbit.distance);
        Assert.Equal(80f, orbit.oldTouchDistance, 3);
        Assert.Equal(centre, orbit.oldTouchPositions[0]);
        Assert.Equal(centre + new Vector2(0f, 80f), orbit.oldTouchPositions[1]);
    }

    [Fact]
    public void Fingers_that_meet_leave_the_distance_and_the_pinch_goes_on_from_where_they_part()
    {
        Pinch(100f, 0f);
        Assert.Equal(10f, orbit.distance);
        // Parting again starts afresh rather than dividing by the zero spread.
        var centre = new Vector2(200f, 360f);
        // The spread goes from 0 to 50 here, and with a zero before it the controller just stores
        // the 50. The next move to 100 gives 10 * 50 / 100 = 5.
        InputFeed.FingerMove(0, centre - new Vector2(25f, 0f));
        InputFeed.FingerMove(1, centre + new Vector2(25f, 0f));
        Step();
        Assert.Equal(10f, orbit.distance);
        InputFeed.FingerMove(0, centre - new Vector2(50f, 0f));
        InputFeed.FingerMove(1, centre + new Vector2(50f, 0f));
        Step();
        Assert.Equal(5f, orbit.distance, 3);
    }

    [Fact]
    public void Two_fingers_left_over_from_three_start_a_new_pinch_instead_of_jumping()
    {
        // Leaves the distance at 10 but a spread of 100 behind. If that old value were used for
        // the later pair, which stands 200 apart, the distance would jump to 10 * 100 / 200 = 5.
        Pinch(100f, 100f);
        Lift();
        // Three fingers far apart, then one lifts: the two left were never a pinch together.
        InputFeed.FingerDown(0, new Vector2(100f, 300f));
        InputFeed.FingerDown(1, new Vector2(300f, 300f));
        InputFeed.FingerDown(2, new Vector2(200f, 500f));
        Step();
        InputFeed.FingerUp(2);
        Step(2);
        Assert.Equal(10f, orbit.distance, 3);
    }

    [Fact]
    public void The_camera_glides_to_the_orbit_pose_and_stays_when_both_rates_are_zero()
    {
        // With both rates at zero the pose must stay exactly equal, although the yaw and pitch
        // asked for have changed.
        orbit.rotationSpeed = 0f;
        orbit.movementSpeed = 0f;
        orbit.x = 90f;
        orbit.y = 30f;
        var before = (orbit.Transform.Position, orbit.Transform.Rotation);
        Step(30);
        Assert.Equal(before, (orbit.Transform.Position, orbit.Transform.Rotation));

        orbit.rotationSpeed = 10f;
        orbit.movementSpeed = 10f;
        // The target moves as well, so the camera has to follow it while turning. It should end
        // ten units behind the target along the goal's view direction, and 240 frames, or four
        // seconds, are enough to come within the tolerances.
        target.Position = new Vector3(1f, 2f, 3f);
        Step(240);
        var goal = MathEx.FromEuler(30f, 90f, 0f);
        var expected = target.Position + MathEx.Rotate(goal, new Vector3(0f, 0f, -10f));
        Assert.True(Vector3.Distance(expected, orbit.Transform.Position) < 0.01f, $"{orbit.Transform.Position} should be {expected}");
        Assert.True(MathEx.Angle(goal, orbit.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void Without_a_target_nothing_moves()
    {
        // The rates are set above zero so that a still camera can be put down to the missing
        // target. The drag of 60 would otherwise turn the yaw, which must stay at 0.
        orbit.rotationSpeed = orbit.movementSpeed = 10f;
        SceneObject.Destroy(target.Owner);
        var before = orbit.Transform.Position;
        InputFeed.FingerDown(0, new Vector2(200f, 300f));
        Step();
        InputFeed.FingerMove(0, new Vector2(260f, 300f));
        Step(10);
        Assert.Equal(before, orbit.Transform.Position);
        Assert.Equal(0f, orbit.x);
    }

    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(-10f, -10f)]   // read as 350 degrees, which is a camera looking slightly up
    public void The_first_frame_takes_yaw_and_pitch_from_the_camera(float pitch, float expected)
    {
        var cam = new SceneObject("Second");
        cam.Transform.Rotation = MathEx.FromEuler(pitch, 40f, 0f);
        var second = cam.AddComponent<CameraController>();
        Step();
        Assert.Equal(40f, second.x, 2);
        Assert.Equal(expected, second.y, 2);
        // The angles were read before there was a target. Giving it one runs the orbit with its
        // limits, and -10 has to survive that; kept as 350 it would be clamped to 80.
        second.target = target;
        Step();
        Assert.Equal(expected, second.y, 2);
    }

    [Fact]
    public void Orbiting_and_pinching_allocate_nothing()
    {
        orbit.rotationSpeed = orbit.movementSpeed = 8f;
        void Frames()
        {
            InputFeed.FingerDown(0, new Vector2(200f, 300f));
            Step();
            for (int i = 0; i < 20; i++) { InputFeed.FingerMove(0, new Vector2(200f + i, 300f + i)); Step(); }
            InputFeed.FingerDown(1, new Vector2(260f, 300f));
            Step();
            for (int i = 0; i < 20; i++) { InputFeed.FingerMove(1, new Vector2(260f + i, 300f)); Step(); }
            InputFeed.FingerUp(0);
            InputFeed.FingerUp(1);
            Step(2);
        }
        // The first round is a warm-up, so that one-time allocations fall outside the measurement.
        // The second repeats the same input between two readings of the current thread's counter,
        // and the difference must be exactly zero.
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
