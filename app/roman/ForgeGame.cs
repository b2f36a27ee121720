/*
 * Runs the forge craft by passing the manager's calls on to the current item and to ForgeTargets,
 * which reads taps and judges strikes. Game_SetUp loads the item that Game_Play then hands to the
 * targets. The finishing hit comes back through the handler given to the item at loading and ends
 * in OnForgeComplete.
 */
using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The forge mini-game: strike the item on the anvil while the cursor is in the sweet spot; ten hits finish it.</summary>
public class ForgeGame : GameControlBase
{
    public ForgeTargets? forgeTargets;
    public Anvil? anvil;
    /// <summary>Played on completion.</summary>
    public ParticleEmitter? successPs;

    readonly Pottery.PotteryGame.PotCallback completeHandler;

    public ForgeGame() => completeHandler = OnForgeComplete;

    public ForgeItem? forgeItem => currentItem as ForgeItem;

    public override void Game_SetUp() => LoadItem(RomanGameUI?.ChosenItem ?? 0);

    public override void InstantiateItem(int itemID)
    {
        currentItem = CreateItem(itemID, anvil?.itemParent ?? Transform, Vector3.Zero);
        currentItem?.Load(completeHandler, null, null, null, null, null, REManagerBase?.DialogueManager);
    }

    public override void Game_Play()
    {
        inGame = true;
        isPaused = false;
        currentItem?.PlayGame();
        if (forgeItem is { } item) forgeTargets?.Play_Game(item);
    }

    public override void Game_Pause()
    {
        // The base OnFrame skips Game_Update while this is set, so taps go unread until Game_Play
        // clears it.
        isPaused = true;
        forgeTargets?.Game_Pause();
    }

    public override void Game_Reset()
    {
        inGame = false;
        forgeTargets?.Game_Reset();
    }

    public override void Game_Update()
    {
        if (!hasLoadedItem) return;
        currentItem?.Item_Update();
        forgeTargets?.Game_Update();
    }

    public override void Game_End() => REManagerBase?.ReturnToMenu();

    public void OnForgeComplete()
    {
        // Pausing first keeps further taps from striking the finished item during the 1.5 seconds
        // before ItemCompleted.
        Game_Pause();
        successPs?.Play();
        completeMusic?.PlayAudio();
        if (RomanGameUI != null) RomanGameUI.CallLater(nameof(RomanGameUI.ItemCompleted), 1.5f);
    }
}
