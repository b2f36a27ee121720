/*
 * Tests the AR content loader from request to placed content. Requests arrive through Call, by
 * method name, or straight through SetModel; FindFloor brings up the marker, Tap places the
 * content, and the checks read the loader's state, the log and the messages in Host.Received. The
 * constructor registers small templates that AddEntry turns into loader entries, so an entry has
 * to be added before the request that names it. xUnit creates the class anew for each case, so the
 * constructor runs every time.
 */
using System.Numerics;
using Engine;
using Engine.AR;
using Wanderlit;
using Wanderlit.AR;
using static Wanderlit.AR.ARContentLoader;
using static Wanderlit.AR.ContentPlacement;

namespace App.Tests.AR;

public class ARContentLoaderTests : ArSceneFixture
{
    /// <summary>
    /// The "(Clone)" suffix tells a placed instance from its template, which is listed in
    /// currentGameObject as plain "Lion Statue".
    /// </summary>
    const string Lion = "Lion Statue(Clone)";

    public ARContentLoaderTests()
    {
        Templates.Register("Test Piece A", () => new SceneObject("A"));
        Templates.Register("Test Piece B", () => new SceneObject("B"));
        Templates.Register("Test Piece C", () => new SceneObject("C"));
        // Start and End lie 4 units apart, far enough that a traveller at speed 2 is still under
        // way after 30 steps.
        Templates.Register("Test Path", () =>
        {
            var path = new SceneObject("Path");
            path.AddComponent<WaypointPath>();
            new SceneObject("Start", path.Transform).Transform.LocalPosition = Vector3.Zero;
            new SceneObject("End", path.Transform).Transform.LocalPosition = new Vector3(4f, 0f, 0f);
            return path;
        });
        Templates.Register("Test Dancer", () =>
        {
            var o = new SceneObject("Dancer");
            var graph = new StateGraph();
            graph.AddLayer("Base").AddState("Idle");
            // Starts at weight 0, so a weight of 1 in a test can only come from the request.
            graph.AddLayer("dance", 0f).AddState("Dance");
            o.AddComponent<StateAnimator>().Graph = graph;
            return o;
        });
        Templates.Register("Test Selector", () =>
        {
            var o = new SceneObject("Selector");
            o.AddComponent<TestSelector>();
            return o;
        });
    }

    /// <summary>
    /// Names must match registered templates. Leaving out the waypoints gives null, not an empty
    /// array, and so content that has no path.
    /// </summary>
    static ModelPrefab AddEntry(string name, string[] models, bool spawnAll = false, string[]? waypoints = null, float offset = 1f)
    {
        var entry = new ModelPrefab
        {
            Name = name,
            Model = models.Select(m => new Template(m)).ToArray(),
            Waypoints = waypoints?.Select(w => new Template(w)).ToArray(),
            SpawnAll = spawnAll,
            OffsetPosition = offset,
        };
        Loader.ModelGroups.Insert(0, new ModelGroup { group = [entry] });
        return entry;
    }

    [Fact]
    public void A_tap_places_the_content_pushed_towards_the_visitor_with_the_shadow_under_it_and_guidance_off()
    {
        FindFloor();
        var marker = Marker.Transform.Position;
        Tap();
        var lion = Assert.Single(ArLoader.instantiatedGameObject);
        Assert.Equal(Lion, lion.Name);
        // The marker faces the visitor at the origin, so the entry's offset along the instance's forward is that much nearer.
        float offset = ContentLoad.instance!.FindCurrentModel()!.OffsetPosition;
        // Guards the next check: with an offset of 0 it would pass without the content being
        // pushed at all.
        Assert.True(offset > 0f);
        Assert.Equal(marker.Z - offset, lion.Transform.Position.Z, 3);
        Assert.Equal(0f, lion.Transform.Position.Y, 3);
        Assert.Equal(marker.X, lion.Transform.Position.X, 3);
        Assert.True(ArLoader.shadowPlane!.ActiveSelf);
        Assert.Equal(lion.Transform.Position, ArLoader.shadowPlane.Transform.Position);
        Assert.True(ArLoader.IsShowingModel);
        Assert.Equal(UIState.None, ArLoader.currentUI);
        Assert.Contains(Log.Lines, l => l.Text == "experience type: AR");
    }

