using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit;

/// <summary>A catalogue entry that runs in steps, each with its own dialogues.</summary>
public interface IRomanExperience
{
    /// <summary>The first dialogue of the current step with exactly this id, or null.</summary>
    DialogueSO? FindDialogueViaID(string id);
    bool HasDialogueID(string id);
    int CurrentExperience { get; set; }
    int MaxExperiences { get; }
}
