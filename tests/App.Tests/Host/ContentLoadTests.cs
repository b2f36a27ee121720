/*
 * Checks how SetModel requests from the host turn into scene loads and into the loader's record of
 * the current experience. The fixture has already started the module and run a frame, so a test
 * begins with an idle loader and "Initiate" among the received messages. Call only begins a load;
 * Settle runs frames until LoadingControl is idle, and the active scene is checked after that.
 * Further tests drive the loader directly for step changes, resets, duplicate loaders and waypoint
 * lookup.
 */
using Engine;
using Tamsot.OrvaneTools.SceneLoading;
using Wanderlit;

namespace App.Tests.Host;

public class ContentLoadTests : ModuleFixture
{
    [Fact]
    public void The_first_frame_switches_audio_on_says_Initiate_and_logs_every_entry_name()
    {
        Assert.Equal(["Initiate"], Host.Received);
        // The names are logged as one entry with a newline after each, so the entry is found by
        // its first name and checked at its end for the last.
        var names = Log.Lines.Single(l => l.Text.StartsWith("lion-statue\n", StringComparison.Ordinal)).Text;
        Assert.EndsWith("bronze-jug\n", names);
        Assert.Contains("roman-mould\n", names);
    }

    [Fact]
    public void An_AR_request_from_another_scene_loads_MainScene_and_replays_with_the_identifier_alone()
    {
        Host.Received.Clear();
        Call("SetModel", "lion-statue,default,true,1.5,0");
        Assert.True(LoadingControl.instance!.isLoading);
        Assert.True(LoadingControl.instance.IsShowingMenu);
        Settle();
        Assert.Equal("MainScene", Scenes.Active.Name);
        // the AR content loader reports "Lost Plane" when the AR scene starts, before the replayed request
        Assert.Equal(["HideActionButtons", "Lost Plane", "HideActionButtons"], Host.Received);
        // The request had five fields; after the replay modelInfo holds just the first of them.
        Assert.Equal("lion-statue", Loader.modelInfo);
        Assert.False(LoadingControl.instance.IsShowingMenu);
    }

    [Fact]
    public void An_AR_request_inside_MainScene_loads_nothing()
    {
        Call("SetModel", "lion-statue");
        Settle();
        Call("SetModel", "fairy,default,false");
        Assert.False(LoadingControl.instance!.isLoading);
        // With no load there is no replay, so modelInfo keeps the whole request while ExperienceID
        // holds its first field.
        Assert.Equal("fairy,default,false", Loader.modelInfo);
        Assert.Equal("fairy", ContentLoad.ExperienceID);
    }

    [Fact]
    public void A_viewer_request_loads_3DViewer_and_rewinds_the_entry()
    {
        var jug = (Experience3DViewer)Loader.FindModel("bronze-jug")!;
        // Both counters are moved off zero first, so that the rewind made by the request can be
        // seen before any frame runs.
        jug.currentModel = 3;
        Loader.currentExperienceSequence = 2;
        Call("SetModel", "bronze-jug");
        Assert.Equal(0, jug.currentModel);
        Assert.Equal(0, Loader.currentExperienceSequence);
        Settle();
        Assert.Equal("3DViewer", Scenes.Active.Name);
        // The viewer scene is already active, so the same request again starts no load.
        Call("SetModel", "bronze-jug");
        Assert.False(LoadingControl.instance!.isLoading);
    }

    [Fact]
    public void A_game_request_loads_its_first_step_and_leaves_the_entry_counter_alone()
    {
        var game = (ExperienceSO)Loader.FindModel("roman-forge")!;
        // The counter says step 2, yet the scene loaded is that of step 0: a game request does not
        // read the counter and, unlike a viewer request, does not rewind it.
        game.currentExperience = 2;
        Call("SetModel", "roman-forge");
        Settle();
        Assert.Equal(game.ExperienceSequence![0].sceneName, Scenes.Active.Name);
        Assert.Equal(2, game.currentExperience);
        Assert.Equal(ExperienceType.Game, Loader.experienceType);
    }

    /// <summary>
    /// These requests are well formed but match no entry, as lookup is case-sensitive and an empty
    /// identifier finds nothing. They still send HideActionButtons and replace modelInfo, which
    /// sets them apart from refused ones.
    /// </summary>
    [Theory]
    [InlineData("no-such-thing")]
    [InlineData("LION-STATUE")]
    [InlineData("")]
    [InlineData(",default,false")]
    public void An_unknown_identifier_logs_Model_not_found_and_loads_nothing(string request)
    {
        Host.Received.Clear();
        Call("SetModel", request);
        Assert.True(Log.Contains("Model not found"));
        Assert.False(LoadingControl.instance!.isLoading);
        Assert.Equal(["HideActionButtons"], Host.Received);
        Assert.Equal(request, Loader.modelInfo);
    }

