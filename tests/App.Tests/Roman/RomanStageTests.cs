using System.Numerics;
using Engine;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Pottery;

namespace App.Tests.Roman;

/// <summary>The game scene's stations: each craft holds its own game, wired to the scene, and the item choice starts it.</summary>
public class RomanStageTests : RomanFixture
{
    [Theory]
    [InlineData("roman-pottery", 0, typeof(PotteryGame), typeof(Pot), "pottery-intro", "pottery-intro-audio")]
    [InlineData("roman-forge", 1, typeof(ForgeGame), typeof(ForgeItem), "forge-intro", "forge-intro-audio")]
    [InlineData("roman-mould", 2, typeof(MoldingGame), typeof(MoldItem), "mould-intro", "mould-intro-audio")]
    public void Each_craft_plays_its_own_game_with_the_item_chosen(string craft, int gameType, Type gameKind, Type itemKind, string intro, string introAudio)
    {
        StartStep(craft, 2);
        var manager = Manager;
        Assert.Equal(gameType, manager.gameType);
        var game = manager.GameControl;
        Assert.IsType(gameKind, game);
        Assert.Same(Game(craft), game.experience);
        Assert.Same(GameUI, game.RomanGameUI);
        Assert.Same(manager, game.REManagerBase);
        Assert.Same(manager.DialogueManager, game.dialogueManager);
        Assert.Equal(intro, game.introDialogueID);
        Assert.Equal(introAudio, game.introDialogueAudioID);
        Assert.NotNull(game.completeMusic);
        if (game is PotteryGame pottery) Assert.Same(manager.DialogueManager, pottery.potTarget!.dialogueManager);
        if (game is MoldingGame mould) Assert.Same(manager.rECameraControl, mould.moldTargets!.camControl);

        ChooseAndPlay(1);
        Assert.Equal(REManagerBase.GameStates.InGame, manager.gameState);
        Assert.True(game.inGame);
        Assert.False(game.isPaused);
        var item = game.currentItem;
        Assert.NotNull(item);
        Assert.IsType(itemKind, item);
        Assert.Same(Game(craft).romanItems![1], item!.itemPreset);
        Assert.True(item.ShowItem);
        // The item sits in the view the craft's camera moves to for the game.
        Seconds(1.5f);
        var cam = manager.rECameraControl.mainCamera!.Owner.Get<Camera>()!;
        var onScreen = cam.WorldToViewportPoint(item.Transform.Position);
        Assert.InRange(onScreen.X, 0.1f, 0.9f);
        Assert.InRange(onScreen.Y, 0.1f, 0.9f);
        Assert.True(onScreen.Z > 0f);
        // The finished mould stays hidden over the tiles until the puzzle is solved.
        if (game is MoldingGame mouldGame) Assert.Equal(Vector3.Zero, mouldGame.moldTargets!.puzzleHolder!.Transform.LocalScale);
    }

    [Fact]
    public void Forge_taps_in_the_sweet_spot_finish_the_item_and_show_the_win_panel()
    {
        StartStep("roman-forge", 2);
        var game = (ForgeGame)Manager.GameControl;
        var targets = game.forgeTargets!;
        var bar = targets.forgeUIBar!;
        // The timing bar is out of sight over the item choice and shows for the game.
        Seconds(1f);
        Assert.Equal(Vector3.Zero, bar.holderRect!.Transform.LocalScale);
        ChooseAndPlay(0);
        Seconds(0.5f);
        Assert.True(bar.ShowBar);
        Assert.Equal(Vector3.One, bar.holderRect.Transform.LocalScale);
        // Pressed in the middle of the screen, away from every button.
        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        for (int frame = 0; frame < 60 * 60 && !game.isPaused; frame++)
        {
            bool ready = targets.hasSetTarget && !targets.inChangingTargetProcess && bar.CheckInSweetSpot();
            InputFeed.SetMouse(at, left: ready, right: false, middle: false, wheel: 0f);
            Step();
        }
        InputFeed.SetMouse(at, left: false, right: false, middle: false, wheel: 0f);
        Assert.True(game.isPaused);
        Assert.Equal(game.forgeItem!.maxCorrectHits, game.forgeItem.currentHits);
        Assert.False(bar.ShowBar);
        Seconds(1.6f);
        Assert.True(Result.winPanel!.ShowPanel);
        Assert.True(Game("roman-forge").romanItems![0].HasCompletedItem);
    }
}
