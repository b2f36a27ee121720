/*
 * Checks in the loaded AR scene how floor finding, taps and plane loss move the placement state,
 * the prompts, the marker and the messages to the host. The fixture has already sent the request,
 * set the device level and emptied Host.Received. Most tests then call FindFloor, which looks down
 * and steps until the marker shows, and touch the screen centre; poses and fingers are read by the
 * next step. Host.Received accumulates, so a test clears it before a stretch it wants to compare
 * alone.
 */
using System.Numerics;
using Engine;
using Engine.AR;
using Wanderlit.AR;
using static Wanderlit.AR.ContentPlacement;

namespace App.Tests.AR;

public class ContentPlacementTests : ArSceneFixture
{
    [Fact]
    public void A_request_starts_the_search_with_the_find_floor_prompt_and_no_plane_in_sight_sends_nothing()
    {
        Assert.Equal(PlacementState.FindingPlane, Placement.currentPlacementState);
        Assert.Equal(ARContentLoader.UIState.FindFloor, ArLoader.currentUI);
        // One second at 60 frames a second with the device level: the search goes on without
        // repeating any message.
        Step(60);
        Assert.Empty(Host.Received);
        Assert.False(Marker.ActiveSelf);
        Assert.True(ArLoader.FindFloorUI!.IsShowingMenu);
    }

    [Fact]
    public void Finding_a_plane_says_so_once_and_losing_it_sends_lost_then_unloaded_in_one_frame()
    {
        FindFloor();
        // The extra frames keep the plane in sight, so a message sent per frame instead of per
        // find would show up here as a duplicate.
        Step(30);
        Assert.Equal(["Found Plane"], Host.Received);
        Assert.Equal(PlacementState.FoundPlane, Placement.currentPlacementState);
        Assert.Equal(ARContentLoader.UIState.TapScreen, ArLoader.currentUI);
        Assert.True(ArLoader.TapScreenUI!.IsShowingMenu);
        Assert.False(ArLoader.FindFloorUI!.IsShowingMenu);

        Host.Received.Clear();
        Look(LookLevel);
        Step();
        Assert.Equal(["Lost Plane", "Plane Unloaded"], Host.Received);
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(ARContentLoader.UIState.FindFloor, ArLoader.currentUI);
        Assert.Equal(PlacementState.FindingPlane, Placement.currentPlacementState);

        // Still looking level: the loss is reported once, just as the find was.
        Step(20);
        Assert.Equal(["Lost Plane", "Plane Unloaded"], Host.Received);

        // Looking down again starts a second find, which proves that the state went back far
        // enough to announce the plane anew.
        Look(LookDown);
        Step(20);
        Assert.Equal(["Lost Plane", "Plane Unloaded", "Found Plane"], Host.Received);
    }

    [Fact]
    public void The_indicator_sits_on_the_hit_turned_upright_towards_the_visitor()
    {
        FindFloor();
        var indicator = Placement.placementIndicator!;
        Assert.Equal(0f, indicator.Position.Y, 3);
        // The device at the origin looks along +z, so the hit lies ahead and the indicator faces back along -z.
        Assert.True(indicator.Position.Z > 1f);
        var forward = indicator.Forward;
        Assert.Equal(-1f, forward.Z, 3);
        Assert.Equal(1f, indicator.Up.Y, 3);
        Assert.Equal(indicator.Position, Marker.Transform.Position);
    }

