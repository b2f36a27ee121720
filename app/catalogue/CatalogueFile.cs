namespace Wanderlit;

/// <summary>
/// One group of the authored catalogue as it is stored: a JSON file under the content folder. The entry kind is
/// a closed word ("AR", "Game", "Viewer3D"); references to templates, scenes and dialogues are by name.
/// </summary>
public sealed class CatalogueFile
{
    public string category = nameof(global::Category.Misc);
    public bool isARExperience = true;
    public EntryData[] entries = [];

    public sealed class EntryData
    {
        public string type = nameof(ExperienceType.AR);
        public string name = "";
        public string[]? additionalIDs;
        public string[]? model;
        public string[]? waypoints;
        public float offsetPosition = 1.0f;
        public bool spawnAll;
        public bool useDefaultSun = true;
        public bool showButtonsOnLoad = true;
        /// <summary>Game entries: the steps in order.</summary>
        public StepData[]? steps;
        public ItemData[]? romanItems;
        public string? makeBtnTxt;
        /// <summary>Viewer entries: the model configurations in order.</summary>
        public ModelConfigData[]? modelConfigs;
    }

    public sealed class StepData
    {
        public string state = nameof(ExperienceState.None);
        public string scene = "";
        public string[]? dialogues;
        public bool showButtonsOnExperienceLoad;
    }

    public sealed class ItemData
    {
        public string itemName = "";
        public string itemID = "";
        public string itemPrefab = "";
    }

    public sealed class ModelConfigData
    {
        public float[]? offset;
        public string[]? dialogues;
    }
}
