using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience.Dialogue;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>
/// The game screen: the item choice or the result screen, nothing while a game runs. The pause menu hides whatever is
/// up for a while and brings back the state it was in.
/// </summary>
public class RomanGameUI : MenuBase
{
    public enum GameUIState
    {
        None = 0,
        ChooseItem = 1,
        GameResult = 2,
    }

    /// <summary>The dialogue the item choice asks its question with.</summary>
    public const string TaskQuestionID = "task-question";

    public ChooseItemUI? chooseItemUI;
    public GameResultUI? gameResultUI;
    public ExperienceManager? ExpManager;
    public GameUIState uIState;
    /// <summary>The state to return to after a pause.</summary>
    public GameUIState savedState;
    DialogueManager? _dialogueManager;
    public bool tempPause;
    /// <summary>Index into the experience's items; −1 before a choice.</summary>
    public int chosenItem = -1;

    public DialogueManager? DialogueManager => Find.Cached(ref _dialogueManager);

    public int ChosenItem => chosenItem;

    public void SetUI(GameUIState state, bool saveState)
    {
        if (saveState) savedState = state;
        uIState = state;
        if (tempPause) return;
        switch (state)
        {
            case GameUIState.None:
                chooseItemUI?.HideMenu();
                gameResultUI?.HideMenu();
                break;
            case GameUIState.ChooseItem:
                chooseItemUI?.ShowMenu();
                gameResultUI?.HideMenu();
                DialogueManager?.StopAllDialogues();
                DialogueManager?.PlayDialogue(TaskQuestionID, null);
                break;
            case GameUIState.GameResult:
                chooseItemUI?.HideMenu();
                gameResultUI?.ShowMenu();
                break;
        }
    }

    public override void ShowMenu()
    {
        base.ShowMenu();
        SetUI(GameUIState.ChooseItem, true);
    }

    public override void HideMenu() => base.HideMenu();

    /// <summary>The item is finished: the result screen with the win panel.</summary>
    public void ItemCompleted()
    {
        SetUI(GameUIState.GameResult, true);
        if (gameResultUI?.winPanel is { } win) win.ShowPanel = true;
    }

    /// <summary>The item failed: the result screen with the lose panel.</summary>
    public void ItemFailed()
    {
        SetUI(GameUIState.GameResult, true);
        if (gameResultUI?.losePanel is { } lose) lose.ShowPanel = true;
    }

    /// <summary>The pause menu opened: hide everything, remembering what was up.</summary>
    public void TempHideMenu()
    {
        SetUI(GameUIState.None, false);
        tempPause = true;
    }

    /// <summary>The pause menu closed: bring back what was up.</summary>
    public void TempShowMenu()
    {
        tempPause = false;
        SetUI(savedState, true);
    }

    public void SelectedItem(int item) => chosenItem = item;

    /// <summary>The visitor confirmed the chosen item.</summary>
    public void PlayGame()
    {
        DialogueManager?.StopAllDialogues();
        SetUI(GameUIState.None, true);
        ExpManager?.PlayGame();
    }
}
