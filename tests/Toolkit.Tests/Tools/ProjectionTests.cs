/*
 * Checks the GameTools functions that project a screen point through the main camera onto a plane
 * or into a ray. The constructor creates the camera, and each test poses it before projecting.
 * Results are compared with known points or with the camera's own rays through OnRay. Edge cases
 * are parallel planes, planes behind the camera and a missing camera.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.Utils;

namespace Toolkit.Tests.Tools;

public class ProjectionTests : ToolkitFixture
{
    readonly Engine.Camera camera;
    static readonly Vector3 Centre = new(Screen.Width / 2f, Screen.Height / 2f, 0f);
    /// <summary>
    /// Far from the middle in both directions, so that a function which ignored the screen point
    /// would fail.
    /// </summary>
    static readonly Vector3 OffCentre = new(40f, 600f, 0f);

    public ProjectionTests()
    {
        var obj = new SceneObject("Main camera");
        camera = obj.AddComponent<Engine.Camera>();
        // Marks this camera as the one GameTools projects through.
        obj.AddComponent<MainCamera>();
    }

    void Pose(Vector3 position, float pitch = 0f, float yaw = 0f)
    {
        camera.Transform.Position = position;
        camera.Transform.Rotation = MathEx.FromEuler(pitch, yaw, 0f);
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // The point lies on the camera ray through the screen point.
    void OnRay(Vector3 screen, Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        var along = point - ray.Origin;
        // For a unit direction, the length of the cross product is the point's distance from the
        // line. The tolerance grows with the distance from the origin, so a point 10 units away
        // may be 0.01 off. A point behind the origin passes too.
        Assert.True(Vector3.Cross(along, ray.Direction).Length() < 1e-3f * MathF.Max(1f, along.Length()), $"{point} is off the ray");
    }

    [Fact]
    public void The_centre_of_view_meets_a_plane_through_a_point()
    {
        Pose(new Vector3(0, 5, 0), pitch: 90f); // looking straight down
        // The normal has length 3, so it need not be normalised. The point (7, 0, -2) only fixes
        // the plane's height; the result lies straight below the camera.
        Near(new Vector3(0, 0, 0), GameTools.GetWorldPositionOnPlane(Vector3.UnitY * 3f, new Vector3(7, 0, -2)));
    }

    [Fact]
    public void A_screen_point_meets_the_plane_through_a_point()
    {
        Pose(new Vector3(1, 2, -10), yaw: 20f);
        var floor = GameTools.GetWorldPositionOnPlane(Vector3.UnitY, new Vector3(0, -1, 0), new Vector3(100, 50, 0));
        Assert.Equal(-1f, floor.Y, 3);
        OnRay(new Vector3(100, 50, 0), floor);
    }

    [Fact]
    public void A_screen_point_meets_the_world_plane_of_constant_z_whatever_the_camera_faces()
    {
        Pose(new Vector3(3, 0, -4), yaw: 30f);
        // Here the second argument is a world z. The camera is turned by 30 degrees, so a depth
        // along its view would give another point.
        var p = GameTools.GetWorldPositionOnPlane(OffCentre, 6f);
        Assert.Equal(6f, p.Z, 3);
        OnRay(OffCentre, p);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(35f, -120f)]
    public void The_camera_facing_plane_lies_at_distance_z_along_the_camera_forward(float pitch, float yaw)
    {
        Pose(new Vector3(2, 1, 0), pitch, yaw);
        var forward = camera.Transform.Forward;
        Near(camera.Transform.Position + forward * 3f, GameTools.GetWorldPositionScreen2(Centre, 3f));
        var p = GameTools.GetWorldPositionPlaneViaCamera(OffCentre, 3f);
        // The depth is measured along the forward axis, so an off-centre point is more than 3
        // units from the camera itself.
        Assert.Equal(3f, Vector3.Dot(p - camera.Transform.Position, forward), 3);
        OnRay(OffCentre, p);
        Assert.Equal(p, GameTools.GetWorldPositionScreen2(OffCentre, 3f));
    }

    [Fact]
    public void A_ray_parallel_to_the_plane_or_a_zero_normal_gives_the_ray_origin()
    {
        Pose(Vector3.Zero);
        // Taken from the camera rather than assumed to be its position, since a ray may start
        // elsewhere.
        var origin = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)).Origin;
        Assert.Equal(origin, GameTools.GetWorldPositionOnPlane(Vector3.UnitX, new Vector3(5, 0, 0)));
        // The plane z = 5 lies straight ahead, but a normal this short counts as zero, so no hit
        // is computed.
        Assert.Equal(origin, GameTools.GetWorldPositionOnPlane(new Vector3(0, 0, 0.000001f), new Vector3(0, 0, 5)));
    }

    [Fact]
    public void A_plane_behind_the_camera_still_gives_its_point()
    {
        Pose(Vector3.Zero);
        // The camera looks along +z, so the distance along the ray is negative and is still used.
        Near(new Vector3(0, 0, -5), GameTools.GetWorldPositionOnPlane(Centre, -5f));
    }

    [Fact]
    public void The_screen_ray_is_the_camera_ray()
    {
        Pose(new Vector3(0, 1, 0), yaw: 45f);
        // The z of 99 makes no difference to the ray.
        var ray = GameTools.GetWorldPositionScreenRay(OffCentre, 99f);
        var expected = camera.ScreenPointToRay(OffCentre);
        Assert.Equal(expected.Origin, ray.Origin);
        Assert.Equal(expected.Direction, ray.Direction);
    }

    [Fact]
    public void Without_a_main_camera_projections_log_and_give_zero()
    {
        SceneObject.Destroy(camera.Owner);
        Assert.Equal(Vector3.Zero, GameTools.GetWorldPositionScreen2(Centre, 3f));
        Assert.Equal(Vector3.Zero, GameTools.GetWorldPositionOnPlane(Vector3.UnitY, Vector3.Zero));
        Assert.True(Log.Contains("[GameTools] No main camera to project through."));
    }
}
