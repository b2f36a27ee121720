using System.Numerics;
using Engine;
using Wanderlit.RomanExperience;

namespace Wanderlit.Content;

/// <summary>
/// A stand-in mini-game until a craft's own game is in: every tap on the work (not on a button) is one step of work on
/// the item; the finished item opens the win panel like the real games do.
/// </summary>
public sealed class RomanStandInGame : GameControlBase
{
    /// <summary>Seconds from the finished item to the result screen, as in the crafts' games.</summary>
    public const float ResultDelay = 1.5f;

    public Transform? itemParent;
    public Vector3 itemEulerAngles;
    /// <summary>The hint shown while the game runs.</summary>
    public SceneObject? hint;

    public override void Game_SetUp() => LoadItem(RomanGameUI?.ChosenItem ?? 0);

    public override void InstantiateItem(int itemID)
    {
        currentItem = CreateItem(itemID, itemParent ?? Transform, itemEulerAngles);
        currentItem?.Load(OnItemComplete, null, null, null, null, null, REManagerBase?.DialogueManager);
    }

    public override void Game_Play()
    {
        inGame = true;
        isPaused = false;
        currentItem?.PlayGame();
        hint?.SetActive(true);
    }

    public override void Game_Pause()
    {
        isPaused = true;
        hint?.SetActive(false);
    }

    public override void Game_Reset()
    {
        inGame = false;
        hint?.SetActive(false);
    }

    public override void Game_End() => REManagerBase?.ReturnToMenu();

    public override void Game_Update()
    {
        if (!hasLoadedItem || currentItem is not RomanStandInItem item) return;
        if (PointerInput.Pressed && !UiInput.IsPointerOverUI()) item.Work();
    }

    void OnItemComplete()
    {
        completeMusic?.PlayAudio();
        Game_Pause();
        RomanGameUI?.CallLater(nameof(RomanGameUI.ItemCompleted), ResultDelay);
    }
}