    public static TheoryData<UIState, bool, bool, bool> UiStates => new()
    {
        // State, detection and plane visuals on, find-floor prompt shown, tap-screen prompt shown.
        { UIState.None, false, false, false },
        { UIState.FindFloor, true, true, false },
        { UIState.TapScreen, true, false, true },
    };

    [Theory, MemberData(nameof(UiStates))]
    public void SetUI_switches_detection_plane_visuals_and_at_most_one_prompt(UIState state, bool detecting, bool findFloor, bool tapScreen)
    {
        FindFloor();
        // The target state is reached from all three states, itself included, so leftovers of the
        // former state and repeated calls are both covered.
        foreach (var first in new[] { UIState.TapScreen, UIState.FindFloor, UIState.None })
        {
            ArLoader.SetUI(first);
            ArLoader.SetUI(state);
            var finder = Find.First<PlaneFinder>(includeInactive: true)!;
            Assert.Equal(detecting, finder.Detecting);
            // Needed because Assert.All passes on an empty collection.
            Assert.NotEmpty(finder.Planes);
            Assert.All(finder.Planes, p => Assert.Equal(detecting, p.Shown));
            Assert.Equal(findFloor, ArLoader.FindFloorUI!.IsShowingMenu);
            Assert.Equal(tapScreen, ArLoader.TapScreenUI!.IsShowingMenu);
            Assert.Equal(state, ArLoader.currentUI);
        }
    }

    /// <summary>
    /// A request is an identifier, optionally followed by layer and moving flag, then speed and
    /// path index. The last two rows show that the flag ignores case and that index 7, which has no
    /// path, leaves the path null while moving stays true.
    /// </summary>
    public static TheoryData<string, string?, bool, float, string?> Requests => new()
    {
        // Request, animation layer, moving, speed, path template.
        { "lion-statue", null, false, 0f, null },
        { "lion-statue,default,false", "default", false, 0f, null },
        { "insects,walk,TRUE,0.5,0", "walk", true, 0.5f, "Insect Path" },
        { "insects,walk,true,2,7", "walk", true, 2f, null },
    };

    [Theory, MemberData(nameof(Requests))]
    public void A_request_reads_its_layer_and_movement(string request, string? layer, bool moving, float speed, string? path)
    {
        Call("SetModel", request);
        Assert.Equal(layer, ArLoader.AnimationLayer);
        Assert.Equal(moving, ArLoader.isMoving);
        Assert.Equal(speed, ArLoader.speed);
        Assert.Equal(path, ArLoader.CurrentWaypoint?.Name);
        Assert.Equal(PlacementState.FindingPlane, Placement.currentPlacementState);
        Assert.Equal(UIState.FindFloor, ArLoader.currentUI);
    }

    /// <summary>
    /// Layer, movement and path from the first request must not carry over. The content is placed
    /// at the end because a PathFollower would only show on the instance.
    /// </summary>
    [Fact]
    public void A_bare_identifier_after_a_moving_request_asks_for_still_content()
    {
        Call("SetModel", "insects,walk,true,0.5,0");
        Call("SetModel", "insects");
        Assert.Null(ArLoader.AnimationLayer);
        Assert.False(ArLoader.isMoving);
        Assert.Null(ArLoader.CurrentWaypoint);
        FindFloor();
        Tap();
        Assert.Null(ArLoader.instantiatedGameObject[0].Get<PathFollower>());
    }

