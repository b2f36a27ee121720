using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>
/// A Roman character that the visitor chooses by standing close and looking at it; it carries its introduction, its
/// dialogues in order and the markers that show its state.
/// </summary>
public class CharacterTarget : CameraTargetBehaviour
{
    public delegate void CameraFocusOnCharacterCallback(CharacterTarget character);

    public CameraFocusOnCharacterCallback? onCameraFocusOnCharacter;
    public bool focused;
    /// <summary>The dialogue that introduces the character and offers the action button.</summary>
    public string introDialogueActionID = "";
    public string[] dialogueIDs = [];
    public int currentDialogue;
    public BasicAnimControl? tickUI;
    public BasicAnimControl? arrowUI;
    public BasicAnimControl? speakerUI;
    public RigSwitch? rigSwitch;
    public bool characterCompleted;
    /// <summary>The character takes part; set once the building introduction has finished.</summary>
    public bool characterReady;

    public CharacterTarget()
    {
        sensitivity = 0.4f;
        sensitivityOff = 0.4f;
    }

    public bool finishedDialogue => currentDialogue >= dialogueIDs.Length;

    public string? nextID => finishedDialogue ? null : dialogueIDs[currentDialogue];

    public void MStart(CameraFocusOnCharacterCallback callback)
    {
        onCameraFocusOnCharacter = callback;
        if (arrowUI != null) arrowUI.Show = true;
        if (tickUI != null) tickUI.Show = false;
    }

    protected override void OnFrame()
    {
        if (!characterReady) return;
        CheckDistance();
        CheckIfCameraIsLooking();
        if (!focused && closeToTarget && lookingAtTarget) onCameraFocusOnCharacter?.Invoke(this);
    }

    /// <summary>Offers this character to the selection without testing the camera.</summary>
    public void CheckFocus() => onCameraFocusOnCharacter?.Invoke(this);

    public void Focus()
    {
        focused = true;
        rigSwitch?.SwitchOn();
    }

    public void UnFocus()
    {
        focused = false;
        rigSwitch?.SwitchOff();
    }

    public void StatDialogue() => rigSwitch?.SwitchOn();

    public void CharacterDialogueComplete() => currentDialogue += 1;

    public void Complete()
    {
        characterCompleted = true;
        if (tickUI != null) tickUI.Show = true;
        if (speakerUI != null) speakerUI.Show = false;
        rigSwitch?.SwitchOff();
    }
}
