/*
 * Exercises the static ArConsole against a rig built by the fixture, then checks the place data
 * and outline geometry the rig depends on. The console tests set, move or turn the device and read
 * the result back from the main camera or from Rig.Device. The last three tests open no scene and
 * call VirtualPlaces, RealPlane and Outline2D directly.
 */
using System.Numerics;
using Engine.AR;

namespace Engine.Tests.AR;

public class ArConsoleTests : ArFixture
{
    /// <summary>
    /// The -95 row shows that pitch is held just short of straight down. At about -89° z is cos 89°
    /// = 0.017, which rounds to the expected 0.02, while an unlimited -95° would give z = -0.09.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -60f, 0f, -0.866f, 0.5f)]
    [InlineData(0f, -95f, 0f, -1f, 0.02f)]
    [InlineData(90f, 30f, 0.866f, 0.5f, 0f)]
    public void Yaw_turns_from_plus_z_to_plus_x_and_pitch_looks_above_the_horizon(float yaw, float pitch, float x, float y, float z)
    {
        Open();
        ArConsole.SetDevicePose(1, 1.4f, 2, yaw, pitch);
        var f = Camera.Main!.Transform.Forward;
        Assert.Equal(x, f.X, 2); Assert.Equal(y, f.Y, 2); Assert.Equal(z, f.Z, 2);
        Assert.Equal(new Vector3(1, 1.4f, 2), Camera.Main.Transform.Position);
    }

    [Fact]
    public void A_pose_given_before_the_scene_applies_to_its_device()
    {
        // The pose is set while no rig exists, so the console has to hold it until Open builds
        // one. Swapping these two calls would test something else.
        ArConsole.SetDevicePose(0.5f, 1.2f, -1f, 90f, -10f);
        Open();
        Assert.Equal(new Vector3(0.5f, 1.2f, -1f), Rig.Device.Position);
        Assert.Equal(90f, Rig.Device.Yaw);
        Assert.Equal(-10f, Rig.Device.Pitch);
    }

    [Fact]
    public void Walking_follows_the_heading_on_the_ground()
    {
        Open();
        ArConsole.SetDevicePose(0, 1.4f, 0, 90, -40);
        // The device looks 40° down here, yet y must still be 1.4 at the end, so a step takes its
        // direction from yaw alone.
        ArConsole.MoveDevice(new Vector3(0, 0, 1));
        ArConsole.TurnDevice(90, 10);
        ArConsole.MoveDevice(new Vector3(1, 0, 0));
        var p = Rig.Device.Position;
        // Ahead along +x, then to the right of a heading along -z, which is -x.
        Assert.Equal(0f, p.X, 4); Assert.Equal(1.4f, p.Y, 4); Assert.Equal(0f, p.Z, 4);
        Assert.Equal(180f, Rig.Device.Yaw);
        Assert.Equal(-30f, Rig.Device.Pitch);
    }

    [Theory]
    [InlineData("room", true, "room")]
    [InlineData("GARDEN", true, "garden")]
    [InlineData("moon", false, "room")]
    [InlineData("", false, "room")]
    public void Environments_are_chosen_by_name(string name, bool ok, string expected)
    {
        // Case is ignored, so "GARDEN" selects "garden". After a refused name the selection must
        // be "room", which the rows marked false prove by opening it.
        Assert.Equal(ok, ArConsole.SelectEnvironment(name));
        Open(ArConsole.SelectedEnvironment);
        Assert.Equal(expected, Rig.Session.PlaceName);
        Assert.Equal(["room", "garden"], ArConsole.EnvironmentNames.Take(2));
    }

    [Theory]
    [InlineData("room")]
    [InlineData("garden")]
    public void Places_leave_the_origin_open_with_the_floor_under_it(string name)
    {
        var place = VirtualPlaces.Create(name);
        var floor = place.Planes.First(p => p.Kind == SurfaceKind.Floor);
        Assert.Equal(0f, floor.Center.Y);
        Assert.True(Outline2D.Contains(floor.Outline, floor.ToLocal(Vector3.Zero)));
        // No solid piece higher than a rug stands where the device starts.
        foreach (var piece in place.Pieces)
        {
            var half = piece.Size * 0.5f;
            // The footprint of each piece is widened by 0.3 m on every side to leave room around
            // the device. A piece 1 m wide centred at x = 0.7 counts as covering the origin, since
            // 0.7 < 0.5 + 0.3.
            bool coversOrigin = MathF.Abs(piece.Center.X) < half.X + 0.3f && MathF.Abs(piece.Center.Z) < half.Z + 0.3f;
            if (coversOrigin) Assert.True(piece.Center.Y + half.Y < 0.05f || piece.Center.Y - half.Y > 2.0f, piece.Name);
        }
    }

    [Fact]
    public void Real_outlines_must_be_convex_and_anticlockwise()
    {
        Vector2[] clockwise = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // This outline runs anticlockwise but turns right at (1, 0.5), so it can only be refused
        // for not being convex. The square above is convex and can only be refused for its
        // direction.
        Vector2[] dented = [new(0, 0), new(2, 0), new(1, 0.5f), new(2, 2), new(0, 2)];
        Assert.Throws<ArgumentException>(() => new RealPlane("a", SurfaceKind.Other, Vector3.Zero, Quaternion.Identity, clockwise));
        Assert.Throws<ArgumentException>(() => new RealPlane("b", SurfaceKind.Other, Vector3.Zero, Quaternion.Identity, dented));
    }

    [Fact]
    public void The_hull_of_chosen_points_is_anticlockwise_and_skips_points_inside()
    {
        Vector2[] pts = [new(0, 0), new(2, 0), new(1, 1), new(2, 2), new(0, 2), new(1, 0), new(3, 1)];
        Outline2D.SortForHull(pts);
        // The flags are matched to points by index, so they must be worked out after the sort has
        // reordered the array.
        bool[] use = pts.Select(p => p != new Vector2(3, 1)).ToArray();
        var hull = new Vector2[pts.Length + 1];
        int n = Outline2D.HullOfSorted(pts, use, hull);
        // Leaving out (3, 1) keeps it from becoming a fifth corner, (1, 1) lies inside and (1, 0)
        // lies on an edge. What remains is the 2 by 2 square with area 4.
        Assert.Equal(4, n);
        Assert.True(Outline2D.IsConvexAnticlockwise(hull.AsSpan(0, n)));
        Assert.Equal(4f, Outline2D.Area(hull.AsSpan(0, n)));
        // The three points with y = 0 lie on one line and enclose nothing, which is reported as
        // zero corners.
        Assert.Equal(0, Outline2D.HullOfSorted(pts, pts.Select(p => p.Y == 0).ToArray(), hull));
    }
}
