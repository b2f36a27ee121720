using System.Numerics;
using Engine;
using Tamsot.OrvaneSettings;
using Tamsot.OrvaneTools.OrvnaeTime;
using Tamsot.OrvaneUI;
using Settings = Tamsot.OrvaneSettings.DeveloperSettings;

namespace Wanderlit.Content;

/// <summary>
/// The developer settings overlay every scene carries: restart, game speed, graphics quality, save, delete-save and quit,
/// with the program's version. F1 or five fingers at once (Alt + 5 on the desktop) open and close it. On the desktop the
/// overlay is allowed but starts closed, so that a visitor sees the phone screen first.
/// </summary>
public static class DeveloperSettings
{
    public const string ObjectName = "Developer Settings";
    /// <summary>Above the developer canvas, below the loading screen.</summary>
    public const int SortOrder = 950;
    /// <summary>The panel fades on real time, so it still opens and closes at a game speed of 0.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>The desktop's authored gate: the overlay's controls are allowed.</summary>
    public static readonly OrvaneDevAsset DesktopAsset = new() { canShowDevUI = true };

    static readonly Vector2 PanelSize = new(340f, 440f);
    static readonly Vector2 RowSize = new(300f, 40f);
    static readonly Vector2 HalfRowSize = new(146f, 40f);
    static readonly Color Backdrop = new(0.07f, 0.08f, 0.11f, 0.94f);
    static readonly Color Warning = new(0.62f, 0.2f, 0.18f);

    /// <summary>Builds the overlay into <paramref name="scene"/>, with a time hub for the speed slider unless the scene already has one.</summary>
    public static Settings Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(ObjectName, SortOrder);
        var root = canvas.Owner;

        var panelRect = UiBuild.Element(root.Transform, "Settings Panel", PanelSize);
        panelRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var panelObj = panelRect.Owner;
        panelObj.AddComponent<ElementProperties>();
        panelObj.AddComponent<Image>().Color = Backdrop;
        panelObj.AddComponent<GroupAlpha>();
        var fade = panelObj.AddComponent<PanelElementAlpha>();
        fade.useUnscaledTime = true;
        fade.tweenSeconds = FadeSeconds;
        var panel = panelObj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;

        var p = panelObj.Transform;
        float y = -14f;
        Row(UiBuild.Label(p, "Title", "Developer settings", new Vector2(300f, 34f), 24f).Element, ref y, 34f);
        var restart = Row(UiBuild.Button(p, "Restart Button", "Restart scene", RowSize), ref y);

        var speedCaption = UiBuild.Label(p, "Speed Caption", "Game speed", new Vector2(200f, 26f), 18f, TextAlignment.Left);
        var speedValue = UiBuild.Label(p, "Speed Value", "x1", new Vector2(96f, 26f), 18f, TextAlignment.Right, UiTheme.Accent);
        speedCaption.Element.Place(new Vector2(0.5f, 1f), new Vector2(-50f, y - 4f), new Vector2(200f, 26f));
        speedValue.Element.Place(new Vector2(0.5f, 1f), new Vector2(102f, y - 4f), new Vector2(96f, 26f));
        y -= 30f;
        var slider = UiBuild.Slider(p, "Speed Slider", 0f, 10f, 1f, new Vector2(300f, 22f));
        Row(slider.Element, ref y, 22f);

        Row(UiBuild.Label(p, "Graphics Caption", "Graphics quality", new Vector2(300f, 26f), 18f, TextAlignment.Left).Element, ref y, 26f);
        var graphics = UiBuild.Dropdown(p, "Graphics Dropdown", QualityLevels.Names, RowSize);
        Row(graphics.Element, ref y);

        var save = UiBuild.Button(p, "Save Button", "Save", HalfRowSize);
        save.Element.Place(new Vector2(0.5f, 1f), new Vector2(-77f, y - 8f), HalfRowSize);
        var delete = UiBuild.Button(p, "Delete Save Button", "Delete save", HalfRowSize);
        delete.Element.Place(new Vector2(0.5f, 1f), new Vector2(77f, y - 8f), HalfRowSize);
        delete.Get<Image>()!.Color = Warning;
        y -= 48f;
        var quit = Row(UiBuild.Button(p, "Quit Button", "Quit", RowSize), ref y);
        quit.Get<Image>()!.Color = Warning;

        var hint = UiBuild.Label(p, "Hint", "F1 or five fingers: open and close", new Vector2(300f, 22f), 14f);
        hint.Element.Place(new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(300f, 22f));
        var version = UiBuild.Label(p, "Version", "", new Vector2(300f, 22f), 14f, TextAlignment.Center, UiTheme.Accent);
        version.Element.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(300f, 22f));

        var ui = root.AddComponent<DeveloperSettingsGlobalUI>();
        ui.canvas = canvas;
        ui.uiPanel = panel;
        ui.restartGameBtn = restart.Owner.AddComponent<OrvaneUIButton>();
        ui.gameSpeedSlider = slider.Owner.AddComponent<OrvaneUISlider>();
        ui.gameSpeedValueTxt = speedValue;
        ui.graphicsDropdown = graphics;
        ui.saveGameBtn = save.Owner.AddComponent<OrvaneUIButton>();
        ui.deleteSaveGameBtn = delete.Owner.AddComponent<OrvaneUIButton>();
        ui.quitGameBtn = quit.Owner.AddComponent<OrvaneUIButton>();
        ui.versionTxt = version;
        canvas.Enabled = false;

        if (!SceneHas<OrvaneTime>(scene)) new SceneObject("OrvaneTime").AddComponent<OrvaneTime>();

        var wiring = new SceneObject("DeveloperSettings");
        var settings = wiring.AddComponent<Settings>();
        settings.OrvaneDevAsset = DesktopAsset;
        settings.showDeveloperSettings = false;
        settings.GameGraphicSettings = wiring.AddComponent<GameGraphicSettings>();
        return settings;
    }

    /// <summary>Places a row, centred, under the previous one; <paramref name="y"/> is the distance down from the panel's top edge.</summary>
    static T Row<T>(T widget, ref float y) where T : Component
    {
        Row(widget.Owner.Get<UiElement>()!, ref y, RowSize.Y);
        return widget;
    }

    static void Row(UiElement element, ref float y, float height)
    {
        y -= 8f;
        element.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(element.Size.X, height));
        y -= height;
    }

    static bool SceneHas<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.Roots)
            if (root.GetInChildren<T>(true) != null) return true;
        return false;
    }
}
