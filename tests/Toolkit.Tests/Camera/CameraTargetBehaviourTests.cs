/*
 * Checks how CameraTargetBehaviour decides whether the main camera looks at a target and whether
 * it is close. A test places the target or turns the camera, calls CheckIfCameraIsLooking or
 * CheckDistance itself, and reads the result fields, so no frames need to run. The dot product
 * compares the camera's forward with the direction from target to camera, so -1 means straight
 * ahead and 1 straight behind. The flag and the last results persist between calls, and several
 * tests depend on that.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Toolkit.Tests.Camera;

public class CameraTargetBehaviourTests : ToolkitFixture
{
    readonly Transform cam;
    readonly CameraTargetBehaviour test;

    public CameraTargetBehaviourTests()
    {
        cam = new SceneObject("Main camera").AddComponent<MainCamera>().Transform;
        test = new SceneObject("Spot").AddComponent<CameraTargetBehaviour>();
        // The target is the component's own transform, so moving the target in a test also moves
        // the object that carries the behaviour.
        test.target = test.Transform;
    }

    // Puts the target in front of the camera (looking along +z) so that the test's dot product comes out as given.
    void PlaceForDot(float dot, float distance = 4f)
    {
        float side = MathF.Sqrt(MathF.Max(0f, 1f - dot * dot));
        test.target!.Position = cam.Position - new Vector3(side, 0f, dot) * distance;
    }

    [Theory]
    [InlineData(0f, 0f, 5f, -1f, true)]  // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)] // straight behind
    [InlineData(5f, 0f, 0f, 0f, true)]   // exactly at the side: lenient defaults count it
    [InlineData(0f, 0f, 0f, 0f, true)]   // camera at the target
    public void The_first_looking_test_with_default_thresholds(float x, float y, float z, float dot, bool looking)
    {
        test.target!.Position = new Vector3(x, y, z);
        test.CheckIfCameraIsLooking();
        Assert.Equal(dot, test.dotProductResult, 5);
        Assert.Equal(looking, test.lookingAtTarget);
        // At zero distance there is no direction to normalise; the vector must stay zero instead
        // of turning into NaN.
        if (x == 0 && y == 0 && z == 0) Assert.Equal(Vector3.Zero, test.forwardVectorTowardsCamera);
        else Assert.Equal(1f, test.forwardVectorTowardsCamera.Length(), 5);
    }

    [Fact]
    public void Camera_at_the_target_keeps_counting_as_looking()
    {
        test.target!.Position = cam.Position;
        for (int i = 0; i < 3; i++) test.CheckIfCameraIsLooking();
        Assert.True(test.lookingAtTarget);
        test.target.Position = new Vector3(0, 0, -1);
        test.CheckIfCameraIsLooking();
        Assert.False(test.lookingAtTarget);
    }

    /// <summary>
    /// The flag goes on below 0.2 and off above 0.6. In between it keeps its old value, so 0.4
    /// gives false after false and true after true, and the flag does not flip back and forth
    /// around a single limit.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, false)]
    [InlineData(true, 0.4f, true)]
    [InlineData(false, 0.1f, true)]
    [InlineData(true, 0.1f, true)]
    [InlineData(true, 0.7f, false)]
    [InlineData(false, 0.7f, false)]
    [InlineData(false, -0.9f, true)]
    public void Separate_thresholds_hold_the_flag_between_them(bool before, float dot, bool after)
    {
        test.sensitivity = 0.2f;
        test.sensitivityOff = 0.6f;
        test.lookingAtTarget = before;
        PlaceForDot(dot);
        test.CheckIfCameraIsLooking();
        Assert.Equal(dot, test.dotProductResult, 4);
        Assert.Equal(after, test.lookingAtTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_equal_to_a_threshold_changes_nothing(bool before)
    {
        // The first check only measures the float result for this placement. Using that very value
        // as both thresholds makes the second check an exact tie, and the flag is set afterwards
        // because the first check may change it.
        PlaceForDot(0.3f);
        test.CheckIfCameraIsLooking();
        test.sensitivity = test.dotProductResult;
        test.sensitivityOff = test.dotProductResult;
        test.lookingAtTarget = before;
        test.CheckIfCameraIsLooking();
        Assert.Equal(before, test.lookingAtTarget);
    }

    [Fact]
    public void The_looking_test_follows_the_camera_turning()
    {
        test.target!.Position = new Vector3(0, 0, 5);
        // The half turn leaves the target where it is but puts it straight behind the camera.
        cam.Rotation = MathEx.FromEuler(0, 180, 0);
        test.CheckIfCameraIsLooking();
        Assert.Equal(1f, test.dotProductResult, 5);
        Assert.False(test.lookingAtTarget);
        cam.Rotation = Quaternion.Identity;
        test.CheckIfCameraIsLooking();
        Assert.True(test.lookingAtTarget);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.001f, true)]
    [InlineData(4.999f, false)]
    public void A_distance_equal_to_the_maximum_is_close(float maxDistance, bool close)
    {
        cam.Position = new Vector3(1, 1, 1);
        test.target!.Position = new Vector3(4, 5, 1);
        test.maxDistance = maxDistance;
        test.CheckDistance();
        // The offset is (3, 4, 0), so the distance is exactly 5.
        Assert.Equal(5f, test.delta_distance);
        Assert.Equal(close, test.closeToTarget);
    }

    [Fact]
    public void Without_a_main_camera_or_a_target_the_last_results_stay()
    {
        test.target!.Position = new Vector3(0, 0, 3);
        test.maxDistance = 10f;
        test.CheckDistance();
        test.CheckIfCameraIsLooking();

        SceneObject.Destroy(cam.Owner);
        // From here a fresh check would give a distance of 30 and a camera facing away, so each
        // kept value below shows that nothing was recomputed.
        test.target.Position = new Vector3(0, 0, -30);
        test.CheckDistance();
        test.CheckIfCameraIsLooking();
        Assert.Equal(3f, test.delta_distance);
        Assert.True(test.closeToTarget);
        Assert.True(test.lookingAtTarget);

        // With a camera back in place, the null target alone must stop the check.
        new SceneObject("Camera again").AddComponent<MainCamera>();
        test.target = null;
        test.CheckDistance();
        Assert.Equal(3f, test.delta_distance);
    }
}
