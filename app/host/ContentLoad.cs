using System.Text;
using Engine;
using Tamsot.OrvaneTools.SceneLoading;
using Wanderlit.AR;
using Wanderlit.Viewer3D;

namespace Wanderlit;

/// <summary>
/// Turns a host request into the right scene: finds the catalogue entry, loads "MainScene", "3DViewer" or a game's
/// step scene through the scene loader, and steps games forward. One instance lives for the whole run.
/// </summary>
public class ContentLoad : Component
{
    public const string ArSceneName = "MainScene";
    public const string ViewerSceneName = "3DViewer";
    public const string ResetSceneName = "IntroScene";

    public static ContentLoad? instance;

    /// <summary>The catalogue, in search order.</summary>
    public List<ModelGroup> ModelGroups = new();

    ARContentLoader? _aRContentLoader;
    Manager3DViewer? _manager3DViewer;
    MessageController? _messageController;
    AudioController? _audioController;

    /// <summary>Identifier of the current experience: the first field of the last request.</summary>
    public string experienceID = "";
    public ExperienceType experienceType;
    /// <summary>Index of the current step of a game; 0 for other kinds.</summary>
    public int currentExperienceSequence;
    /// <summary>The whole argument of the last request.</summary>
    public string modelInfo = "";

    public static string ExperienceID => instance?.experienceID ?? "";

    public ARContentLoader? ARContentLoader => Find.Cached(ref _aRContentLoader);
    public Manager3DViewer? manager3DViewer => Find.Cached(ref _manager3DViewer);
    public MessageController? MessageController => Find.Cached(ref _messageController);
    public AudioController? AudioController => Find.Cached(ref _audioController);

    static ContentLoad() => EngineLoop.Resetting += () => instance = null;

    protected override void OnCreated()
    {
        if (!SingleInstance.KeepFirst(ref instance, this)) return;
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        AudioController?.UseAudio("on");
        MessageController?.SendStr(MessageController.SendMessageType.Initiate);
        var names = new StringBuilder();
        foreach (var group in ModelGroups)
            if (group?.group != null)
                foreach (var entry in group.group)
                    if (entry != null) names.Append(entry.Name).Append('\n');
        Log.Info(names.ToString());
    }

    /// <summary>Selects and starts an experience.</summary>
    public void SetModel(string info)
    {
        info ??= "";
        // A request that the AR content loader could not read is refused before anything changes.
        if (!SetModelRequest.TryParse(info, out _, out var problem))
        {
            Log.Info($"SetModel refused '{SetModelRequest.Printable(info)}': {problem}; the current experience stays");
            return;
        }
        MessageController?.SendStr(MessageController.SendMessageType.HideActionButtons);
        modelInfo = info;
        string identifier = SetModelRequest.IdentifierOf(info);
        experienceID = identifier;
        var entry = FindModel(identifier);
        if (entry == null)
        {
            Log.Info("Model not found");
            return;
        }
        experienceType = entry.experienceType;
        switch (entry)
        {
            case ExperienceSO game:
                currentExperienceSequence = 0;
                if (game.MaxExperiences == 0) { Log.Info($"Experience {game.Name} has no steps"); return; }
                Load(game.ExperienceSequence![0].sceneName, SetExperienceDelegate);
                break;
            case Experience3DViewer viewer:
                currentExperienceSequence = 0;
                viewer.CurrentExperience = 0;
                Log.Info("Experience Type: Viewer3D");
                if (Scenes.Active.Name == ViewerSceneName) Set3DModelViewerDelegate();
                else Load(ViewerSceneName, Set3DModelViewerDelegate);
                break;
            default:
                Log.Info("Experience Type: AR");
                if (Scenes.Active.Name == ArSceneName)
                {
                    ARContentLoader?.SetModel(info);
                    ShowCharacter("");
                    return;
                }
                Load(ArSceneName, SetModelDelegate);
                break;
        }
    }

    /// <summary>In the AR scene, asks the AR content loader to place the content now.</summary>
    public void ShowCharacter(string v)
    {
        if (Scenes.Active.Name == ArSceneName) ARContentLoader?.ShowCharacter(v ?? "");
    }

    /// <summary>Rewinds every multi-step entry and requests the current experience again through the reset scene.</summary>
    public void ResetScene()
    {
        currentExperienceSequence = 0;
        foreach (var group in ModelGroups)
        {
            if (group == null || group.isARExperience || group.group == null) continue;
            foreach (var entry in group.group)
                if (entry is IRomanExperience steps) steps.CurrentExperience = 0;
        }
        Load(ResetSceneName, SetModelDelegate);
    }

    /// <summary>Moves a game to its next step; past the last step the counter still grows and nothing loads.</summary>
    public void LoadNextExperienceState(IRomanExperience experienceSO)
    {
        currentExperienceSequence++;
        if (experienceSO == null || currentExperienceSequence >= experienceSO.MaxExperiences) return;
        experienceSO.CurrentExperience = currentExperienceSequence;
        if (experienceSO is ExperienceSO game)
            Load(game.ExperienceSequence![currentExperienceSequence].sceneName, SetExperienceDelegate);
    }

    /// <summary>First entry, over the groups and each group's entries in order, that answers to the identifier.</summary>
    public ModelPrefab? FindModel(string? name)
    {
        foreach (var group in ModelGroups)
        {
            if (group?.group == null) continue;
            foreach (var entry in group.group)
                if (entry != null && entry.HasID(name)) return entry;
        }
        return null;
    }

    public ModelPrefab? FindCurrentModel() => FindModel(experienceID);

    /// <summary>Waypoint <paramref name="number"/> of the first entry named exactly <paramref name="name"/>; the third argument is not used.</summary>
    public Template? FindWaypoint(string? name, int number, List<ModelGroup>? array = null)
    {
        foreach (var group in ModelGroups)
        {
            if (group?.group == null) continue;
            foreach (var entry in group.group)
            {
                if (entry == null || !string.Equals(entry.Name, name, StringComparison.Ordinal)) continue;
                var waypoints = entry.Waypoints;
                return waypoints != null && (uint)number < (uint)waypoints.Length ? waypoints[number] : null;
            }
        }
        return null;
    }

    public void SetModelDelegate() => SetModel(experienceID);

    public void Set3DModelViewerDelegate() => manager3DViewer?.LoadModels();

    /// <summary>A game step's own scene manager takes over once its scene is active.</summary>
    public void SetExperienceDelegate() { }

    static void Load(string scene, LoadingControl.LoadDelegate afterLoad) =>
        LoadingControl.LoadASceneLoadSceneType(scene, afterLoad, true, true, false);
}
