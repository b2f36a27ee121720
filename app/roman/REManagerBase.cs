using System.Collections;
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience;

/// <summary>
/// The game scene's manager: finds the current craft and step when the scene starts, plays the craft's two
/// introduction dialogues in a dialogue step and moves on, or opens the item choice in a mini-game step and runs the
/// chosen craft's game.
/// </summary>
public abstract class REManagerBase : Component
{
    public enum GameStates
    {
        Intro = 0,
        GameMenu = 1,
        InGame = 2,
        Results = 3,
        Dialogue = 4,
    }

    /// <summary>Tween records made ready before the mini-games start tweening.</summary>
    public const int TweenCapacity = 256;

    static readonly WaitSeconds dialogueIntroDelay = Wait.Seconds(1f);

    MessageController? _messageController;
    /// <summary>Seconds from the start of the game intro camera move to the item menu.</summary>
    public float showMenuDelay = 3f;
    public MenuBase? gameMenu;
    public RECameraControl[] _rECameraControl = [];
    public GameControlBase[] _GameControl = [];
    ContentLoad? _contentLoad;
    public DialogueManager? DialogueManager;
    /// <summary>Makes the UI camera rig follow the active craft camera.</summary>
    public PoseFollower? uiCameraParentConstraint;
    public ChooseItemUI? choosePotUI;
    public REPauseMenu? REPauseMenu;
    /// <summary>0 pottery, 1 forge, 2 mould.</summary>
    public int gameType;
    public GameStates gameState;

    DialogueUI.DialogueCompleteCallback? introFinished;

    public RECameraControl rECameraControl => _rECameraControl[gameType];
    public GameControlBase GameControl => _GameControl[gameType];
    public MessageController? messageController => Find.Cached(ref _messageController);
    public ContentLoad? ContentLoad => Find.Cached(ref _contentLoad);

    /// <summary>The craft index of an experience name; names other than the three crafts keep <paramref name="current"/>.</summary>
    public static int GameTypeOf(string? name, int current) => name switch
    {
        "roman-pottery" => 0,
        "roman-forge" => 1,
        "roman-mould" => 2,
        _ => current,
    };

    protected override void OnCreated() => Tweens.Init(TweenCapacity);

    protected override void OnFirstFrame()
    {
        var loader = ContentLoad;
        if (loader == null) return;
        var entry = loader.FindCurrentModel();
        if (loader.experienceType != ExperienceType.Game) return;
        if (entry is not ExperienceSO experience)
        {
            Log.Info($"[{GetType().Name}] the current experience is not a game; the scene stays idle");
            return;
        }

        REPauseMenu?.ShowMenu();
        gameType = GameTypeOf(experience.Name, gameType);
        if (DialogueManager != null) DialogueManager.currentExperience = experience;
        for (int i = 0; i < _rECameraControl.Length; i++)
        {
            if (_rECameraControl[i] == null) continue;
            if (i == gameType) _rECameraControl[i].Activate();
            else _rECameraControl[i].Deactivate();
        }
        AttachUICamera();
        messageController?.SendStr(MessageController.SendMessageType.HideActionButtons);

        var steps = experience.ExperienceSequence;
        int index = loader.currentExperienceSequence;
        if (steps == null || (uint)index >= (uint)steps.Length) return;
        switch (steps[index].ExperienceState)
        {
            case ExperienceState.Dialogue:
                StartRoutine(DialogueIntro(experience));
                // The host treats the game scene as placed content.
                messageController?.SendStr(MessageController.SendMessageType.FoundPlane);
                messageController?.SendStr(MessageController.SendMessageType.PlaneTouched);
                messageController?.SendStr(MessageController.SendMessageType.CharacterLoaded);
                break;
            case ExperienceState.MiniGame:
                choosePotUI?.MStart(experience);
                StartRoutine(GameIntro());
                break;
        }
    }

    void AttachUICamera()
    {
        var constraint = uiCameraParentConstraint;
        var cam = rECameraControl.mainCamera?.Transform;
        if (constraint == null || cam == null) return;
        var own = constraint.Transform;
        own.SetPositionAndRotation(cam.Position, cam.Rotation);
        own.LocalScale = cam.LocalScale;
        constraint.Attach(cam, 1f);
        constraint.IsActive = true;
        constraint.Enabled = true;
    }

    IEnumerator DialogueIntro(ExperienceSO experience)
    {
        rECameraControl.StartDialogue();
        if (DialogueManager != null) DialogueManager.currentExperience = experience;
        yield return dialogueIntroDelay;
        DialogueManager?.PlayDialogue(GameControl.introDialogueID, introFinished ??= IntroFinished);
    }

    /// <summary>Completion of either introduction dialogue: the first leads to the second, the second to the next step.</summary>
    public void IntroFinished(DialogueSO dialogue)
    {
        var game = GameControl;
        if (dialogue.id == game.introDialogueID)
            DialogueManager?.PlayDialogue(game.introDialogueAudioID, introFinished ??= IntroFinished);
        else if (dialogue.id == game.introDialogueAudioID && DialogueManager?.currentExperience is { } current)
            ContentLoad?.LoadNextExperienceState(current);
    }

    IEnumerator GameIntro()
    {
        rECameraControl.StartMiniGame();
        yield return Wait.Seconds(showMenuDelay);
        gameState = GameStates.GameMenu;
        gameMenu?.ShowMenu();
    }

    /// <summary>The visitor confirmed an item: the craft's game starts and the camera moves to it.</summary>
    public void PlayGame()
    {
        GameControl.Game_SetUp();
        GameControl.Game_Play();
        rECameraControl.MoveToGamePosition();
        gameState = GameStates.InGame;
    }

    /// <summary>Back to the item choice: the game resets and the camera moves back.</summary>
    public void ReturnToMenu()
    {
        GameControl.Game_Reset();
        rECameraControl.MoveToMenuPosition();
        gameState = GameStates.GameMenu;
        gameMenu?.ShowMenu();
    }

    /// <summary>Ends the running game; the game returns to the menu itself.</summary>
    public void Game_End() => GameControl.Game_End();
}
