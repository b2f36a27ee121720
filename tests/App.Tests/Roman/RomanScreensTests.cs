/*
 * Checks the menus around the Roman games: the pause menu, the item choice with its confirm panel,
 * and the stored mark for a made item. Most tests move a craft to a step with StartStep, wait out
 * the manager's menu delay where the item menu is needed, and click widgets as a visitor would.
 * They then compare the screens with the manager's game state. The last test works on presets and
 * stored settings alone.
 */
using Engine;
using Wanderlit;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Roman;

public class RomanScreensTests : RomanFixture
{
    [Fact]
    public void The_pause_menu_offers_home_only_during_a_game_and_hides_the_screens_while_open()
    {
        StartStep("roman-pottery", 2);
        Seconds(Manager.showMenuDelay + 0.1f);
        var pause = Pause;
        Assert.True(pause.IsShowingMenu);

        Click(pause.pauseBtn);
        Assert.True(REPauseMenu.inPauseMenu);
        // No game is running on the choice screen, so there is nothing to go home from. After an
        // item is confirmed below, the same pause menu does offer the button.
        Assert.False(pause.homeBtn!.Owner.ActiveSelf);
        Assert.True(GameUI.tempPause);
        Assert.False(Choice.IsShowingMenu);
        Assert.False(Box.uiPanel!.ShowPanel);

        Click(pause.continueBtn);
        Assert.False(REPauseMenu.inPauseMenu);
        // Closing the pause menu on the choice screen asks the question again.
        Assert.True(Choice.IsShowingMenu);
        Assert.Equal(RomanGameUI.TaskQuestionID, Playing);

        Click(Choice.potSelectionUIs[0]);
        Click(Choice.confirmBtn);
        Click(pause.pauseBtn);
        Assert.True(pause.homeBtn.Owner.ActiveSelf);
        // Home does three things at once: it closes the pause menu, ends the running game and
        // brings back the item choice.
        Click(pause.homeBtn);
        Assert.False(REPauseMenu.inPauseMenu);
        Assert.Equal(REManagerBase.GameStates.GameMenu, Manager.gameState);
        Assert.False(Manager.GameControl.inGame);
        Assert.True(Choice.IsShowingMenu);

        // Cleared so that the list holds just what leaving for the quiz sends, whose order is
        // checked too.
        Host.Received.Clear();
        Click(pause.pauseBtn);
        Click(pause.exitToQuizBtn);
        Assert.Equal(["ExitKestrin", "ShowQuestions"], Host.Received);
    }

    [Fact]
    public void Outside_the_game_scene_the_pause_menu_never_offers_home()
    {
        StartStep("roman-forge", 0);
        var pause = Pause;
        // No content has been placed in this AR step, so the test shows the menu itself. Further
        // down, a second click on the pause button closes it again.
        pause.ShowMenu();
        Step();
        Click(pause.pauseBtn);
        Assert.True(REPauseMenu.inPauseMenu);
        Assert.False(pause.homeBtn!.Owner.ActiveSelf);
        Click(pause.pauseBtn);
        Assert.False(REPauseMenu.inPauseMenu);
    }

    /// <summary>
    /// The static flag must be readable with no menu in the scene, and must then answer false.
    /// </summary>
    [Fact]
    public void Without_a_pause_menu_nothing_counts_as_paused()
    {
        Assert.Null(Find.First<REPauseMenu>());
        Assert.False(REPauseMenu.inPauseMenu);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void The_item_buttons_take_the_layout_for_the_item_count_and_the_rest_hide(int count, int layout)
    {
        StartStep("roman-pottery", 2);
        var game = Game("roman-pottery");
        var choice = Choice;
        var items = game.romanItems!.Take(count).ToArray();
        var trimmed = new ExperienceSO { Name = game.Name, romanItems = items, makeBtnTxt = "Go" };
        // A second chooser is added that shares the first one's buttons, positions and label, so
        // running MStart on it lays out the existing widgets again for the shorter item list. That
        // is why the "Go" text can be read through the old chooser.
        var fresh = choice.Owner.AddComponent<ChooseItemUI>();
        fresh.potSelectionUIs = choice.potSelectionUIs;
        fresh.uiPositions = choice.uiPositions;
        fresh.makeBtnTxt = choice.makeBtnTxt;
        fresh.MStart(trimmed);
        Assert.Equal("Go", choice.makeBtnTxt!.Text);
        for (int i = 0; i < fresh.potSelectionUIs.Length; i++)
        {
            var button = fresh.potSelectionUIs[i];
            Assert.Equal(i < count, button.Owner.ActiveSelf);
            // Buttons past the count are checked for being hidden and nothing more, as items and
            // the layout need hold no entry for them.
            if (i >= count) continue;
            Assert.Equal(fresh.uiPositions[layout].positions[i].Position, button.Transform.Position);
            Assert.Equal(items[i].itemName, button.nameTxt!.Text);
            Assert.Same(items[i].itemIcon, button.icon!.Sprite);
        }
    }

    [Fact]
    public void Choosing_shows_the_confirm_panel_with_the_item_picture_and_back_returns()
    {
        StartStep("roman-mould", 2);
        Seconds(Manager.showMenuDelay + 0.1f);
        var choice = Choice;
        // Picking an item records it and swaps the panels, but the manager stays in its menu state
        // until the choice is confirmed.
        Click(choice.potSelectionUIs[2]);
        Assert.Equal(2, GameUI.ChosenItem);
        Assert.False(choice.choosePanel!.ShowPanel);
        Assert.True(choice.confirmPanel!.ShowPanel);
        Assert.Same(Game("roman-mould").romanItems![2].itemIcon, choice.chosenPotImg!.Sprite);
        Assert.Equal("Cast it", choice.makeBtnTxt!.Text);
        Click(choice.backBtn);
        Assert.True(choice.choosePanel.ShowPanel);
        Assert.False(choice.confirmPanel.ShowPanel);
        Assert.Equal(REManagerBase.GameStates.GameMenu, Manager.gameState);
    }

    [Fact]
    public void The_made_mark_is_stored_under_the_item_id_and_survives_a_restart()
    {
        var preset = new RomanItemPreset { itemID = "test-jar" };
        Assert.False(preset.HasCompletedItem);
        preset.CompleteItem();
        StoredSettings.Reload();
        // A new preset with the same id sees the mark, so it belongs to the id and not to the
        // object. Reloading first makes the value come from storage rather than memory.
        Assert.True(new RomanItemPreset { itemID = "test-jar" }.HasCompletedItem);
        Assert.Equal(1, StoredSettings.GetInt("test-jar"));
        preset.HasCompletedItem = false;
        StoredSettings.Reload();
        Assert.False(preset.HasCompletedItem);
        // Clearing the mark leaves the key in place, so the presence of a key does not mean the
        // item was made.
        Assert.True(StoredSettings.HasKey("test-jar"));
        // Another kind of value under the key is not a mark.
        StoredSettings.SetString("test-jar", "yes");
        Assert.False(preset.HasCompletedItem);
    }
}
