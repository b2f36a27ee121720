/*
 * Tests LoadingControl, the persistent object that shows a loading screen, changes the scene and
 * then runs a caller's action, along with two components that start loads after a delay. The
 * constructor registers three scenes that each bring their own loader and enters A, whose loader
 * becomes the shared instance. Tests request a load, step frames until isLoading clears, and
 * compare the events list, where the callbacks note the state they saw.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.SceneLoading;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.Scenes;

public class LoadingControlTests : ToolkitFixture
{
    readonly List<string> events = new();
    LoadingControl loader = null!;

    public LoadingControlTests()
    {
        // Because each scene adds a loader, entering B or C also creates a second copy, which has
        // to remove itself.
        foreach (var name in new[] { "A", "B", "C" })
            Engine.Scenes.Register(name, _ => AddLoader());
        Engine.Scenes.Load("A");
        loader = LoadingControl.instance!;
        Step();
    }

    static void AddLoader()
    {
        var obj = new SceneObject("Loader");
        obj.AddComponent<Canvas>();
        var panelObj = new SceneObject("Panel", obj.Transform);
        panelObj.AddComponent<ElementProperties>();
        var panel = panelObj.AddComponent<OrvaneUIPanel>();
        // The panel starts hidden, so a visible screen can only come from a load.
        panel.startActiveState = false;
        var control = obj.AddComponent<LoadingControl>();
        control.canvas = obj.Get<Canvas>();
        control.uiPanel = panel;
    }

    /// <summary>
    /// The action records the state at the moment it runs, not after the test has stepped on. Of
    /// the flags, the second is true for a load spread over frames and false for one done within
    /// the call; the third holds the new scene back until sceneActivation is set.
    /// </summary>
    void Load(string scene, string label) =>
        LoadingControl.LoadASceneLoadSceneType(scene, () =>
        {
            events.Add($"{label}: loading={loader.isLoading} screen={loader.IsShowingMenu} scene={Engine.Scenes.Active.Name}");
        }, true, true, false);

    void RunUntilIdle()
    {
        // The limit of 20 frames turns a load that never ends into a failed assertion instead of a
        // hang.
        for (int i = 0; i < 20 && loader.isLoading; i++) Step();
    }

    [Fact]
    public void The_screen_is_hidden_and_loading_cleared_before_the_after_load_action_runs()
    {
        Load("B", "b");
        // Both are already set when the request returns, before any frame has run.
        Assert.True(loader.isLoading);
        Assert.True(loader.IsShowingMenu);
        RunUntilIdle();
        Assert.Equal(["b: loading=False screen=False scene=B"], events);
        Assert.Equal(1f, loader.Progress);
    }

    [Fact]
    public void Only_the_first_of_two_requests_in_a_frame_loads_and_runs_its_action()
    {
        Load("B", "b");
        Load("C", "c");
        RunUntilIdle();
        // The extra frames would expose a second request that had been queued rather than dropped.
        Step(5);
        Assert.Equal("B", Engine.Scenes.Active.Name);
        Assert.Single(events);
    }

    [Fact]
    public void An_after_load_action_can_start_the_next_load_at_once()
    {
        // The loader ignores requests while it is loading, so the nested one is accepted only
        // because isLoading is cleared before the action runs. It is set again within the same
        // callback, which is why one RunUntilIdle covers both loads.
        LoadingControl.LoadASceneLoadSceneType("B", () => { Load("C", "c"); events.Add($"started: {loader.isLoading}"); }, true, true, false);
        RunUntilIdle();
        Assert.Equal(["started: True", "c: loading=False screen=False scene=C"], events);
    }

    [Fact]
    public void With_the_override_the_scene_waits_at_the_gate_until_it_opens()
    {
        LoadingControl.LoadASceneLoadSceneType("B", () => events.Add("done"), true, true, true);
        Step(10);
        Assert.Equal("A", Engine.Scenes.Active.Name);
        Assert.True(loader.isLoading);
        Assert.True(loader.IsShowingMenu);
        // Progress rests at 0.9 while the gate is closed and reaches 1 only when the load
        // completes.
        Assert.Equal(0.9f, loader.Progress);
        LoadingControl.sceneActivation = true;
        RunUntilIdle();
        Assert.Equal("B", Engine.Scenes.Active.Name);
        Assert.Equal(["done"], events);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("")]
    public void An_unknown_scene_is_refused_and_later_loads_still_work(string scene)
    {
        Load(scene, "x");
        // A refused request must leave isLoading false, or the later load of B would be dropped as
        // a second request.
        Assert.False(loader.isLoading);
        Assert.True(Log.Contains("is not known; nothing is loaded"));
        Load("B", "b");
        RunUntilIdle();
        Assert.Equal(["b: loading=False screen=False scene=B"], events);
    }

    [Fact]
    public void A_synchronous_load_finishes_in_the_same_call()
    {
        LoadingControl.LoadASceneLoadSceneType("C", () => events.Add(Engine.Scenes.Active.Name), true, false, false);
        // No Step comes between the request and this check, so the scene change and the action
        // both happened inside the call.
        Assert.Equal(["C"], events);
        Assert.False(loader.isLoading);
    }

    [Fact]
    public void A_later_copy_removes_itself_and_the_first_survives_every_load()
    {
        Load("B", "b");
        RunUntilIdle();
        Assert.Same(loader, LoadingControl.instance);
        Assert.Single(Find.All<LoadingControl>());
    }

    [Fact]
    public void The_canvas_goes_off_two_game_seconds_after_the_screen_hides()
    {
        var canvas = loader.canvas!;
        Load("B", "b");
        Assert.True(canvas.Enabled);
        RunUntilIdle();
        // 60 frames of 1/60 s make 1 s, so the canvas is still on; 70 more bring the total to
        // about 2.17 s, past the 2 s limit.
        Step(60, 1f / 60f);
        Assert.True(canvas.Enabled);
        Step(70, 1f / 60f);
        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void LoadScene_waits_delay_plus_timer_without_a_fade()
    {
        var trigger = new SceneObject("Trigger").AddComponent<LoadScene>();
        trigger.sceneToLoad = "B";
        trigger.loadDelay = 1f;
        trigger.LoadNewScene();
        // After 290 frames nothing has started, and after 310 the load must have. At 60 frames a
        // second that brackets 5 s: the loadDelay of 1 plus a timer of 4.
        Step(60 * 5 - 10);
        Assert.False(loader.isLoading);
        Step(20);
        // The load may already have finished within these 20 frames and cleared isLoading, so
        // being in B counts too.
        Assert.True(loader.isLoading || Engine.Scenes.Active.Name == "B");
    }

    [Fact]
    public void SceneLoadTimer_fades_out_then_loads_after_four_seconds()
    {
        var fader = new SceneObject("Fade").AddComponent<SceneFading>();
        // With the automatic fade off, a fadeDirection of 1 can only come from the timer.
        fader.fadeOnStart = false;
        var timer = new SceneObject("Timer").AddComponent<SceneLoadTimer>();
        timer.sceneToLoad = "C";
        timer.secondsDelay = 0.5f;
        timer.sceneFading = fader;
        // 40 frames are about 0.67 s, past the 0.5 s delay, so the fade has begun but the load has
        // not. The load is due 4 s after the fade starts, near frame 270, and the next 240 frames
        // reach 280.
        Step(40);
        Assert.Equal(1, fader.fadeDirection);
        Assert.False(loader.isLoading);
        Step(60 * 4);
        RunUntilIdle();
        Assert.Equal("C", Engine.Scenes.Active.Name);
    }
}
