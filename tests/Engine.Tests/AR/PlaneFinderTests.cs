/*
 * Drives the plane finder by aiming the device and letting whole frames pass, then looks planes up
 * by the name of the real surface they came from. The tests follow a plane through its life: found
 * after an unbroken half second in view, grown towards the real outline, shown or hidden, and
 * removed when the place changes. Timing is counted in frames of 1/60 s, so half a second is 30
 * frames.
 */
using System.Numerics;
using Engine.AR;

namespace Engine.Tests.AR;

public class PlaneFinderTests : ArFixture
{
    /// <summary>
    /// The middle rows sit three frames either side of the 30-frame delay, 27 and 33, so float
    /// error in the summed time cannot tip the result.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.55f, true)]
    [InlineData(2f, true)]
    public void The_floor_appears_only_after_half_a_second_in_view(float seconds, bool found)
    {
        Open();
        Pose(0, 1.4f, 0, 0, -60);
        Seconds(seconds);
        Assert.Equal(found, Finder.PlaneOn("floor") != null);
    }

    [Fact]
    public void Looking_away_finds_nothing_however_long()
    {
        Open();
        Pose(0, 1.4f, 0, 0, 80);
        Seconds(5f);
        Assert.Equal(0, ArConsole.PlaneCount);
        Assert.Equal(0f, Finder.SeenShare("floor"));
    }

    [Fact]
    public void Glances_shorter_than_the_delay_do_not_add_up()
    {
        Open();
        // The four glances add up to 1.2 s, well over the delay, so the floor stays unfound only
        // if the time in view starts again after each look away.
        for (int i = 0; i < 4; i++)
        {
            Pose(0, 1.4f, 0, 0, -60); Seconds(0.3f);
            Pose(0, 1.4f, 0, 0, 80); Seconds(0.3f);
        }
        Assert.Null(Finder.PlaneOn("floor"));
        Pose(0, 1.4f, 0, 0, -60); Seconds(0.6f);
        Assert.NotNull(Finder.PlaneOn("floor"));
    }

    [Fact]
    public void The_outline_grows_from_the_seen_part_to_the_real_extent_and_stays_inside_it()
    {
        Open();
        // Straight down from eye height the view covers only part of the floor.
        Pose(0, 1.4f, 0, 0, -89);
        // Just past the delay, so the outline has had almost no time to grow and the first area is
        // close to what was seen.
        Seconds(0.55f);
        var floor = Finder.PlaneOn("floor")!;
        float first = floor.Area;
        Assert.InRange(first, 0.5f, 15f);
        int updates = 0;
        // Other planes may be updated in the same frames, so only notices for the floor are
        // counted.
        Finder.PlaneUpdated += p => { if (p == floor) updates++; };
        Seconds(1f);
        Assert.True(floor.Area > first, $"area {floor.Area} after {first}");
        Assert.True(updates > 0);
        Seconds(8f);
        // The real floor is 6 by 5 m, which gives 30 m² and, in the plane's own centred
        // coordinates, corners at ±3 and ±2.5.
        Assert.Equal(30f, floor.Area, 2);
        foreach (var p in floor.Outline)
            Assert.True(MathF.Abs(p.X) <= 3.0001f && MathF.Abs(p.Y) <= 2.5001f, $"corner {p} outside the room");
    }

    [Fact]
    public void No_growth_while_out_of_view_and_no_detection_while_switched_off()
    {
        Open();
        // The area check below means something only while the floor still has room to grow, hence
        // the slow speed.
        Finder.GrowthSpeed = 0.5f;
        Pose(0, 1.4f, 0, 0, -89);
        Seconds(0.6f);
        var floor = Finder.PlaneOn("floor")!;
        Pose(0, 1.4f, 0, 0, 80);
        float area = floor.Area;
        Seconds(3f);
        Assert.Equal(area, floor.Area);

        Finder.Enabled = false;
        Pose(1.3f, 1.5f, 0f, 0, -45);   // the table ahead
        Seconds(3f);
        Assert.Null(Finder.PlaneOn("table"));
        // The pose is left unchanged, so finding the table now shows that the switch, and not the
        // view, kept it hidden before.
        Finder.Enabled = true;
        Seconds(1f);
        Assert.NotNull(Finder.PlaneOn("table"));
    }

