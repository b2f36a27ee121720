namespace Engine;

/// <summary>
/// Scene registry and loading. Scenes are named builders in a build order. Loading replaces the loaded scenes and keeps
/// the objects marked with <see cref="KeepAcrossLoads"/>. The creation and enable hooks of a new scene run once all of
/// it is built; then the active-scene-changed and scene-loaded notices are raised, in that order.
/// </summary>
public static class Scenes
{
    static readonly List<(string name, Action<Scene> build)> registry = new();
    static readonly List<SceneLoading> loads = new();
    static Scene active = new("Untitled", -1) { IsLoaded = true };
    static readonly Scene kept = new("Kept", -1) { IsLoaded = true };
    static Scene? building;

    /// <summary>Raised after a scene has loaded and its objects' creation hooks ran.</summary>
    public static event Action<Scene>? SceneLoaded;
    /// <summary>Raised when the active scene changes: (previous, new).</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    public static Scene Active => active;
    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene KeptScene => kept;
    public static int Count => registry.Count;

    /// <summary>Where new objects go: the scene being built, or the active one.</summary>
    internal static Scene CreationTarget => building ?? active;

    /// <summary>Registers a scene builder under a name; the next build index is its position. Registering a name again replaces its builder.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int i = IndexOf(name);
        if (i >= 0) registry[i] = (name, build); else registry.Add((name, build));
    }

    public static bool IsRegistered(string? name) => name != null && IndexOf(name) >= 0;
    public static int IndexOf(string name) => registry.FindIndex(r => r.name == name);
    public static string NameAt(int index) => index >= 0 && index < registry.Count ? registry[index].name : throw new SceneNotFoundException($"#{index}");
    public static IEnumerable<string> Names => registry.Select(r => r.name);

    /// <summary>Removes all registered scenes (tests).</summary>
    public static void ClearRegistry() => registry.Clear();

    /// <summary>Loads a scene now, replacing the loaded ones. Throws <see cref="SceneNotFoundException"/> for an unknown name.</summary>
    public static Scene Load(string name)
    {
        int index = IndexOf(name ?? "");
        if (index < 0) throw new SceneNotFoundException(name ?? "");
        var scene = Build(index);
        Activate(scene);
        return scene;
    }

    public static Scene Load(int buildIndex) => Load(NameAt(buildIndex));

    /// <summary>Loads the active scene again by its build index.</summary>
    public static Scene Reload() => Load(active.BuildIndex >= 0 ? NameAt(active.BuildIndex) : active.Name);

    /// <summary>Starts loading a scene across frames. Throws <see cref="SceneNotFoundException"/> for an unknown name.</summary>
    public static SceneLoading LoadInBackground(string name)
    {
        if (IndexOf(name ?? "") < 0) throw new SceneNotFoundException(name ?? "");
        var op = new SceneLoading(name!);
        loads.Add(op);
        return op;
    }

    /// <summary>Moves a root object (with its children) out of its scene so that loads keep it.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var root = obj.Transform.Root.Owner;
        if (root != obj) Log.Warning($"Only root objects are kept across loads; keeping '{root.Name}', the root of '{obj.Name}'.");
        root.SetRootScene(kept);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveToScene(SceneObject obj, Scene scene) => obj.SetRootScene(scene);

    /// <summary>
    /// Real seconds that a background load takes before its scene is built, the progress rising towards 0.9 meanwhile,
    /// as reading a scene's assets from storage would; 0 (the default) builds on the first frame after the request.
    /// </summary>
    public static float BackgroundLoadSeconds { get; set; }

    /// <summary>Background loads: the scene is built once the load time has passed (progress 0.9); it activates once allowed, in request order.</summary>
    internal static void ProcessLoads()
    {
        if (loads.Count == 0) return;
        var op = loads[0];
        if (!op.built)
        {
            op.elapsed += Clock.UnscaledDeltaTime;
            if (op.elapsed < BackgroundLoadSeconds)
            {
                op.Progress = 0.9f * op.elapsed / BackgroundLoadSeconds;
                return;
            }
            op.staged = Build(IndexOf(op.name));
            op.built = true;
            op.Progress = 0.9f;
            return;
        }
        if (!op.AllowActivation) return;
        loads.RemoveAt(0);
        Activate(op.staged!);
        op.Finish();
    }

    /// <summary>Runs the builder into a fresh scene with the creation hooks held back.</summary>
    static Scene Build(int index)
    {
        var (name, build) = registry[index];
        var scene = new Scene(name, index);
        var outer = building;
        building = scene; // not loaded yet, so its objects run no hooks until it activates
        try { build(scene); }
        catch (Exception e) { EngineLoop.Fail(null, $"building scene '{name}'", e); }
        finally { building = outer; }
        return scene;
    }

    static void Activate(Scene scene)
    {
        var previous = active;
        previous.IsLoaded = false;
        previous.DestroyAll();
        active = scene;
        scene.IsLoaded = true;
        Clock.MarkSceneLoaded();
        foreach (var root in scene.Roots.ToArray()) EngineLoop.ActivateTree(root);
        ActiveSceneChanged?.Invoke(previous, scene);
        SceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        loads.Clear();
        building = null;
        active = new Scene("Untitled", -1) { IsLoaded = true };
        kept.DestroyAll();
        SceneLoaded = null;
        ActiveSceneChanged = null;
    }
}
