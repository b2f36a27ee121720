using System.Collections;
using Engine;
using Tamsot.OrvaneUI;

namespace Tamsot.OrvaneTools.SceneLoading;

/// <summary>
/// The one place where scenes are replaced: loads a scene by name behind the loading screen and then runs an
/// after-load action. A request made while a load runs is dropped. One instance lives for the whole run.
/// </summary>
public class LoadingControl : MenuBase
{
    public static LoadingControl? instance;
    /// <summary>True from the start of a load until its after-load action is about to run.</summary>
    public bool isLoading;
    bool addedScene;
    /// <summary>When set, a background load activates only once <see cref="sceneActivation"/> is true.</summary>
    static bool setSceneActivationOverride;
    /// <summary>The gate that other code opens to let an overridden load activate.</summary>
    public static bool sceneActivation = true;

    /// <summary>The after-load action.</summary>
    public delegate void LoadDelegate();

    /// <summary>Progress of the running load, 0 to 1, for the loading screen's bar.</summary>
    public float Progress { get; private set; }

    static LoadingControl() => EngineLoop.Resetting += () =>
    {
        instance = null;
        setSceneActivationOverride = false;
        sceneActivation = true;
    };

    /// <summary>Loads a scene through the surviving instance. Every caller in the module passes true, true, false.</summary>
    public static void LoadASceneLoadSceneType(string scene, LoadDelegate? _afterLoad, bool showUI, bool loadAsync, bool sceneActivationOverride)
    {
        if (!Component.IsLive(instance))
        {
            Log.Info($"No scene loader: '{Printable(scene)}' is not loaded");
            return;
        }
        instance!.LoadScene(scene, _afterLoad, showUI, loadAsync, sceneActivationOverride);
    }

    public void LoadScene(string scene, LoadDelegate? _afterLoad, bool showUI, bool loadAsync, bool sceneActivationOverride)
    {
        if (isLoading) return;
        // An unknown name is refused before the loader commits, so later requests still load.
        if (!Scenes.IsRegistered(scene))
        {
            Log.Info($"Scene '{Printable(scene)}' is not known; nothing is loaded");
            return;
        }
        isLoading = true;
        sceneActivation = false;
        setSceneActivationOverride = sceneActivationOverride;
        Progress = 0f;
        if (StartRoutine(LoadViaAsync(scene, showUI, loadAsync, _afterLoad)) == null)
        {
            isLoading = false;
            Log.Info($"Scene loader is switched off; '{Printable(scene)}' is not loaded");
        }
    }

    IEnumerator LoadViaAsync(string sceneType, bool showUI, bool loadAsync, LoadDelegate? _afterLoad)
    {
        if (showUI) ShowMenu();
        if (!loadAsync)
        {
            Scenes.Load(sceneType);
            Progress = 1f;
            if (showUI) HideMenu();
            isLoading = false;
            _afterLoad?.Invoke();
            yield break;
        }
        Engine.SceneLoading? load = Scenes.LoadInBackground(sceneType);
        load.AllowActivation = false;
        while (true)
        {
            Progress = load.Progress;
            if (load.IsDone)
            {
                load = null;
                if (showUI) HideMenu();
                isLoading = false;
                _afterLoad?.Invoke();
                yield break;
            }
            if (load.Progress <= 0.9f && (!setSceneActivationOverride || sceneActivation)) load.AllowActivation = true;
            yield return null;
        }
    }

    protected override void OnCreated()
    {
        if (!SingleInstance.KeepFirst(ref instance, this)) return;
        Scenes.ActiveSceneChanged += ActiveSceneChanged;
        addedScene = true;
        HideMenu();
    }

    protected override void OnDestroyed()
    {
        if (addedScene) Scenes.ActiveSceneChanged -= ActiveSceneChanged;
    }

    static void ActiveSceneChanged(Scene previous, Scene current) { }

    static string Printable(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        int cut = s.Length > 60 && char.IsHighSurrogate(s[59]) ? 59 : 60;
        return (s.Length > 60 ? s[..cut] + "..." : s).ReplaceLineEndings(" ");
    }
}
