using System.Collections;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Tamsot.OrvaneTools.SceneLoading;

/// <summary>Fades out and loads a scene by itself, a set time after it first runs.</summary>
public class SceneLoadTimer : Component
{
    const float FadeSeconds = 4f;

    public string sceneToLoad = "";
    public float secondsDelay;
    /// <summary>Required: without it the timer stops at its fade and never loads.</summary>
    public SceneFading? sceneFading;

    protected override void OnFirstFrame() => StartRoutine(LoadSceneDelay());

    IEnumerator LoadSceneDelay()
    {
        yield return Wait.Seconds(secondsDelay);
        if (sceneFading == null)
        {
            Log.Info($"SceneLoadTimer on '{Name}' has no fade set; '{sceneToLoad}' is not loaded");
            yield break;
        }
        sceneFading.BeginFade(1);
        yield return Wait.Seconds(FadeSeconds);
        LoadingControl.LoadASceneLoadSceneType(sceneToLoad, null, true, true, false);
    }
}
