using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit;

/// <summary>One step of a game: what it is, the scene it runs in and the dialogues it offers.</summary>
public record struct Experience
{
    public ExperienceState ExperienceState;
    public string sceneName;
    public DialogueSO[]? dialogues;
    public bool showButtonsOnExperienceLoad;

    public Experience(ExperienceState state, string sceneName, DialogueSO[]? dialogues = null, bool showButtonsOnExperienceLoad = false)
    {
        ExperienceState = state;
        this.sceneName = sceneName;
        this.dialogues = dialogues;
        this.showButtonsOnExperienceLoad = showButtonsOnExperienceLoad;
    }

    public readonly DialogueSO? FindDialogueViaID(string? id) => DialogueLookup.FindIn(dialogues, id);
    public readonly bool HasDialogueID(string? id) => FindDialogueViaID(id) != null;
}
