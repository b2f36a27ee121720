using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Tamsot.OrvaneSettings;
using Tamsot.OrvaneTools.OrvnaeTime;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.Settings;

/// <summary>
/// A scene with a time hub, the settings menu (its controls on a canvas) and the settings component reading the authored
/// action set from the content folder of this checkout; persistent data goes to a sandbox of its own.
/// </summary>
public abstract class SettingsFixture : ToolkitFixture
{
    protected const string SceneName = "SettingsScene";
    static readonly string ContentFolder = FindContent();

    readonly string previousContent = AppPaths.Content;
    readonly string previousPersistent = AppPaths.PersistentData;
    protected readonly string Sandbox = Path.Combine(Path.GetTempPath(), "orvane-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>How the next scene build authors the settings component.</summary>
    protected static bool AssetAllows = true, StartOpen = true;

    protected SettingsFixture()
    {
        AppPaths.Content = ContentFolder;
        Directory.CreateDirectory(Sandbox);
        AppPaths.PersistentData = Path.Combine(Sandbox, "persistent");
        AssetAllows = true;
        StartOpen = true;
        Engine.Scenes.Register(SceneName, _ => Build());
    }

    public override void Dispose()
    {
        base.Dispose();
        AppPaths.Content = previousContent;
        AppPaths.PersistentData = previousPersistent;
        try { Directory.Delete(Sandbox, recursive: true); } catch (IOException) { }
    }

    static string FindContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>Loads the scene and runs its first frame.</summary>
    protected static DeveloperSettings Load()
    {
        Engine.Scenes.Load(SceneName);
        Step();
        return DeveloperSettings.Instance!;
    }

    static void Build()
    {
        new SceneObject("Time").AddComponent<OrvaneTime>();

        var canvas = UiBuild.Canvas("Settings Canvas", 50);
        var panelObj = UiBuild.Element(canvas.Transform, "Panel", new Vector2(300f, 400f)).Owner;
        panelObj.AddComponent<ElementProperties>();
        var panel = panelObj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;

        var ui = canvas.Owner.AddComponent<DeveloperSettingsGlobalUI>();
        ui.canvas = canvas;
        ui.uiPanel = panel;
        var p = panelObj.Transform;
        ui.restartGameBtn = UiBuild.Button(p, "Restart", "Restart", new Vector2(100f, 30f)).Owner.AddComponent<OrvaneUIButton>();
        ui.quitGameBtn = UiBuild.Button(p, "Quit", "Quit", new Vector2(100f, 30f)).Owner.AddComponent<OrvaneUIButton>();
        ui.saveGameBtn = UiBuild.Button(p, "Save", "Save", new Vector2(100f, 30f)).Owner.AddComponent<OrvaneUIButton>();
        ui.deleteSaveGameBtn = UiBuild.Button(p, "Delete", "Delete", new Vector2(100f, 30f)).Owner.AddComponent<OrvaneUIButton>();
        ui.gameSpeedSlider = UiBuild.Slider(p, "Speed", 0f, 1f, 0.5f, new Vector2(200f, 20f)).Owner.AddComponent<OrvaneUISlider>();
        ui.gameSpeedValueTxt = UiBuild.Label(p, "Speed Value", "", new Vector2(80f, 20f));
        ui.versionTxt = UiBuild.Label(p, "Version", "", new Vector2(80f, 20f));
        ui.graphicsDropdown = UiBuild.Dropdown(p, "Graphics", ["Authored"], new Vector2(200f, 30f));

        var obj = new SceneObject("DeveloperSettings");
        var settings = obj.AddComponent<DeveloperSettings>();
        settings.OrvaneDevAsset = new OrvaneDevAsset { canShowDevUI = AssetAllows };
        settings.showDeveloperSettings = StartOpen;
        settings.GameGraphicSettings = obj.AddComponent<GameGraphicSettings>();
    }

    protected static DeveloperSettingsGlobalUI Menu => Find.First<DeveloperSettingsGlobalUI>(includeInactive: true)!;
    protected static bool IsOpen => Menu.IsShowingMenu;

    /// <summary>Presses and lets go of a key, one frame each.</summary>
    protected static void Tap(Key key)
    {
        InputFeed.KeyDown(key);
        Step();
        InputFeed.KeyUp(key);
        Step();
    }

    int fingersDown;

    /// <summary>Puts fingers on the screen or lifts the last ones until <paramref name="n"/> are down, then runs a frame.</summary>
    protected void Fingers(int n)
    {
        for (int i = fingersDown; i < n; i++) InputFeed.FingerDown(i, new Vector2(100f + 20f * i, 300f));
        for (int i = n; i < fingersDown; i++) InputFeed.FingerUp(i);
        fingersDown = n;
        Step();
    }
}
