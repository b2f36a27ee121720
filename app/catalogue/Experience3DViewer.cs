using System.Numerics;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit;

/// <summary>A model shown in the 3D viewer, in configurations narrated one after another.</summary>
public class Experience3DViewer : ModelPrefab, IRomanExperience
{
    public ModelConfig[]? modelConfigs;
    /// <summary>Index of the current configuration; runtime state kept for the life of the process.</summary>
    public int currentModel;

    public override ExperienceType experienceType => ExperienceType.Viewer3D;

    public int CurrentExperience { get => currentModel; set => currentModel = value; }
    public int MaxExperiences => modelConfigs?.Length ?? 0;

    public DialogueSO? FindDialogueViaID(string id)
    {
        var configs = modelConfigs;
        if (configs == null || (uint)currentModel >= (uint)configs.Length) return null;
        return DialogueLookup.FindIn(configs[currentModel].dialogue, id);
    }

    public bool HasDialogueID(string id) => FindDialogueViaID(id) != null;

    /// <summary>One configuration: where the model spawns from the viewer's anchor, and its narration.</summary>
    public record struct ModelConfig(Vector3 offSetSpawnPosition, DialogueSO[]? dialogue);
}
