using System.Collections;
using Engine;
using Tamsot.OrvaneTools.Behaviours;
using Wanderlit;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// A Roman AR step's placed content: a short narrated introduction, a spot the visitor is asked to look at, and the
/// next step of the experience once the visitor presses the dialogue's action button.
/// </summary>
public abstract class RE_AR_ObjController : RE_AR_ObjectBase
{
    static readonly WaitSeconds introWait = Wait.Seconds(2f);
    static readonly WaitSeconds outroWait = Wait.Seconds(3f);

    public string defaultAnimationName = "Idle";
    /// <summary>Played when the content is shown.</summary>
    public OrvaneShake[] buildingShakes = [];
    /// <summary>The spot the visitor must look at.</summary>
    public MoveFocusOnTarget? playerFocusTarget;
    /// <summary>The experience this content belongs to.</summary>
    public ExperienceSO? experienceSO;
    DialogueManager? _dialogueManager;
    ContentLoad? _contentLoad;
    /// <summary>The arrow hint pointing at the focus target.</summary>
    public BasicAnimControl? arrowUI;

    public DialogueManager? DialogueManager => Find.Cached(ref _dialogueManager);
    public ContentLoad? ContentLoad => Find.Cached(ref _contentLoad);

    public virtual void OnDirectorFinished() { }

    protected virtual void ActionButtonClicked() { }

    public void LoadNewScene()
    {
        if (experienceSO != null) ContentLoad?.LoadNextExperienceState(experienceSO);
    }

    public void PlayBuildingShakes()
    {
        foreach (var shake in buildingShakes) shake?.PlayShake();
    }

    /// <summary>Mutes effects, shakes the buildings and ends the line on screen; the first of the spawn's waits follows.</summary>
    protected IEnumerator BeginSpawn()
    {
        if (SFX != null) SFX.canPlayAudio = false;
        PlayBuildingShakes();
        DialogueManager?.ContinueDialogue();
        yield return introWait;
        ARBoundaryBehaviour?.Activate();
    }

    /// <summary>Waits until the visitor looks at the focus target; tested at once, then once a frame.</summary>
    protected IEnumerator WaitForFocus()
    {
        while (playerFocusTarget != null && !playerFocusTarget.FocusedOnTarget) yield return null;
    }

    /// <summary>The second dialogue, with this content's handler on its action button; effects play again.</summary>
    protected IEnumerator EndSpawn(string secondID)
    {
        DialogueManager?.PlayDialogue(secondID, null);
        DialogueManager?.AddActionButtonEvent(ActionButtonClicked);
        if (SFX != null) SFX.canPlayAudio = true;
        OnDirectorFinished();
        yield return outroWait;
    }

    /// <summary>The shared spawn of the pottery and mould steps.</summary>
    protected IEnumerator FocusSpawn(string firstID, string secondID)
    {
        yield return BeginSpawn();
        DialogueManager?.PlayDialogue(firstID, null);
        playerFocusTarget?.Activate();
        if (arrowUI != null) arrowUI.Show = true;
        yield return WaitForFocus();
        if (arrowUI != null) arrowUI.Show = false;
        DialogueManager?.ContinueDialogue();
        DialogueManager?.StopAllDialogues();
        yield return EndSpawn(secondID);
    }
}
