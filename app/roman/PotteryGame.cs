using System.Numerics;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>
/// The pottery mini-game: the visitor shapes a pot on the spinning wheel, stage by stage, by holding the clay where
/// the targets ask. Its item callbacks are the ones every craft's items raise.
/// </summary>
public class PotteryGame : GameControlBase
{
    /// <summary>An item event without arguments.</summary>
    public delegate void PotCallback();
    /// <summary>An item event that names the shaping stage starting now.</summary>
    public delegate void PotStateCallback(PotState state);

    static readonly Vector3 ItemEuler = new(90f, 0f, 0f);

    public PottersWheel? pottersWheel;
    public PotTarget? potTarget;

    readonly PotCallback completeHandler;
    readonly PotCallback failHandler;
    readonly PotStateCallback stateStartHandler;

    public PotteryGame()
    {
        completeHandler = OnPotComplete;
        failHandler = OnPotFail;
        stateStartHandler = OnStateStart;
    }

    public Pot? potItem => currentItem as Pot;

    public override void Game_SetUp() => LoadItem(RomanGameUI?.ChosenItem ?? 0);

    public override void InstantiateItem(int itemID)
    {
        currentItem = CreateItem(itemID, pottersWheel?.potParent ?? Transform, ItemEuler);
        if (currentItem == null) return;
        currentItem.Load(completeHandler, failHandler, null, null, null, stateStartHandler, REManagerBase?.DialogueManager);
        potTarget?.LoadingPot(potItem);
    }

    public override void Game_Play()
    {
        inGame = true;
        isPaused = false;
        currentItem?.PlayGame();
        if (potItem is { } pot && pot.PotStates.Length > 0) pottersWheel?.ShouldSpin(pot.potState);
        potTarget?.StartTargeting();
    }

    public override void Game_Pause()
    {
        isPaused = true;
        potTarget?.Game_Pause();
        pottersWheel?.EndRotate();
    }

    public override void Game_Reset()
    {
        pottersWheel?.EndRotate();
        potTarget?.Game_Reset();
        inGame = false;
    }

    public override void Game_Update()
    {
        if (!hasLoadedItem) return;
        potTarget?.MUpdate();
        currentItem?.Item_Update();
    }

    public override void Game_End() => REManagerBase?.ReturnToMenu();

    public void OnStateStart(PotState state) => pottersWheel?.ShouldSpin(state);

    public void OnPotComplete()
    {
        completeMusic?.PlayAudio();
        Game_Pause();
        if (RomanGameUI != null) RomanGameUI.CallLater(nameof(RomanGameUI.ItemCompleted), 1.5f);
    }

    public void OnPotFail()
    {
        Game_Pause();
        RomanGameUI?.ItemFailed();
    }
}
