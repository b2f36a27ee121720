/*
 * Focus, dialogue and completion run as one cycle driven by callbacks. Each character receives the
 * focus handler on the first frame and reports through it; the accepted one becomes the shared
 * target, its introduction plays and the action button is armed. Pressing that button sets the
 * playing flag, which locks the focus while dialogues follow one another, each completion starting
 * the next. When the target has none left, it is counted as completed and the focus is released
 * for the others.
 */
using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience;

/// <summary>
/// Runs the characters of a building scene: the one the visitor looks at offers its introduction, its action button
/// starts the character's dialogues, and once every character has told its story the host shows its action buttons.
/// </summary>
public class CharacterSelection : Component
{
    public CharacterTarget[] Characters = [];
    public bool isFocusedOnCharacter;
    public bool isPlayingCharacterDialogue;
    public CharacterTarget? characterTarget;
    MessageController? _messageController;
    DialogueManager? _dialogueManager;
    public int completedCharacters;

    /// <summary>
    /// Held in fields so that the handler registered on focus is the same one removed when the
    /// focus ends.
    /// </summary>
    readonly CharacterTarget.CameraFocusOnCharacterCallback focusHandler;
    readonly DialogueUI.ActionButtonEvent introHandler;
    readonly DialogueUI.DialogueCompleteCallback dialogueCompleteHandler;

    public CharacterSelection()
    {
        focusHandler = CameraFocusedOnCharacter;
        introHandler = IntroCallback;
        dialogueCompleteHandler = CharacterDialogueComplete;
    }

    public MessageController? messageController => Find.Cached(ref _messageController);
    public DialogueManager? DialogueManager => Find.Cached(ref _dialogueManager);

    protected override void OnFirstFrame()
    {
        foreach (var c in Characters) c?.MStart(focusHandler);
    }

    public void ReadyCharacters()
    {
        foreach (var c in Characters) if (c != null) c.characterReady = true;
    }

    /// <summary>
    /// Ignored while a dialogue runs or once the character is completed. A smaller dot product
    /// wins: against a focused 0.2, a newcomer at 0.1 takes over and one at 0.3 does not. The
    /// focused character reporting again ties with itself and returns, so its introduction is not
    /// restarted.
    /// </summary>
    public void CameraFocusedOnCharacter(CharacterTarget c)
    {
        if (isPlayingCharacterDialogue || c.characterCompleted) return;
        if (isFocusedOnCharacter && characterTarget != null)
        {
            // Only a character nearer the centre of view takes the focus over.
            if (!(c.dotProductResult < characterTarget.dotProductResult)) return;
            StopFocusingOnTarget();
        }
        if (c.arrowUI != null) c.arrowUI.Show = true;
        c.Focus();
        characterTarget = c;
        isFocusedOnCharacter = true;
        DialogueManager?.PlayDialogue(c.introDialogueActionID, null);
        DialogueManager?.AddActionButtonEvent(introHandler);
    }

    /// <summary>
    /// Drops the focus as soon as the visitor is no longer both close and looking; a started story
    /// is exempt and plays on.
    /// </summary>
    protected override void OnFrame()
    {
        if (!isFocusedOnCharacter || isPlayingCharacterDialogue || characterTarget == null) return;
        if (!(characterTarget.closeToTarget && characterTarget.lookingAtTarget)) StopFocusingOnTarget();
    }

    /// <summary>
    /// The target is cleared before the dialogues are stopped, so a completion arriving from then
    /// on finds no target and is ignored.
    /// </summary>
    public void StopFocusingOnTarget()
    {
        isFocusedOnCharacter = false;
        characterTarget?.UnFocus();
        DialogueManager?.RemoveActionButtonEvent(introHandler);
        characterTarget = null;
        DialogueManager?.StopAllDialogues();
    }

    /// <summary>The visitor pressed the action button of the focused character's introduction.</summary>
    public void IntroCallback()
    {
        foreach (var c in Characters) if (c?.arrowUI != null) c.arrowUI.Show = false;
        if (characterTarget?.speakerUI != null) characterTarget.speakerUI.Show = true;
        PlayCharacterDialogue();
    }

    public void PlayCharacterDialogue()
    {
        if (!isFocusedOnCharacter || characterTarget == null) return;
        characterTarget.StatDialogue();
        foreach (var c in Characters)
            if (c != characterTarget && c?.arrowUI != null) c.arrowUI.Show = false;
        isPlayingCharacterDialogue = true;
        PlayNext();
    }

    public void CharacterDialogueComplete(DialogueSO dialogue)
    {
        // The target advances its own dialogue state first; only then are its finished flag and
        // next identifier read.
        var target = characterTarget;
        if (target == null) return;
        target.CharacterDialogueComplete();
        if (target.finishedDialogue) Finish(target);
        else PlayNext();
    }

    void Finish(CharacterTarget target)
    {
        isPlayingCharacterDialogue = false;
        completedCharacters += 1;
        target.Complete();
        StopFocusingOnTarget();
        // Completed characters stay without an arrow, so this must follow the call to Complete.
        foreach (var c in Characters) if (c?.arrowUI != null) c.arrowUI.Show = !c.characterCompleted;
        if (completedCharacters >= Characters.Length)
            messageController?.SendStr(MessageController.SendMessageType.ShowActionButtons);
    }

    /// <summary>
    /// Callers must have checked that a target is set.
    /// </summary>
    void PlayNext()
    {
        var target = characterTarget!;
        // A character without dialogues would otherwise hold the selection for ever.
        if (target.nextID is not { } id) { Finish(target); return; }
        DialogueManager?.PlayDialogue(id, dialogueCompleteHandler);
    }
}
