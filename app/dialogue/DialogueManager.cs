using System.Globalization;
using Engine;

namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// The one entry point of a narrating scene for dialogues: finds them by id in the current catalogue entry's current
/// step, hands them to the dialogue box, continues and stops them, and plays the numbered feedback lines.
/// </summary>
public class DialogueManager : Component
{
    /// <summary>Authored with the scene; look-ups go to <see cref="currentExperience"/> instead.</summary>
    public DialogueSO[] dialogues = [];
    public DialogueUI? DialogueUI;
    public List<string> idsUsed = new();
    /// <summary>The entry whose current dialogues are played; set by the scene's manager when its content is ready.</summary>
    public IRomanExperience? currentExperience;
    ContentLoad? _contentLoad;
    public int positiveFeedbackIndex;
    public string positiveIdString = "ar-dialogue-success-";
    public int nagativeFeedbackIndex;
    public string negativeIdString = "ar-dialogue-fail-";

    DialogueUI.DialogueCompleteCallback? ownHook;

    public ContentLoad? ContentLoad => Find.Cached(ref _contentLoad);

    /// <summary>The box's flag: the current line's text and voice are done.</summary>
    public bool speechSegmentComplete => DialogueUI != null && DialogueUI.speechSegmentComplete;

    /// <summary>Queues the dialogue with this id from the current entry; an id the entry does not carry is logged and nothing plays.</summary>
    public void PlayDialogue(string v, DialogueUI.DialogueCompleteCallback? callback)
    {
        var d = currentExperience?.FindDialogueViaID(v);
        if (d == null)
        {
            Log.Info("Did not find ID: " + v);
            return;
        }
        ownHook ??= DialogueComplete;
        DialogueUI?.AddDialogue(d, [ownHook, callback]);
    }

    public void StartDialogue(string introDialogueID) => PlayDialogue(introDialogueID, null);

    /// <summary>Plays the first dialogue of an AR step, whatever its id.</summary>
    public void BeginArDialogue(Experience experience)
    {
        var list = experience.dialogues;
        if (list == null || list.Length == 0 || list[0] == null)
        {
            Log.Info("BeginArDialogue: the step has no dialogues");
            return;
        }
        PlayDialogue(list[0].id, null);
    }

    public void ContinueDialogue() => DialogueUI?.ContinueDialogue();

    public void StopDialogue() => DialogueUI?.StopDialogue();

    public void StopDialogue(string dialogue) => DialogueUI?.StopDialogue(dialogue);

    public void StopAllDialogues() => DialogueUI?.StopAllDialogues();

    public void AddActionButtonEvent(DialogueUI.ActionButtonEvent handler) => DialogueUI?.AddActionButtonEvent(handler);

    public void RemoveActionButtonEvent(DialogueUI.ActionButtonEvent handler) => DialogueUI?.RemoveActionButtonEvent(handler);

    public void SetExperience(IRomanExperience experience) => currentExperience = experience;

    /// <summary>Plays the next numbered success line, when the current step has it.</summary>
    public void PositiveFeedback() => Feedback(positiveIdString, ref positiveFeedbackIndex);

    /// <summary>Plays the next numbered failure line, when the current step has it.</summary>
    public void NegativeFeedback() => Feedback(negativeIdString, ref nagativeFeedbackIndex);

    void Feedback(string prefix, ref int index)
    {
        string id = prefix + index.ToString(CultureInfo.InvariantCulture);
        if (currentExperience == null || !currentExperience.HasDialogueID(id)) return;
        index += 1;
        PlayDialogue(id, null);
    }

    // The manager's own place in every completion: nothing to do, callers bring their own.
    void DialogueComplete(DialogueSO dialogue) { }
}
