/*
 * Drives the Roman experience through its sequence of steps: introductions at step 1, the mini
 * game at step 2, then the result screen and the return to the item menu. Tests enter at a chosen
 * step with StartStep, advance time with Seconds, Step or Settle, and read the outcome from the
 * manager, the UI panels, the dialogue being played and the messages the host received. Craft
 * indices run 0 for pottery, 1 for forge and 2 for mould, and the manager, the loader and the UI
 * must agree on the craft and item in play.
 */
using Engine;
using Wanderlit;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Roman;

public class ExperienceManagerTests : RomanFixture
{
    /// <summary>
    /// A name outside the three crafts returns the index passed in: lion-statue with 2 gives 2, and
    /// null with 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData("roman-pottery", 0, 0)]
    [InlineData("roman-forge", 0, 1)]
    [InlineData("roman-mould", 1, 2)]
    [InlineData("roman-Forge", 1, 1)]
    [InlineData("lion-statue", 2, 2)]
    [InlineData(null, 0, 0)]
    public void Experience_names_pick_the_craft_and_others_keep_the_current_one(string? name, int current, int expected) =>
        Assert.Equal(expected, REManagerBase.GameTypeOf(name, current));

    [Theory]
    [InlineData("roman-pottery", 0, "pottery-intro", "pottery-intro-audio")]
    [InlineData("roman-forge", 1, "forge-intro", "forge-intro-audio")]
    [InlineData("roman-mould", 2, "mould-intro", "mould-intro-audio")]
    public void A_dialogue_step_reports_placed_content_plays_both_introductions_and_moves_on(string craft, int gameType, string intro, string second)
    {
        StartStep(craft, 0);
        // The host's messages are compared as an exact ordered list below, so those sent while
        // reaching step 0 are dropped first.
        Host.Received.Clear();
        Loader.LoadNextExperienceState(Game(craft));
        Settle();
        Assert.Equal("RomanScene", Scenes.Active.Name);
        Assert.Equal(["HideActionButtons", "Found Plane", "Plane Touched", "Character Loaded"], Host.Received);
        var manager = Manager;
        Assert.Equal(gameType, manager.gameType);
        Assert.True(manager.rECameraControl.mainCamera!.camera!.Enabled);
        var cameras = new List<Camera>();
        Find.All(cameras);
        // The scene change must leave a single enabled camera with the main tag; a second one left
        // over from the previous scene would fail here.
        Assert.Equal(1, cameras.Count(c => c.Enabled && c.Owner.CompareTag(Camera.MainTag)));

        Seconds(1.1f);
        Assert.Equal(intro, Playing);
        // A completion for another dialogue changes nothing.
        manager.IntroFinished(new DialogueSO { id = "task-question" });
        Settle();
        Assert.Equal(1, Loader.currentExperienceSequence);

        // The first introduction's id starts the second one and leaves the sequence at 1; only the
        // second id advances it to 2.
        manager.IntroFinished(new DialogueSO { id = intro });
        Box.StopDialogue(intro);
        Step();
        Assert.Equal(second, Playing);
        Assert.Equal(1, Loader.currentExperienceSequence);
        manager.IntroFinished(new DialogueSO { id = second });
        Settle();
        Assert.Equal(2, Loader.currentExperienceSequence);
        Assert.Equal(ExperienceState.MiniGame, Game(craft).ExperienceSequence![2].ExperienceState);
        Assert.Equal(REManagerBase.GameStates.Intro, Manager.gameState);
    }

    [Fact]
    public void The_introductions_played_to_their_end_lead_to_the_mini_game_step()
    {
        // Unlike the test above, this one never calls IntroFinished itself, so the dialogue box
        // has to report both endings. The loop gives up after 60 rounds of half a second, which
        // makes a stuck dialogue fail the assertion instead of hanging.
        StartStep("roman-pottery", 1);
        // Both introduction dialogues end by their continue button or timer; skip each line as it shows.
        for (int i = 0; i < 60 && Loader.currentExperienceSequence == 1; i++)
        {
            Seconds(0.5f);
            Box.ContinueDialogue();
        }
        Settle();
        Assert.Equal(2, Loader.currentExperienceSequence);
        Assert.Equal("RomanScene", Scenes.Active.Name);
    }