    [Theory]
    [InlineData("room", 0f, -60f, "floor")]
    [InlineData("room", 0f, 0f, "front wall")]
    [InlineData("room", 90f, -5f, "right wall")]
    [InlineData("garden", 0f, -50f, "lawn")]
    [InlineData("garden", 0f, -8f, "wall face")]
    public void Each_place_declares_planes_found_where_the_device_looks(string place, float yaw, float pitch, string expected)
    {
        Open(place);
        Pose(0, 1.4f, 0, yaw, pitch);
        Seconds(1f);
        Assert.NotNull(Finder.PlaneOn(expected));
    }

    [Fact]
    public void Notices_come_once_per_plane_and_removal_on_a_new_place()
    {
        Open();
        // The handlers are attached before any frame has run, so no early notice can be missed.
        var added = new List<string>(); var removed = new List<string>();
        Finder.PlaneAdded += p => added.Add(p.Source.Name);
        Finder.PlaneRemoved += p => removed.Add(p.Source.Name);
        Pose(0, 1.4f, 0, 0, -60);
        Seconds(3f);
        Assert.Equal(added.Distinct().Count(), added.Count);
        Assert.Contains("floor", added);
        int count = Finder.Count;

        // Choosing a place while a rig is open swaps it within the call: the removal notices, the
        // zero count and the new name are all checked before another frame runs.
        Assert.True(ArConsole.SelectEnvironment("garden"));
        Assert.Equal(count, removed.Count);
        Assert.Equal(0, ArConsole.PlaneCount);
        Assert.Equal("garden", Rig.Session.PlaceName);
        EngineLoop.Step(Frame);
        // Inactive objects are searched too, so planes that were merely hidden would be caught.
        Assert.Empty(Find.All<DetectedPlane>(includeInactive: true));
    }

    [Fact]
    public void Visuals_show_the_outline_and_hide_all_at_once_including_later_planes()
    {
        Open();
        Pose(0, 1.4f, 0, 0, -60);
        Seconds(1f);
        var floor = Finder.PlaneOn("floor")!;
        var mesh = floor.Get<PlaneVisual>()!.Mesh!;
        // A plain fan over the outline has at most one triangle per corner, so three per corner
        // asks for more than a bare fill. An outline with four corners needs at least 12.
        Assert.True(mesh.TriangleCount >= 3 * floor.Outline.Length);
        Assert.True(floor.Owner.Get<MeshRenderer>()!.DrawMaterial.IsTransparent);

        Finder.SetAllShown(false);
        Assert.False(floor.Shown);
        Pose(0, 1.4f, 0, 0, 0);
        Seconds(1f);
        // The wall is first found after everything was hidden, so the finder has to remember the
        // setting and apply it to new planes.
        var wall = Finder.PlaneOn("front wall")!;
        Assert.False(wall.Shown);

        Finder.SetAllShown(true);
        Assert.True(floor.Shown && wall.Shown);
        // A single plane can still be switched on its own, and doing so turns off its whole scene
        // object without touching the others.
        floor.Shown = false;
        Assert.False(floor.Owner.ActiveInHierarchy);
        Assert.True(wall.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Steady_detection_allocates_nothing()
    {
        Open();
        Pose(0, 1.4f, 0, 0, -40);
        Seconds(12f);  // everything in view found and fully grown
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Detect is called directly rather than through the engine loop, so only the finder's own
        // allocations are measured.
        for (int i = 0; i < 120; i++) Finder.Detect(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