    /// <summary>
    /// The height difference is dropped before the direction is taken. For the second spot, (4,
    /// 1.4, 2) minus (1, 0, 2) is (3, 1.4, 0), which flattens to (3, 0, 0) and so to +x. For the
    /// first spot nothing is left after flattening, and the identity keeps forward at +z.
    /// </summary>
    public static TheoryData<Vector3, Vector3> CameraSpots => new()
    {
        // Camera position, expected forward of the indicator at (1, 0, 2).
        { new Vector3(1f, 3f, 2f), Vector3.UnitZ },          // straight above: no direction, so the identity
        { new Vector3(4f, 1.4f, 2f), Vector3.UnitX },        // to the right, higher up: only the turn about the vertical
        { new Vector3(1f, 0.2f, -5f), -Vector3.UnitZ },
        { new Vector3(0f, 9f, 1f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
    };

    [Theory, MemberData(nameof(CameraSpots))]
    public void The_rotation_to_the_user_turns_only_about_the_vertical(Vector3 camera, Vector3 expectedForward)
    {
        // Both positions are written directly and no frame runs before the call, so the tracked
        // pose and the plane search cannot move them in between.
        Find.First<DeviceCamera>()!.Owner.Transform.Position = camera;
        Placement.placementIndicator!.Position = new Vector3(1f, 0f, 2f);
        var forward = Vector3.Transform(Vector3.UnitZ, Placement.GetRotationToUser());
        Assert.Equal(expectedForward.X, forward.X, 4);
        Assert.Equal(expectedForward.Y, forward.Y, 4);
        Assert.Equal(expectedForward.Z, forward.Z, 4);
    }

    [Fact]
    public void A_tap_on_the_marker_places_once_and_stops_the_search()
    {
        FindFloor();
        Host.Received.Clear();
        // Taken before the touch, to compare with the indicator after placement, when the marker
        // is hidden.
        var at = Marker.Transform.Position;
        // Three touches begin in the same frame, and still one model and one set of messages must
        // come out.
        FingersDown(3);
        Step();
        Assert.Equal(["Plane Touched", "Plane Touched", "ShowActionButtons"], Host.Received);
        Assert.Equal(PlacementState.PlacedCharacter, Placement.currentPlacementState);
        Assert.False(Marker.ActiveSelf);
        Assert.Equal(1, CountInScene("Lion Statue(Clone)"));

        // Placed: more touches and a lost plane change nothing, the indicator stays.
        FingersUp(3);
        Step();
        Host.Received.Clear();
        Tap();
        Look(LookLevel);
        Step(5);
        Assert.Empty(Host.Received);
        Assert.Equal(1, CountInScene("Lion Statue(Clone)"));
        Assert.Equal(at, Placement.placementIndicator!.Position);
    }

    [Fact]
    public void A_touch_that_begins_in_the_frame_the_marker_first_shows_places_in_that_frame()
    {
        FindFloor();
        // The plane is found first and then lost, so that it stays known while the marker is
        // hidden. Clearing afterwards drops the messages of that first round.
        Look(LookLevel);
        Step();
        Host.Received.Clear();

        // The plane is known already, so it is hit again in the very next frame.
        Look(LookDown);
        FingersDown(1);
        Step();
        Assert.Equal(["Found Plane", "Plane Touched", "Plane Touched", "ShowActionButtons"], Host.Received);
        Assert.Equal(PlacementState.PlacedCharacter, Placement.currentPlacementState);
    }

    [Fact]
    public void A_finger_that_was_already_down_does_not_place()
    {
        // The finger goes down while no plane is in sight and is never lifted, so its touch is no
        // longer beginning when the marker appears. A held finger must not place the content.
        FingersDown(1);
        Step();
        FindFloor();
        Step(10);
        Assert.Equal(["Found Plane"], Host.Received);
        Assert.False(ArLoader.IsShowingModel);
    }

    [Fact]
    public void Every_state_change_is_announced_even_when_the_state_stays()
    {
        var seen = new List<PlacementState>();
        // The callback is static and does not belong to this test's scene, so the same delegate is
        // removed in the finally block even when an assertion or a step throws.
        ARPlacementCallback listen = seen.Add;
        onARPlacementCallback += listen;
        try
        {
            // The state is FindingPlane already, so neither call changes it, yet both are
            // announced. The find and the tap add one entry each, which makes four.
            Placement.SetPlacementState(PlacementState.FindingPlane);
            Placement.SetPlacementState(PlacementState.FindingPlane);
            FindFloor();
            Tap();
        }
        finally { onARPlacementCallback -= listen; }
        Assert.Equal([PlacementState.FindingPlane, PlacementState.FindingPlane, PlacementState.FoundPlane, PlacementState.PlacedCharacter], seen);
    }

    [Fact]
    public void The_farthest_plane_under_the_centre_takes_the_indicator()
    {
        // A shelf half a metre above the floor, both seen through the screen centre.
        VirtualPlaces.Register(ShelfPlace.PlaceName, () => new ShelfPlace());
        // The fixture has loaded the scene by now, so this swaps the surroundings under a running
        // search.
        ArConsole.SelectEnvironment(ShelfPlace.PlaceName);
        // At 60 degrees down the centre ray moves about 0.58 m forward for each metre it drops, so
        // it crosses the shelf before it reaches the floor.
        Look(-60f);
        var finder = Find.First<PlaneFinder>()!;
        // Planes are detected over several frames, and either may come first. Comparing before
        // both are known would let the floor win merely because it was alone.
        for (int i = 0; i < 240 && !(finder.PlaneOn("floor") != null && finder.PlaneOn("shelf") != null && Marker.ActiveSelf); i++) Step();
        Assert.NotNull(finder.PlaneOn("shelf"));
        var hits = new List<PlaneHit>();
        Assert.True(Placement.rayManager!.Raycast(Centre, hits, PlaneHitFilter.InsideOutline));
        // With the shelf at height 0.5 and the floor at 0, an indicator at 0 shows that the
        // farther of the two hits was taken.
        Assert.Equal(2, hits.Count);
        Assert.Equal(0f, Placement.placementIndicator!.Position.Y, 3);
    }

    /// <summary>
    /// A floor with a small raised table ahead of the visitor, so that one ray can meet two
    /// horizontal planes.
    /// </summary>
    sealed class ShelfPlace : VirtualPlace
    {
        public const string PlaceName = "test-shelf";

        public ShelfPlace() : base(PlaceName, indoor: true)
        {
            Add(RealPlane.Horizontal("floor", SurfaceKind.Floor, Vector3.Zero, 8f, 8f));
            Add(RealPlane.Horizontal("shelf", SurfaceKind.Table, new Vector3(0f, 0.5f, 0.55f), 0.8f, 0.8f));
        }
    }
}
