using Engine;
using Tamsot.OrvaneSFX;
using Hub = Tamsot.OrvaneSFX.OrvaneSFX;

namespace Wanderlit.Content;

/// <summary>
/// The audio every scene carries: the hub with one manager per audio type and the clips available everywhere (the
/// first hub survives, later copies remove themselves), and the scene's own clip groups. Every scene gets its
/// <see cref="OrvaneSceneAudio"/>, empty where it brings no clips, so that the catalogues never carry another scene's clips.
/// </summary>
public static class AudioHub
{
    /// <summary>The template whose copies become the managers' 2D sources.</summary>
    public const string SourceTemplate = "Audio Source 2D";
    /// <summary>Where the clip-group files are, inside the content folder.</summary>
    public const string Folder = "data/audio/";

    // The hub's groups, by type; the dialogue box voices its lines on its own source, so no dialogue clips are listed.
    static readonly (AudioType type, string file)[] persistent =
    [
        (AudioType.SFX, "hub-sfx.json"),
        (AudioType.Ambience, "hub-ambience.json"),
        (AudioType.Music, "hub-music.json"),
    ];

    // The scenes that bring clips of their own.
    static readonly Dictionary<string, (AudioType type, string file)[]> sceneGroups = new()
    {
        [SceneCatalogue.RomanScene] = [(AudioType.SFX, "roman-sfx.json")],
    };

    static readonly Dictionary<string, ClipGroup> groups = new(StringComparer.Ordinal);
    static bool loaded;

    /// <summary>Adds the hub and the scene's clip groups to the scene being built.</summary>
    public static void AddTo(Scene scene)
    {
        Load();
        if (!Templates.Exists(SourceTemplate)) Templates.Register(SourceTemplate, BuildSource);

        // The managers come first: the hub takes its children as its managers when it is created.
        var root = new SceneObject(nameof(Hub));
        AddManager<SFXManager>(root);
        AddManager<AmbienceManager>(root);
        AddManager<MusicManager>(root);
        AddManager<DialogueManager>(root);
        var hub = root.AddComponent<Hub>();
        hub.persistentSfxClips = Groups(persistent, AudioType.SFX);
        hub.persistentAmbienceClips = Groups(persistent, AudioType.Ambience);
        hub.persistentMusicClips = Groups(persistent, AudioType.Music);
        hub.persistentDialogueClips = Groups(persistent, AudioType.Dialogue);

        var sceneAudio = new SceneObject("Scene Audio").AddComponent<OrvaneSceneAudio>();
        var own = sceneGroups.GetValueOrDefault(scene.Name, []);
        foreach (var type in Enum.GetValues<AudioType>()) sceneAudio.SetClipGroup(type, Groups(own, type));
    }

    /// <summary>
    /// Reads every clip-group file once. A faulty file is logged, naming the file and the field, and its clips are
    /// missing (each request for one then logs that no clip was found); the scene is built all the same.
    /// </summary>
    public static void Load()
    {
        if (loaded) return;
        foreach (var (_, file) in persistent.Concat(sceneGroups.Values.SelectMany(g => g))) Read(file);
        loaded = true;
    }

    static void Read(string file)
    {
        if (groups.ContainsKey(file)) return;
        try { groups[file] = ClipGroup.Read(Folder + file); }
        catch (DataLoadException e)
        {
            Log.Error("Audio clips not loaded: " + e.Message);
            groups[file] = new ClipGroup();
        }
    }

    static ClipGroup[] Groups((AudioType type, string file)[] list, AudioType type)
    {
        var found = new List<ClipGroup>();
        foreach (var (t, file) in list)
            if (t == type) found.Add(groups[file]);
        return found.ToArray();
    }

    static void AddManager<T>(SceneObject hub) where T : OrvaneAudioManager, new()
    {
        var manager = new SceneObject(typeof(T).Name, hub.Transform).AddComponent<T>();
        manager.audioSourceInstance = new Template(SourceTemplate);
    }

    static SceneObject BuildSource()
    {
        var obj = new SceneObject(SourceTemplate);
        obj.AddComponent<AudioSource>().Spatial = 0f;
        return obj;
    }
}
