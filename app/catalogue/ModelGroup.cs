namespace Wanderlit;

/// <summary>A group of catalogue entries, searched in array order.</summary>
public class ModelGroup
{
    public Category Category;
    public ModelPrefab[]? group;
    /// <summary>False for groups of multi-step entries; only those are rewound by a reset.</summary>
    public bool isARExperience = true;

    /// <summary>An identifier paired with an entry; kept with the group's data, no look-up reads it.</summary>
    public record ModelPrefabData(string modelID, ModelPrefab modelPrefab);
}
