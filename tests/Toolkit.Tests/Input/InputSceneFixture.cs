/*
 * Gives derived tests a running InputManager and helpers to feed it. The shared InputFeed is reset
 * before the manager is activated and restored in Dispose, so no button state passes between
 * tests.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Input;

namespace Toolkit.Tests.Input;

/// <summary>A scene with an input manager on the module's own action map, fed by a simulated mouse.</summary>
public abstract class InputSceneFixture : ToolkitFixture
{
    static readonly string MapText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameInputControls.AssetPath));
    protected readonly InputManager Manager;

    protected InputSceneFixture()
    {
        InputFeed.ReleaseAll();
        InputFeed.MouseMakesTouches = false;
        var obj = new SceneObject("Input");
        obj.SetActive(false);
        Manager = obj.AddComponent<InputManager>();
        Manager.gameInputAsset = ActionSet.Parse(MapText, "GameInputControls.json");
        obj.SetActive(true);
        // Runs one frame here, so derived constructors add their components to a scene whose
        // manager is already running.
        Step();
    }

    public override void Dispose()
    {
        InputFeed.ReleaseAll();
        InputFeed.MouseMakesTouches = true;
        base.Dispose();
    }

    protected static void Mouse(Vector2 at, bool down) => InputFeed.SetMouse(at, down, false, false, 0f);

    /// <summary>
    /// A complete click: pressed for one frame and released for the next, so that calling it again
    /// counts as a new press.
    /// </summary>
    protected static void GamepadButton(GamepadButton button)
    {
        InputFeed.SetGamepad(true, button, default, default, 0, 0); Step();
        InputFeed.SetGamepad(true, 0, default, default, 0, 0); Step();
    }
}
