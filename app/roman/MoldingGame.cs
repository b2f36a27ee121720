/*
 * Connects the sliding puzzle to the game's life cycle and its countdown. Setting up loads the
 * item chosen in the UI, and Game_Play hands that item to MoldTargets. The round then ends in one
 * of two ways: the item's completion callback leads to OnMoldComplete and the success call, while
 * an expired countdown or its reset button leads to Game_End and the menu.
 */
using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The mould mini-game: a scrambled 3 × 3 sliding-tile picture of the mould, solved against a 60-second countdown.</summary>
public class MoldingGame : GameControlBase
{
    public MoldTargets? moldTargets;
    public CountdownTimer? CountdownTimer;
    public MoldTable? moldTable;

    readonly Pottery.PotteryGame.PotCallback completeHandler;
    /// <summary>
    /// This delegate and the next are kept so that OnDestroyed removes the very ones OnFirstFrame
    /// added.
    /// </summary>
    readonly CountdownTimer.TimerEvent timerHandler;
    readonly Action resetHandler;

    public MoldingGame()
    {
        completeHandler = OnMoldComplete;
        timerHandler = CountdownTimerOnonTimerComplete;
        resetHandler = ResetMoldTimer;
    }

    /// <summary>
    /// Null when the current item is of another type or there is none; Game_Play then starts no
    /// board.
    /// </summary>
    public MoldItem? moldItem => currentItem as MoldItem;

    protected override void OnFirstFrame()
    {
        if (CountdownTimer == null) return;
        if (CountdownTimer.resetBtn?.Btn is { } reset) reset.Clicked += resetHandler;
        CountdownTimer.onTimerComplete += timerHandler;
    }

    protected override void OnDestroyed()
    {
        if (CountdownTimer == null || CountdownTimer.IsDestroyed) return;
        if (CountdownTimer.resetBtn?.Btn is { } reset) reset.Clicked -= resetHandler;
        CountdownTimer.onTimerComplete -= timerHandler;
    }

    public override void Game_SetUp() => LoadItem(RomanGameUI?.ChosenItem ?? 0);

    public override void InstantiateItem(int itemID)
    {
        currentItem = CreateItem(itemID, moldTable?.itemParent ?? Transform, Vector3.Zero);
        // Only completion is reported back; the mould item raises no other callback, so the rest
        // are null.
        currentItem?.Load(completeHandler, null, null, null, null, null, REManagerBase?.DialogueManager);
    }

    public override void Game_Play()
    {
        inGame = true;
        isPaused = false;
        currentItem?.PlayGame();
        if (moldItem is { } item) moldTargets?.Play_Game(item);
        // Only readies the clock; the board's scramble routine calls StartTimer when it is done.
        CountdownTimer?.ReadyTimer();
    }

    public override void Game_Pause() => isPaused = true;

    public override void Game_Reset()
    {
        inGame = false;
        moldTargets?.Game_Reset();
        CountdownTimer?.StopTimer();
    }

    public override void Game_Update()
    {
        if (hasLoadedItem) currentItem?.Item_Update();
    }

    public override void Game_End()
    {
        moldTargets?.Game_End();
        REManagerBase?.ReturnToMenu();
        CountdownTimer?.StopTimer();
    }

    /// <summary>Time is up: back to the item menu, without a result screen.</summary>
    public void CountdownTimerOnonTimerComplete() => Game_End();

    /// <summary>The countdown's reset button: back to the item menu.</summary>
    public void ResetMoldTimer() => Game_End();

    public void OnMoldComplete()
    {
        Game_Pause();
        // Called by name, so RomanGameUI must keep this method. Added to the board's 6.3 seconds,
        // the result comes about 7.8 seconds after the solving move.
        if (RomanGameUI != null) RomanGameUI.CallLater(nameof(RomanGameUI.ItemCompleted), 1.5f);
        CountdownTimer?.StopTimer();
        completeMusic?.PlayAudio();
    }
}