    /// <summary>
    /// A layer without a moving flag is refused. SetModel is called directly, so the loader's own
    /// check is what answers, and the held reference shows that the same instance survives.
    /// </summary>
    [Fact]
    public void A_malformed_request_given_straight_to_the_loader_changes_nothing()
    {
        FindFloor();
        Tap();
        var lion = ArLoader.instantiatedGameObject[0];
        ArLoader.SetModel("lion-statue,walk");
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("SetModel refused 'lion-statue,walk'", StringComparison.Ordinal));
        Assert.False(lion.IsDestroyed);
        Assert.True(ArLoader.IsShowingModel);
        Assert.Equal(PlacementState.PlacedCharacter, Placement.currentPlacementState);
    }

    [Fact]
    public void The_next_request_removes_the_shown_content_and_an_unknown_one_keeps_the_templates()
    {
        FindFloor();
        Tap();
        // The shown content goes even though the name is unknown, while currentGameObject keeps
        // the lion template from before.
        ArLoader.SetModel("nobody");
        Assert.Equal(0, CountInScene(Lion));
        Assert.False(ArLoader.IsShowingModel);
        Assert.False(ArLoader.shadowPlane!.ActiveSelf);
        Assert.Equal("Lion Statue", Assert.Single(ArLoader.currentGameObject).Name);
    }

    [Fact]
    public void One_template_is_chosen_at_random_unless_all_are_asked_for()
    {
        AddEntry("three", ["Test Piece A", "Test Piece B", "Test Piece C"]);
        var chosen = new HashSet<string>();
        // Fixed seeds make the outcome the same on every run. Were the picks uniform and
        // independent, 30 tries would miss one of the three pieces about once in 64,000.
        for (int seed = 0; seed < 30; seed++)
        {
            Rand.SetSeed(seed);
            ArLoader.SetModel("three");
            chosen.Add(Assert.Single(ArLoader.currentGameObject).Name);
        }
        Assert.Equal(3, chosen.Count);

        AddEntry("all", ["Test Piece A", "Test Piece B", "Test Piece C"], spawnAll: true, offset: 0.5f);
        Call("SetModel", "all");
        FindFloor();
        var marker = Marker.Transform;
        Tap();
        Assert.Equal(["Test Piece A(Clone)", "Test Piece B(Clone)", "Test Piece C(Clone)"], ArLoader.instantiatedGameObject.Select(o => o.Name));
        Assert.All(ArLoader.instantiatedGameObject, o =>
            Assert.Equal(0f, Vector3.Distance(marker.Position + marker.Forward * 0.5f, o.Transform.Position), 3));
    }

    [Fact]
    public void ShowCharacter_places_only_while_the_marker_shows_and_nothing_is_shown()
    {
        // No marker yet, so neither content nor a host message may appear.
        Call("ShowCharacter", "");
        Assert.Empty(ArLoader.instantiatedGameObject);
        Assert.Empty(Host.Received);

        FindFloor();
        // Drops the messages sent so far, so the comparison below sees only what ShowCharacter
        // sends.
        Host.Received.Clear();
        Call("ShowCharacter", "ignored");
        Assert.Equal(["Character Loaded"], Host.Received);
        Assert.Equal(PlacementState.PlacedCharacter, Placement.currentPlacementState);
        Assert.True(Marker.ActiveSelf);
        Assert.Equal(UIState.None, ArLoader.currentUI);

        Call("ShowCharacter", "");
        Assert.Single(ArLoader.instantiatedGameObject);
        Assert.Equal(["Character Loaded"], Host.Received);
    }

    /// <summary>
    /// No Tap here: with the marker already up, SetModel places by itself. The buttons are hidden
    /// before the load is reported.
    /// </summary>
    [Fact]
    public void A_request_while_the_marker_shows_places_its_content_at_once()
    {
        FindFloor();
        Host.Received.Clear();
        Call("SetModel", "fairy");
        Assert.Equal(["HideActionButtons", "Character Loaded"], Host.Received);
        Assert.Equal("Fairy(Clone)", Assert.Single(ArLoader.instantiatedGameObject).Name);
    }

    [Fact]
    public void Moving_content_follows_one_shared_path_and_the_path_goes_with_it()
    {
        AddEntry("walkers", ["Test Piece A", "Test Piece B"], spawnAll: true, waypoints: ["Test Path"]);
        Call("SetModel", "walkers,default,true,2,0");
        FindFloor();
        Tap();
        Assert.Equal(2, ArLoader.InstantiatedTraveler.Count);
        var path = ArLoader.InstantiatedTraveler[0].Path;
        Assert.NotNull(path);
        Assert.All(ArLoader.InstantiatedTraveler, f => { Assert.Same(path, f.Path); Assert.Equal(2f, f.Speed); });
        Assert.Equal(Marker.Transform.Position, path!.Transform.Position);

        // Thirty steps at speed 2 cover 1 unit, which makes a step 1/60 of a second.
        Step(30);
        Assert.Equal(1f, ArLoader.InstantiatedTraveler[0].Distance, 1);
        // On a straight path the distance from waypoint 0 equals the distance travelled, so the
        // difference is 0. Past the end at 4 units, or 120 steps, this need no longer hold.
        Assert.Equal(0f, Vector3.Distance(path.GetWaypoint(0), ArLoader.instantiatedGameObject[0].Transform.Position) - ArLoader.InstantiatedTraveler[0].Distance, 2);

        Call("SetModel", "lion-statue");
        Assert.Equal(0, CountInScene("Test Path(Clone)"));
    }

    [Fact]
    public void Moving_content_without_a_path_stays_where_it_is_placed()
    {
        // Index 5 has no path for this entry, so movement is asked for but no follower is made;
        // the steps below give the content time to move if it were going to.
        Call("SetModel", "insects,default,true,2,5");
        FindFloor();
        Tap();
        var insects = Assert.Single(ArLoader.instantiatedGameObject);
        var at = insects.Transform.Position;
        Step(10);
        Assert.Equal(at, insects.Transform.Position);
        Assert.Empty(ArLoader.InstantiatedTraveler);
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("No waypoint path for 'insects'", StringComparison.Ordinal));
    }

    /// <summary>
    /// "default" and the unknown "spin" both leave the dance layer at its built weight of 0; only
    /// its own name raises it to 1.
    /// </summary>
    [Theory]
    [InlineData("dance", 1f)]
    [InlineData("default", 0f)]
    [InlineData("spin", 0f)]
    public void A_layer_name_weights_that_animator_layer(string layer, float weight)
    {
        AddEntry("dancer", ["Test Dancer"]);
        Call("SetModel", $"dancer,{layer},false");
        FindFloor();
        Tap();
        var animator = ArLoader.instantiatedGameObject[0].Get<StateAnimator>()!;
        Assert.Equal(weight, animator.WeightOfLayer(animator.LayerIndex("dance")));
    }

    [Fact]
    public void A_layer_name_goes_to_the_animation_selector_when_there_is_one()
    {
        AddEntry("selector", ["Test Selector"]);
        Call("SetModel", "selector,waltz,false");
        FindFloor();
        Tap();
        var selector = ArLoader.instantiatedGameObject[0].Get<TestSelector>()!;
        Assert.Equal("waltz", selector.StartNameAnim);
        // Comparing the whole list also shows that SetAnim was called exactly once.
        Assert.Equal(["waltz"], selector.Calls);
    }

    [Theory]
    [InlineData("night-dancers", false)]
    [InlineData("lion-statue", true)]
    public void The_default_sun_shines_only_for_entries_that_want_it(string request, bool sun)
    {
        // Asks for the other entry first, so the sun's state has to come from the second request
        // and not from the start or an earlier setting.
        Call("SetModel", request == "lion-statue" ? "night-dancers" : "lion-statue");
        Call("SetModel", request);
        Assert.Equal(sun, ArLoader.Sun!.Enabled);
    }

    /// <summary>
    /// Takes the place of a real selector and records the SetAnim calls in order. StartNameAnim is
    /// a plain property, so setting it adds no entry to Calls.
    /// </summary>
    internal sealed class TestSelector : Component, IAnimationSelector
    {
        public readonly List<string?> Calls = new();
        public string? StartNameAnim { get; set; }
        public void SetAnim(string? name) => Calls.Add(name);
    }
}
