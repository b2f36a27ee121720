using Engine;
using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience;

/// <summary>
/// The pause menu of the Roman scenes: a pause button that opens a panel with continue, home and exit-to-quiz. It does
/// not stop time; it hides the dialogue box and the game screen while open and brings them back when closed.
/// </summary>
public class REPauseMenu : MenuBase
{
    /// <summary>The scene the home button belongs to.</summary>
    public const string GameSceneName = "RomanScene";

    /// <summary>The last pause menu created.</summary>
    public static REPauseMenu? instance;

    public OrvaneUIButton? pauseBtn;
    public OrvaneUIButton? continueBtn;
    public OrvaneUIButton? homeBtn;
    public OrvaneUIButton? exitToQuizBtn;
    MessageController? _messageController;
    REManagerBase? _reManagerBase;
    DialogueUI? _dialogueUI;
    RomanGameUI? _romanGameUI;
    /// <summary>The panel with the continue, home and exit buttons.</summary>
    public OrvaneUIPanel? menuPanel;

    static readonly Func<bool> isOpen = () => inPauseMenu;

    static REPauseMenu() => EngineLoop.Resetting += () => instance = null;

    public MessageController? messageController => Find.Cached(ref _messageController);
    public REManagerBase? reManagerBase => Find.Cached(ref _reManagerBase);
    public DialogueUI? dialogueUI => Find.Cached(ref _dialogueUI);
    public RomanGameUI? romanGameUI => Find.Cached(ref _romanGameUI);

    /// <summary>Whether the last created pause menu is open; no when there is none (or it is gone).</summary>
    public static bool inPauseMenu => IsLive(instance) && instance!.menuPanel != null && instance.menuPanel.ShowPanel;

    protected override void OnCreated()
    {
        instance = this;
        PauseMenuLink.IsOpen = isOpen;
    }

    protected override void OnFirstFrame()
    {
        if (pauseBtn?.Btn is { } pause) pause.Clicked += PauseBtnClicked;
        if (homeBtn?.Btn is { } home) home.Clicked += HomeBtnClicked;
        if (exitToQuizBtn?.Btn is { } exit) exit.Clicked += ExitToQuizBtnClicked;
        if (continueBtn?.Btn is { } cont) cont.Clicked += ContinueBtnClicked;
    }

    /// <summary>Opens or closes the menu panel.</summary>
    public void PauseBtnClicked()
    {
        if (menuPanel == null) return;
        bool open = !menuPanel.ShowPanel;
        menuPanel.ShowPanel = open;
        if (open) dialogueUI?.TempHideMenu();
        else dialogueUI?.TempShowMenu();
        if (Scenes.Active.Name == GameSceneName)
        {
            if (open) romanGameUI?.TempHideMenu();
            else romanGameUI?.TempShowMenu();
            homeBtn?.Owner.SetActive(reManagerBase?.gameState == REManagerBase.GameStates.InGame);
        }
        else
        {
            homeBtn?.Owner.SetActive(false);
        }
    }

    public void ContinueBtnClicked() => PauseBtnClicked();

    /// <summary>Leaves the running game for the item choice and closes the menu.</summary>
    public void HomeBtnClicked()
    {
        reManagerBase?.ReturnToMenu();
        PauseBtnClicked();
    }

    public void ExitToQuizBtnClicked()
    {
        messageController?.SendStr(MessageController.SendMessageType.ExitKestrin);
        messageController?.SendStr(MessageController.SendMessageType.ShowQuestions);
    }
}
