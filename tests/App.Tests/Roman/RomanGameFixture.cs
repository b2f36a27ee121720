/*
 * Gives game tests a small engine world built by hand instead of the whole module. The constructor
 * resets the engine, registers the craft templates and creates the camera and game screen, and
 * Dispose undoes this. Derived tests place the camera with LookAt, build items with Experience,
 * feed the mouse with Press and Release, and advance time with Step or StepSeconds.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience;

namespace App.Tests.Roman;

/// <summary>A fresh engine with a main camera, the craft templates, a game screen and a settings folder of its own.</summary>
public abstract class RomanGameFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    readonly string dir = Directory.CreateTempSubdirectory("roman").FullName;
    readonly string persistent = AppPaths.PersistentData;
    protected readonly Camera Cam;
    protected readonly RomanGameUI Screen;

    protected RomanGameFixture()
    {
        EngineLoop.Reset();
        Log.Clear();
        // A fixed seed makes random choices repeat from run to run.
        Rand.SetSeed(7);
        AppPaths.PersistentData = dir;
        PotteryTemplates.Register();
        ForgeTemplates.Register();
        MouldTemplates.Register();
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        Cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<MainCamera>();
        Screen = new SceneObject("Game Screen").AddComponent<RomanGameUI>();
        Screen.SelectedItem(0);
    }

    public virtual void Dispose()
    {
        InputFeed.ReleaseAll();
        EngineLoop.Reset();
        AppPaths.PersistentData = persistent;
        Directory.Delete(dir, true);
    }

    protected static void Step(int frames = 1) => EngineLoop.Run(frames, Frame);

    /// <summary>
    /// Part of a frame counts as a whole one: 0.51 seconds is 30.6 frames and runs 31.
    /// </summary>
    protected static void StepSeconds(float seconds) => EngineLoop.Run((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>
    /// The two points must differ, since their difference gives the view direction.
    /// </summary>
    protected void LookAt(Vector3 from, Vector3 at)
    {
        Cam.Transform.Position = from;
        Cam.Transform.Rotation = MathEx.LookRotation(at - from);
    }

    protected static ExperienceSO Experience(string name, params string[] items)
    {
        var presets = new RomanItemPreset[items.Length];
        // Ids join the name and the index, so "pot" gives "pot-item-0", "pot-item-1" and so on.
        for (int i = 0; i < items.Length; i++)
            presets[i] = new RomanItemPreset { itemName = items[i], itemID = name + "-item-" + i, itemPrefab = new Template(items[i]) };
        return new ExperienceSO { Name = name, romanItems = presets };
    }

    /// <summary>
    /// The button stays down until Release, and neither method steps a frame, so the caller must do
    /// that for the game to see the change.
    /// </summary>
    protected static void Press(Vector2 at) => InputFeed.SetMouse(at, left: true, right: false, middle: false, wheel: 0f);

    protected static void Release(Vector2 at) => InputFeed.SetMouse(at, left: false, right: false, middle: false, wheel: 0f);
}
