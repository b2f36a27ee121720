/*
 * Casts rays from the screen centre, or given in world space, at detected planes and checks which
 * are hit, where, in what order and as what kind. Most tests start from FindPartOfFloor, which
 * leaves a floor whose outline covers only what was seen ahead. That makes the difference between
 * a hit inside the outline and one on the endless plane around it testable.
 */
using System.Numerics;
using Engine.AR;

namespace Engine.Tests.AR;

public class PlaneRaycasterTests : ArFixture
{
    /// <summary>
    /// One list serves all the calls. The allocation test relies on each cast starting it afresh,
    /// since results piling up over 1000 casts would make it grow.
    /// </summary>
    readonly List<PlaneHit> hits = new();

    // Finds part of the floor looking down ahead, then stops detecting so the outline stays as it is.
    DetectedPlane FindPartOfFloor()
    {
        Open();
        // With no growth the outline stays at what was first seen, and 0.6 s is just long enough
        // to pass the half-second delay.
        Finder.GrowthSpeed = 0f;
        Pose(0, 1.4f, 0, 0, -45);
        Seconds(0.6f);
        Finder.Enabled = false;
        return Finder.PlaneOn("floor")!;
    }

    [Fact]
    public void The_screen_centre_hits_the_floor_inside_its_outline_with_a_pose_facing_up()
    {
        var floor = FindPartOfFloor();
        Assert.True(Rig.Raycaster.Raycast(ScreenCentre, hits, PlaneHitFilter.InsideOutline));
        var hit = Assert.Single(hits, h => h.Plane == floor);
        Assert.Equal(PlaneHitFilter.InsideOutline, hit.Kind);
        // 45° down from 1.4 m: 1.4 m ahead on the floor, 1.4·√2 away.
        Assert.Equal(1.4f * MathF.Sqrt(2f), hit.Distance, 3);
        Assert.Equal(0f, hit.Pose.Position.Y, 4);
        Assert.Equal(1.4f, hit.Pose.Position.Z, 3);
        Assert.Equal(1f, Vector3.Dot(hit.Pose.Up, Vector3.UnitY), 4);
    }

    [Theory]
    [InlineData(PlaneHitFilter.InsideOutline, false)]
    [InlineData(PlaneHitFilter.AnyPlane, true)]
    [InlineData(PlaneHitFilter.InfinitePlane, true)]
    [InlineData(PlaneHitFilter.None, false)]
    public void Outside_the_detected_outline_only_the_infinite_plane_is_hit(PlaneHitFilter filter, bool expectHit)
    {
        var floor = FindPartOfFloor();
        // Turn round: the floor behind was never seen.
        Pose(0, 1.4f, 0, 180, -45);
        // Guards the premise of the test: the ray now lands 1.4 m behind the device, and the rows
        // would prove nothing if the outline reached that far.
        Assert.False(floor.OutlineContains(new Vector3(0, 0, -1.4f)));
        bool any = Rig.Raycaster.Raycast(ScreenCentre, hits, filter);
        Assert.Equal(expectHit, any);
        if (expectHit)
        {
            // The kind tells how the plane was met, not what was asked for: a cast with AnyPlane
            // also reports InfinitePlane here.
            Assert.Equal(PlaneHitFilter.InfinitePlane, hits[0].Kind);
            Assert.Equal(-1.4f, hits[0].Pose.Position.Z, 3);
        }
    }

    [Fact]
    public void Hits_come_nearest_first()
    {
        Open();
        // Straight down over the table: the table top 0.75 m below, the floor under it 1.5 m below.
        Pose(1.3f, 1.5f, 1.3f, 0, -89.9f);
        Seconds(4f);
        // Only hits inside an outline count, so both the table and the floor under it must have
        // outlines covering this spot by now.
        Assert.True(Rig.Raycaster.Raycast(ScreenCentre, hits, PlaneHitFilter.InsideOutline));
        Assert.Equal(["table", "floor"], hits.Select(h => h.Plane.Source.Name));
        Assert.Equal(0.75f, hits[0].Distance, 2);
        Assert.Equal(1.5f, hits[1].Distance, 2);
    }

    [Fact]
    public void Rays_that_run_parallel_or_meet_the_back_of_a_plane_miss()
    {
        var floor = FindPartOfFloor();
        // This ray stays 1 m above the floor for ever. Other planes may still be hit, so the test
        // only asks that the floor is not among them.
        Rig.Raycaster.Raycast(new Ray(new Vector3(0, 1, 0), Vector3.UnitZ), hits);
        Assert.DoesNotContain(hits, h => h.Plane == floor);
        // Going up from below, the ray crosses the floor at (0, 0, 1.4) from behind. The downward
        // ray after it meets the same point and hits, so the side alone decides.
        Rig.Raycaster.Raycast(new Ray(new Vector3(0, -1, 1.4f), Vector3.UnitY), hits);
        Assert.DoesNotContain(hits, h => h.Plane == floor);
        Assert.True(Rig.Raycaster.Raycast(new Ray(new Vector3(0, 1, 1.4f), -Vector3.UnitY), hits));
        Assert.Equal(floor, hits[0].Plane);
    }

    [Fact]
    public void Raycasting_allocates_nothing()
    {
        FindPartOfFloor();
        // A first cast outside the measurement lets the list reach its working size.
        Rig.Raycaster.Raycast(ScreenCentre, hits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Rig.Raycaster.Raycast(ScreenCentre, hits);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
