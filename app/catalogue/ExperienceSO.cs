using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit;

/// <summary>A multi-scene game: a sequence of steps played one after another.</summary>
public class ExperienceSO : ModelPrefab, IRomanExperience
{
    public Experience[]? ExperienceSequence;
    public RomanItemPreset[]? romanItems;
    /// <summary>Label of the game's make button.</summary>
    public string makeBtnTxt = "";
    /// <summary>Index of the current step; runtime state kept for the life of the process.</summary>
    public int currentExperience;

    public override ExperienceType experienceType => ExperienceType.Game;

    public int CurrentExperience { get => currentExperience; set => currentExperience = value; }
    public int MaxExperiences => ExperienceSequence?.Length ?? 0;

    public DialogueSO? FindDialogueViaID(string id)
    {
        var steps = ExperienceSequence;
        if (steps == null || (uint)currentExperience >= (uint)steps.Length) return null;
        return steps[currentExperience].FindDialogueViaID(id);
    }

    public bool HasDialogueID(string id) => FindDialogueViaID(id) != null;
}