    [Fact]
    public void A_mini_game_step_opens_the_item_menu_after_the_camera_intro_and_asks_the_question()
    {
        StartStep("roman-forge", 2);
        Host.Received.Clear();
        var manager = Manager;
        Assert.Equal(REManagerBase.GameStates.Intro, manager.gameState);
        // Checks both sides of the delay: 0.1 second before it the menu is still closed, and 0.1
        // second after it the menu is open.
        Seconds(manager.showMenuDelay - 0.1f);
        Assert.False(Choice.IsShowingMenu);
        Assert.Equal(REManagerBase.GameStates.Intro, manager.gameState);
        Seconds(0.2f);
        Assert.Equal(REManagerBase.GameStates.GameMenu, manager.gameState);
        Assert.True(Choice.IsShowingMenu);
        Assert.True(Choice.choosePanel!.ShowPanel);
        Assert.False(Choice.confirmPanel!.ShowPanel);
        Assert.Equal(RomanGameUI.TaskQuestionID, Playing);
        Assert.Empty(Host.Received);
    }

    [Fact]
    public void Playing_an_item_to_its_end_shows_the_win_panel_and_marks_the_item_made()
    {
        StartStep("roman-pottery", 2);
        var game = Game("roman-pottery");
        // Index 1 names the same item in the experience's list, in the menu's selection entries
        // and in ChosenItem, so the tick checked at the end belongs to this preset.
        var preset = game.romanItems![1];
        Assert.False(preset.HasCompletedItem);
        ChooseAndPlay(1);
        var manager = Manager;
        Assert.Equal(REManagerBase.GameStates.InGame, manager.gameState);
        Assert.Equal(1, GameUI.ChosenItem);
        Assert.Equal(RomanGameUI.GameUIState.None, GameUI.uIState);
        // The item choice's question stops; the game may begin its own tutorial.
        Assert.NotEqual(RomanGameUI.TaskQuestionID, Playing);

        var item = manager.GameControl.currentItem!;
        // The suffix shows that the item in play is an instance made from the prefab, not the
        // prefab itself.
        Assert.Equal(preset.itemPrefab!.Name + "(Clone)", item.Owner.Name);
        Assert.True(item.ShowItem);
        // However the craft finishes it, a finished item raises its completion.
        item.completed = true;
        item.onPotComplete!.Invoke();
        Assert.True(preset.HasCompletedItem);
        Assert.True(manager.GameControl.isPaused);
        // The item is marked and the game paused at once, but the result screen comes between 1.4
        // and 1.6 seconds after completion.
        Seconds(1.4f);
        Assert.False(Result.IsShowingMenu);
        Seconds(0.2f);
        Assert.Equal(RomanGameUI.GameUIState.GameResult, GameUI.uIState);
        Assert.True(Result.winPanel!.ShowPanel);
        Assert.False(Result.losePanel!.ShowPanel);
        // The completed game stays in game, paused, while the result screen is up.
        Assert.Equal(REManagerBase.GameStates.InGame, manager.gameState);

        Host.Received.Clear();
        Click(Result.playQuizBtn);
        // Order matters here: the host is told to exit before it is told to show the questions.
        Assert.Equal(["ExitKestrin", "ShowQuestions"], Host.Received);

        Click(Result.retryBtn);
        Assert.Equal(REManagerBase.GameStates.GameMenu, manager.gameState);
        Assert.False(manager.GameControl.inGame);
        Assert.True(Choice.IsShowingMenu);
        Assert.False(Result.winPanel.ShowPanel);
        Assert.Equal(RomanGameUI.TaskQuestionID, Playing);
        Assert.True(Choice.potSelectionUIs[1].tick!.ActiveSelf);
        Assert.False(Choice.potSelectionUIs[0].tick!.ActiveSelf);
    }

    [Fact]
    public void A_second_item_hides_the_first_at_once_and_destroys_it_a_tenth_of_a_second_later()
    {
        StartStep("roman-mould", 2);
        ChooseAndPlay(0);
        var game = Manager.GameControl;
        var first = game.currentItem!;
        Manager.ReturnToMenu();
        Step();
        // The menu can show in between without removing the item.
        Assert.True(Component.IsLive(first));

        Click(Choice.potSelectionUIs[2]);
        Click(Choice.confirmBtn);
        // No frame is run between confirming and these checks, so both items exist side by side;
        // the first is only hidden until its delayed destruction, which 0.12 seconds of stepping
        // then passes.
        var second = game.currentItem!;
        Assert.NotSame(first, second);
        Assert.True(game.hasLoadedItem);
        Assert.False(first.ShowItem);
        Assert.True(second.ShowItem);
        Assert.True(Component.IsLive(first));
        Seconds(0.12f);
        Assert.False(Component.IsLive(first));
        Assert.True(Component.IsLive(second));
    }
}
