using Engine;
using Tamsot.OrvaneUI;

namespace Wanderlit.RomanExperience;

/// <summary>The result screen: a win or a lose panel, a retry button back to the item choice, and the way to the quiz.</summary>
public class GameResultUI : MenuBase
{
    MessageController? _messageController;
    public OrvaneUIPanel? winPanel;
    public OrvaneUIPanel? losePanel;
    public ExperienceManager? ExperienceManager;
    public OrvaneUIButton? retryBtn;
    public OrvaneUIButton? playQuizBtn;
    public RomanGameUI? RomanGameUI;

    public MessageController? messageController => Find.Cached(ref _messageController);

    protected override void OnFirstFrame()
    {
        if (retryBtn?.Btn is { } retry) retry.Clicked += RetryBtnClicked;
        if (playQuizBtn?.Btn is { } quiz) quiz.Clicked += PlayQuizBtnClicked;
    }

    /// <summary>The game ends and the item choice opens again.</summary>
    public void RetryBtnClicked()
    {
        ExperienceManager?.Game_End();
        HideMenu();
    }

    /// <summary>The visitor leaves for the quiz.</summary>
    public void PlayQuizBtnClicked()
    {
        messageController?.SendStr(MessageController.SendMessageType.ExitKestrin);
        messageController?.SendStr(MessageController.SendMessageType.ShowQuestions);
    }

    public override void ShowMenu() => base.ShowMenu();

    public override void HideMenu()
    {
        base.HideMenu();
        if (winPanel != null) winPanel.ShowPanel = false;
        if (losePanel != null) losePanel.ShowPanel = false;
    }

    public void ItemCompleted()
    {
        if (winPanel != null) winPanel.ShowPanel = true;
    }

    public void ItemFailed()
    {
        if (losePanel != null) losePanel.ShowPanel = true;
    }
}
