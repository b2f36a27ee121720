/*
 * Checks small scene components by stepping frames and reading transforms: shaking, the camera
 * shake that builds on it, floating, and two ways of facing the camera. Expected positions come
 * from the durations, magnitudes and periods each test sets, counted in frames of 1/60 s, or of
 * 0.02 s for floating. The helper Camera places a main camera for the components that look it up.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Behaviours;
using Tamsot.OrvaneTools.OrvaneCamera;
// The global namespace has a face-the-camera component of the same name, which would win over the imported one.
using OffsetLookAtCamera = Tamsot.OrvaneTools.Behaviours.LookAtCamera;

namespace Toolkit.Tests.Tools;

public class SmallBehaviourTests : ToolkitFixture
{
    static Transform Camera(Vector3 position)
    {
        var cam = new SceneObject("Main camera").AddComponent<MainCamera>().Transform;
        cam.Position = position;
        return cam;
    }

    [Fact]
    public void A_shake_stays_within_its_magnitude_calms_in_its_second_half_and_returns_home()
    {
        var shaken = new SceneObject("Anvil").Transform;
        shaken.LocalPosition = new Vector3(1, 2, 3);
        var shake = shaken.Owner.AddComponent<OrvaneShake>();
        shake.target = shaken;
        Step();

        shake.PlayShake(1f, 10f, 0.2f);
        Assert.NotEqual(new Vector3(1, 2, 3), shaken.LocalPosition); // the first step runs at once
        float biggest = 0f, elapsed = 0f;
        // The slack matters because sixty additions of 1/60 may end just short of 1 and would let
        // one frame too many be checked.
        while (elapsed < 1f - 1e-4f)
        {
            var p = shaken.LocalPosition;
            // The routine has run at least this long; its damper can only be smaller.
            float q = elapsed;
            // The duration is 1 s, so elapsed is also the share that has passed. The limit is 0.2
            // up to the half and then falls evenly to 0: at 0.75 it is 0.2 × 0.5 = 0.1.
            float allowed = 0.2f * (q <= 0.5f ? 1f : 2f - 2f * q) + 1e-5f;
            Assert.Equal(3f, p.Z);
            Assert.InRange(MathF.Abs(p.X), 0f, allowed);
            Assert.InRange(MathF.Abs(p.Y), 0f, allowed);
            biggest = MathF.Max(biggest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
            Step();
            elapsed += Frame;
        }
        // Without a lower bound, an object that never moved would pass the range checks.
        Assert.True(biggest > 0.05f, $"the shake hardly moved ({biggest})");
        Step(3);
        Assert.Equal(new Vector3(1, 2, 3), shaken.LocalPosition);
    }

    [Fact]
    public void A_new_shake_starts_from_where_the_running_one_was()
    {
        var shake = new SceneObject("Pot").AddComponent<OrvaneShake>();
        shake.shakeConfig = new OrvaneShake.ShakeConfig(0.5f, 5f, 0.3f);
        Step();
        shake.PlayShake(2f, 5f, 0.3f);
        Step(20);
        // A place in the middle of the first shake, which the second one takes as its home and
        // returns to.
        var there = shake.Transform.LocalPosition;
        shake.PlayShake();
        // The second shake lasts 0.5 s, or 30 frames. The first would still be running after these
        // 60 frames in all, so equality also shows that it was stopped.
        Step(40);
        Assert.Equal(there, shake.Transform.LocalPosition);
    }

    [Fact]
    public void The_camera_shake_drives_the_shake_on_its_own_object()
    {
        var cam = Camera(Vector3.Zero);
        var own = cam.Owner.AddComponent<OrvaneShake>();
        own.shakeConfig = new OrvaneShake.ShakeConfig(0.25f, 8f, 0.5f);
        cam.Owner.AddComponent<CameraShake>();
        Step();

        // Without arguments the settings on the object's own OrvaneShake apply: 0.25 s is 15
        // frames, so 18 are enough to be home again.
        CameraShake.PlayShake();
        Assert.NotEqual(Vector3.Zero, cam.LocalPosition);
        Step(18);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);

        var call = new SceneObject("Hammer").AddComponent<CameraShakeCall>();
        call.shakeConfig = new OrvaneShake.ShakeConfig(1f, 8f, 0.5f);
        call.PlayShake();
        Step(30);
        Assert.NotEqual(Vector3.Zero, cam.LocalPosition); // its own, longer shake
        // The caller's shake lasts 1 s, or 60 frames: it is still running after 30 and over after
        // 63.
        Step(33);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
    }

    [Fact]
    public void Without_a_camera_shake_nothing_shakes_and_it_is_logged()
    {
        CameraShake.PlayShake(1f, 1f, 1f);
        Assert.True(Log.Contains("[CameraShake] No camera shake to play."));
    }

    [Fact]
    public void Floating_without_drift_bobs_vertically_with_period_2_over_frequency_times_seed()
    {
        var obj = new SceneObject("Lantern");
        obj.Transform.Position = new Vector3(2, 1, 5);
        var floating = obj.AddComponent<FloatingBehaviour>();
        floating.isFloating = true;
        floating.frequency = 0.5f;
        // The first step sets the random seed and records the place to float around, so the seed
        // can be overwritten only after it.
        Step(1, 0.02f);
        Assert.InRange(floating.randomSeed, 0.8f, 1.2f);
        Assert.Equal(new Vector3(2, 1, 5), floating.posOffset);
        floating.randomSeed = 1f; // period 4 s, a whole number of fixed steps

        var heights = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            Step(1, 0.02f);
            var p = obj.Transform.Position;
            Assert.Equal(2f, p.X);
            Assert.Equal(5f, p.Z);
            Assert.InRange(p.Y, 0.5f - 1e-5f, 1.5f + 1e-5f);
            heights.Add(p.Y);
        }
        // The centre is 1 and the default amplitude 0.5. With the seed at 1 the angle is π × 0.5 ×
        // t, which is a full turn every 4 s.
        Assert.Equal(1f + 0.5f * MathF.Sin(Clock.FixedTime * MathF.PI * 0.5f), obj.Transform.Position.Y, 1e-5f);
        // 4 s are 200 steps of 0.02 s, so each height must come back 200 entries later.
        for (int i = 0; i < 200; i++) Assert.Equal(heights[i], heights[i + 200], 1e-3f);
        Assert.True(heights.Max() - heights.Min() > 0.99f);
    }

    [Fact]
    public void Floating_with_drift_moves_sideways_and_local_floating_stays_under_its_parent()
    {
        var parent = new SceneObject("Raft").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var obj = new SceneObject("Duck", parent);
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        var floating = obj.AddComponent<FloatingBehaviour>();
        floating.useLocalPosition = true;
        floating.floatXSpeed = 0.3f;
        Step(1, 0.02f);
        Assert.Equal(new Vector3(1, 0, 0), floating.posOffset);
        Step(50, 0.02f);
        // Recording the start position does not start the motion: isFloating is still false.
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.LocalPosition); // not floating yet

        obj.Transform.LocalPosition = new Vector3(0, 2, 0);
        // Takes the current local position as the new centre and switches floating on, so y then
        // stays within 2 ± 0.5.
        floating.SetFloatPosition();
        Assert.True(floating.isFloating);
        Step(100, 0.02f);
        var local = obj.Transform.LocalPosition;
        Assert.NotEqual(0f, local.X);
        Assert.InRange(local.X, -0.9f, 0.9f);
        Assert.InRange(local.Y, 1.5f - 1e-5f, 2.5f + 1e-5f);
        // Adding the positions is enough because the parent is neither turned nor scaled.
        Assert.Equal(parent.Position + local, obj.Transform.Position);
    }

    [Fact]
    public void Facing_the_camera_without_y_keeps_the_object_upright()
    {
        Camera(new Vector3(5, 8, 5));
        var look = new SceneObject("Sign").AddComponent<LookAtCamera>();
        look.useY = false;
        Step();
        var t = look.Transform;
        Near(Vector3.UnitY, t.Up);
        // The camera's height of 8 is dropped, which leaves the direction (5, 0, 5) and an upright
        // sign.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
    }

    [Fact]
    public void Facing_the_camera_on_all_axes_points_at_it_with_the_chosen_up()
    {
        Camera(new Vector3(0, 3, 4));
        var look = new SceneObject("Eye").AddComponent<LookAtCamera>();
        Step();
        var t = look.Transform;
        Near(Vector3.Normalize(new Vector3(0, 3, 4)), t.Forward);
        // The up direction is checked as well, because the forward direction alone leaves the roll
        // about it open.
        Assert.True(Vector3.Dot(t.Up, -Vector3.UnitX) > 0.99f);

        look.lookAtTarget = false;
        t.Rotation = Quaternion.Identity;
        Step();
        // With the switch off, a rotation set by hand survives the frame.
        Assert.Equal(Quaternion.Identity, t.Rotation);
    }

    [Fact]
    public void The_offset_look_turns_its_back_to_the_camera_by_default()
    {
        Camera(new Vector3(0, 0, 10));
        var look = new SceneObject("Card").AddComponent<OffsetLookAtCamera>();
        Step();
        // The camera is at +z, yet forward is -z: with the default offset the object faces away.
        Near(-Vector3.UnitZ, look.Transform.Forward);
    }

    [Fact]
    public void The_offset_is_turned_in_the_objects_own_frame_after_facing_the_camera()
    {
        Camera(new Vector3(10, 0, 0));
        var look = new SceneObject("Card").AddComponent<OffsetLookAtCamera>();
        // Replaces the default offset, and with it the half turn seen in the test above, so the
        // object first faces the camera.
        look.offSet = new Vector3(90, 0, 0);
        Step();
        // Facing +x, then pitching down about its own right axis.
        Near(-Vector3.UnitY, look.Transform.Forward);
        Near(Vector3.UnitX, look.Transform.Up);
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
