using System.Collections;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience;

/// <summary>
/// A Roman building scene placed in AR: the buildings appear, a narrator introduces them, and then the characters
/// standing there can be chosen by looking at them.
/// </summary>
public class RE_AR_Buildings : RE_AR_ObjController
{
    public ARObjectActivations[] objectActivations = [];
    /// <summary>Id of the building introduction.</summary>
    public string dialogueIntro = "";
    public CharacterSelection? _characterSelection;

    readonly DialogueUI.DialogueCompleteCallback introDone;

    public RE_AR_Buildings() => introDone = Callback;

    /// <summary>Effect sounds stay muted afterwards.</summary>
    public override IEnumerator SpawnCreature()
    {
        if (SFX != null) SFX.canPlayAudio = false;
        foreach (var a in objectActivations) a?.Activate();
        DialogueManager?.ContinueDialogue();
        DialogueManager?.PlayDialogue(dialogueIntro, introDone);
        yield return null;
    }

    public void Callback(DialogueSO dialogue)
    {
        if (dialogue.id == dialogueIntro) _characterSelection?.ReadyCharacters();
    }
}
