using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>A decoration of a pot stage, added by one complete gesture once the stage is shaped.</summary>
public class PotFeature : Component
{
    /// <summary>Played when the decoration starts; may be empty.</summary>
    public string dialogueID = "";

    public void Activate(DialogueManager? dialogueManager)
    {
        if (!string.IsNullOrEmpty(dialogueID)) dialogueManager?.PlayDialogue(dialogueID, null);
    }

    public void Show() => Owner.SetActive(true);

    public void Hide() => Owner.SetActive(false);
}
