using System.Collections;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Tamsot.OrvaneTools.SceneLoading;

/// <summary>Loads a scene after a delay and an optional fade; started from a UI control or an animation event.</summary>
public class LoadScene : Component
{
    public string sceneToLoad = "";
    public SceneFading? sceneFading;
    public float loadDelay;
    public float loadTimer = 4f;

    public void LoadNewScene() => StartRoutine(LoadSceneDelay());

    IEnumerator LoadSceneDelay()
    {
        yield return Wait.Seconds(loadDelay);
        if (sceneFading != null) sceneFading.BeginFade(1);
        yield return Wait.Seconds(loadTimer);
        LoadingControl.LoadASceneLoadSceneType(sceneToLoad, null, true, true, false);
    }
}