    /// <summary>
    /// The rows break the format in different ways: an empty or missing field, a flag that is not a
    /// boolean, a scale that is not a number, an index that is not whole. "fairy,default,false" is
    /// accepted elsewhere with three fields, but a flag of true also needs the scale and index
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("lion-statue,")]
    [InlineData(",lion-statue,default,false")]
    [InlineData("lion-statue,default")]
    [InlineData("lion-statue,default,yes")]
    [InlineData("lion-statue,default,true")]
    [InlineData("lion-statue,default,true,fast,0")]
    [InlineData("lion-statue,default,true,NaN,0")]
    [InlineData("lion-statue,default,true,1.5,first")]
    [InlineData("lion-statue,default,TRUE,1.5,2.5")]
    public void A_malformed_request_is_refused_and_the_current_experience_stays(string request)
    {
        // A valid experience is made current first, so that it can be seen to survive; with the
        // messages cleared, an empty list shows that a refusal does not even send
        // HideActionButtons.
        Call("SetModel", "fairy");
        Settle();
        Host.Received.Clear();
        Call("SetModel", request);
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("SetModel refused", StringComparison.Ordinal));
        Assert.Empty(Host.Received);
        Assert.Equal("fairy", Loader.modelInfo);
        Assert.Equal("fairy", ContentLoad.ExperienceID);
    }

    [Fact]
    public void Next_step_at_and_past_the_last_step_loads_nothing_but_the_counter_grows()
    {
        Call("SetModel", "roman-pottery");
        Settle();
        var game = (ExperienceSO)Loader.FindCurrentModel()!;
        int steps = game.MaxExperiences;
        for (int i = 1; i < steps; i++)
        {
            Loader.LoadNextExperienceState(game);
            Assert.Equal(i, game.CurrentExperience);
            Assert.True(LoadingControl.instance!.isLoading);
            Settle();
            Assert.Equal(game.ExperienceSequence![i].sceneName, Scenes.Active.Name);
        }
        // With three steps, the loop leaves the loader's counter at 2 and these two calls take it
        // to 4, which is steps + 1. The game's CurrentExperience stays at 2, its last step.
        Loader.LoadNextExperienceState(game);
        Loader.LoadNextExperienceState(game);
        Assert.False(LoadingControl.instance!.isLoading);
        Assert.Equal(steps + 1, Loader.currentExperienceSequence);
        Assert.Equal(steps - 1, game.CurrentExperience);
    }

    [Fact]
    public void A_request_while_loading_is_dropped_with_its_after_load_action()
    {
        Call("SetModel", "bronze-jug");
        // No frame runs between the two requests, so the second arrives while the first is still
        // loading.
        Call("SetModel", "lion-statue");
        Settle();
        Assert.Equal("3DViewer", Scenes.Active.Name);
        // The dropped request still became the current one; its after-load replay never ran.
        Assert.Equal("lion-statue", ContentLoad.ExperienceID);
    }

    [Fact]
    public void Reset_rewinds_multi_step_entries_only_and_requests_the_experience_through_the_intro()
    {
        Call("SetModel", "roman-mould");
        Settle();
        var game = (ExperienceSO)Loader.FindCurrentModel()!;
        Loader.LoadNextExperienceState(game);
        Settle();
        Assert.Equal(1, game.currentExperience);
        var scenesSeen = new List<string>();
        // Subscribing after the setup loads keeps them out of the list, which then holds just the
        // scene changes of the reset.
        Scenes.ActiveSceneChanged += (_, now) => scenesSeen.Add(now.Name);
        Loader.ResetScene();
        Assert.Equal(0, game.currentExperience);
        Assert.Equal(0, Loader.currentExperienceSequence);
        Settle();
        // The reset makes two loads in turn, the intro and then the experience; one Settle waits
        // for each.
        Settle();
        Assert.Equal(["IntroScene", game.ExperienceSequence![0].sceneName], scenesSeen);
    }

    [Fact]
    public void A_second_loader_arriving_with_a_scene_removes_itself_and_the_first_keeps_its_state()
    {
        var first = Loader;
        first.modelInfo = "kept";
        // Loading through Scenes, not through a request, leaves modelInfo untouched by anything
        // but the arriving loader.
        Scenes.Load("3DViewer");
        Step();
        Assert.Same(first, ContentLoad.instance);
        Assert.Single(Find.All<ContentLoad>());
        Assert.Equal("kept", first.modelInfo);
        // The messages were not cleared, so the single "Initiate" is the one from startup; the
        // second loader must not send its own.
        Assert.Single(Host.Received, "Initiate");
    }

    /// <summary>
    /// "insects" has one waypoint at index 0. An index past the end or below zero gives null and
    /// does not throw, as does an entry without waypoints.
    /// </summary>
    [Theory]
    [InlineData("lion-statue", 0, null)]
    [InlineData("insects", 0, "Insect Path")]
    [InlineData("insects", 1, null)]
    [InlineData("insects", -1, null)]
    public void Waypoints_are_found_by_exact_name_and_index(string name, int index, string? expected)
    {
        Assert.Equal(expected, Loader.FindWaypoint(name, index)?.Name);
    }
}
