/*
 * Checks that the controls of the settings menu reach the engine and the toolkit. Load builds the
 * scene and runs the first frame, in which the component fills and wires the controls; a test then
 * sets a control's value or clicks its button and reads the effect elsewhere, such as in
 * QualityLevels, Clock or the file system. Speed changes pass through the OrvaneTime hub, which
 * blends them in, so frames must run before Clock shows the new value. Quality switches and button
 * clicks take effect at once. Two tests do without the menu and build bare objects.
 */
using Engine;
using Tamsot.OrvaneSave;
using Tamsot.OrvaneSettings;
using Tamsot.OrvaneTools.OrvnaeTime;

namespace Toolkit.Tests.Settings;

public class SettingsControlsTests : SettingsFixture
{
    [Fact]
    public void The_first_frame_fills_the_quality_list_and_sets_up_the_speed_slider_and_the_version()
    {
        Load();
        var ui = Menu;
        // The fixture authors a list holding only "Authored" and a slider from 0 to 1 at 0.5, so
        // the values expected here show that the set-up replaced them.
        Assert.Equal(["Low", "Medium", "High"], ui.graphicsDropdown!.Options);
        Assert.Equal(QualityLevels.Current, ui.graphicsDropdown.Value);
        var slider = ui.gameSpeedSlider!.Slider!;
        Assert.Equal((0f, 10f, 1f), (slider.Min, slider.Max, slider.Value));
        Assert.Equal("x1", ui.gameSpeedValueTxt!.Text);
        Assert.StartsWith("v.", ui.versionTxt!.Text);
        Assert.True(ui.versionTxt.Text.Length > 2);
        // setting up the slider and the list makes no speed request and no quality switch
        Assert.Empty(OrvaneTime.instance!._timeBehaviours);
        Assert.Equal(2, QualityLevels.Current);
    }

    [Fact]
    public void The_speed_slider_shows_two_decimals_and_replaces_its_previous_override()
    {
        var settings = Load();
        var slider = Menu.gameSpeedSlider!.Slider!;
        slider.Value = 2.5f;
        Assert.Equal("x2.50", Menu.gameSpeedValueTxt!.Text);
        // The id names the running speed request. The component needs it to take that request back
        // when the slider moves again.
        var first = settings.orvaneTimeID;
        Assert.NotEqual(Guid.Empty, first);
        Step(12);                                   // 0.2 s: the 0.1 s blend is done
        Assert.Equal(2.5f, Clock.TimeScale);

        slider.Value = 4f;
        Assert.NotEqual(first, settings.orvaneTimeID);
        Step(12);
        var hub = OrvaneTime.instance!;
        Assert.Single(hub._timeBehaviours);         // the first one eased back and is gone
        Assert.Equal(settings.orvaneTimeID, hub._timeBehaviours[0].id);
        Assert.Equal(4f, Clock.TimeScale);
        // Ten seconds is far beyond the 0.1 s blend, so a request with an end of its own would
        // have run out by now.
        Step(600);
        Assert.Equal(4f, Clock.TimeScale);          // it holds until the next change
    }

    [Fact]
    public void At_a_game_speed_of_zero_F1_still_closes_the_overlay()
    {
        Load();
        Menu.gameSpeedSlider!.Slider!.Value = 0f;
        Step(12);
        Assert.Equal(0f, Clock.TimeScale);
        // Game time stands still here, so handling the key must not wait for scaled time;
        // otherwise a speed of zero would lock the overlay open.
        Tap(Key.F1);
        Assert.False(IsOpen);
    }

    [Fact]
    public void Picking_a_quality_level_switches_the_engine_to_it()
    {
        Load();
        var changes = new List<(int, bool)>();
        // Subscribed after Load, so the list records the pick alone and nothing from the set-up.
        QualityLevels.Changed += (level, expensive) => changes.Add((level, expensive));
        Menu.graphicsDropdown!.Value = 0;
        Assert.Equal(0, QualityLevels.Current);
        Assert.Equal("Low", QualityLevels.CurrentLevel.Name);
        Assert.Equal([(0, true)], changes);
    }

    /// <summary>
    /// The engine starts at level 2 of the levels 0 to 2, so an expected 2 means that the call
    /// changed nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]      // equal to the number of levels: nothing
    [InlineData(7, 2)]
    [InlineData(-1, 2)]     // the engine would clamp it to the lowest level
    public void ChangeQualityLevel_switches_only_to_levels_that_exist(int level, int expected)
    {
        var graphics = new SceneObject("Graphics").AddComponent<GameGraphicSettings>();
        Assert.Equal(3, graphics.numberOfQualityLevels);
        graphics.ChangeQualityLevel(level);
        Assert.Equal(expected, QualityLevels.Current);
    }

    [Fact]
    public void Save_asks_every_subscriber_to_save_and_delete_removes_the_whole_store()
    {
        Load();
        int saves = 0;
        GameSave.onGameSave += () => saves++;
        Menu.saveGameBtn!.Btn!.Click();
        Assert.Equal(1, saves);

        // The path lies in the sandbox of this test. A file two folders deep shows that the delete
        // is recursive, and the last check that it stops at the store and leaves the folder above
        // it.
        var file = Path.Combine(AppPaths.PersistentData, "OrvaneSave", "Audio", "music.orvane");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, [1, 2, 3]);
        Menu.deleteSaveGameBtn!.Btn!.Click();
        Assert.False(Directory.Exists(Path.Combine(AppPaths.PersistentData, "OrvaneSave")));
        Assert.True(Directory.Exists(AppPaths.PersistentData));
    }

    [Fact]
    public void Quit_goes_to_the_programs_quit_handler()
    {
        Load();
        int quits = 0;
        // The handler only counts, so the click does not end the test run.
        ApplicationShell.QuitHandler = () => quits++;
        Menu.quitGameBtn!.Btn!.Click();
        Assert.Equal(1, quits);
        Assert.True(Log.Contains("Quit requested"));
    }

    [Fact]
    public void Restart_loads_the_active_scene_again_at_once_and_drops_the_speed_override()
    {
        Load();
        Menu.gameSpeedSlider!.Slider!.Value = 3f;
        Step(12);
        Assert.Equal(3f, Clock.TimeScale);
        // Menu searches the scene on each use and finds the new menu after the reload, so the old
        // one has to be kept here to see it destroyed.
        var oldMenu = Menu;
        Menu.restartGameBtn!.Btn!.Click();
        Assert.True(oldMenu.IsDestroyed);           // at once, not through a background load
        Assert.Equal(SceneName, Engine.Scenes.Active.Name);
        // The first frame of the new scene sets the slider up again; until then it holds its
        // authored value.
        Step();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, Menu.gameSpeedSlider!.Slider!.Value);
    }

    [Fact]
    public void Without_a_menu_or_a_quality_switcher_the_calls_do_nothing()
    {
        var obj = new SceneObject("Alone");
        // Kept inactive while it is put together, so that the asset is in place before the
        // component starts.
        obj.SetActive(false);
        var settings = obj.AddComponent<DeveloperSettings>();
        settings.OrvaneDevAsset = new OrvaneDevAsset { canShowDevUI = true };
        obj.SetActive(true);
        Step();
        settings.SetDevUI();
        settings.GraphicSettingsChanged(0);
        settings.GameSpeedSliderValChanged(2f);     // no time hub either: a warning, no request
        Assert.False(settings.showDeveloperSettings);
        Assert.Equal(2, QualityLevels.Current);
        Assert.Equal(Guid.Empty, settings.orvaneTimeID);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
