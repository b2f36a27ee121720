/*
 * Assembles the on-screen developer tools from UiBuild widgets and hands the references to the
 * components that run them. Build makes sure the row template is registered, lays out the picker,
 * capture button and readout under one canvas, and finally lists those three on
 * Developer_CanvasUI. BuildModelButton is not called directly: it goes to the template registry as
 * the factory for the picker's rows.
 */
using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The developer canvas every scene carries: the model picker, a test-capture button and the frame-rate readout,
/// with the high-resolution capture on the space key. It removes itself at once unless developer canvases are kept
/// (<see cref="Developer_CanvasUI.keepDeveloperCanvas"/>).
/// </summary>
public static class DeveloperCanvas
{
    public const string ObjectName = "Developer Canvas";
    public const string ModelButtonTemplate = "Developer Model Button";
    /// <summary>Above the scenes' own canvases, below the loading screen.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// Clamps a negative lookup result to layer 0, so -1 becomes 0 while 5 stays 5.
    /// </summary>
    static int UiLayer => Math.Max(0, Layers.NameToLayer("UI"));

    public static Developer_CanvasUI Build()
    {
        // The registry outlives one canvas while Build runs for each scene, so the check keeps a
        // repeat call from registering the name twice.
        if (!Templates.Exists(ModelButtonTemplate)) Templates.Register(ModelButtonTemplate, BuildModelButton);

        var canvas = UiBuild.Canvas(ObjectName, SortOrder);
        var root = canvas.Owner;
        root.AddComponent<HighResScreenshot>();
        var shots = root.AddComponent<ScreenshotTests>();

        var picker = UiBuild.Element(root.Transform, "Model Picker", Vector2.Zero);
        picker.Stretch();
        var open = UiBuild.Button(picker.Transform, "Open Model Picker", "Models", new Vector2(110f, 36f));
        open.Owner.Get<UiElement>()!.Place(new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(110f, 36f));

        var panel = UiBuild.Image(picker.Transform, "Picker Panel", UiTheme.Panel, new Vector2(340f, 560f));
        panel.Element.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(340f, 560f));
        var title = UiBuild.Label(panel.Transform, "Title", "Experiences", new Vector2(320f, 36f), 22f);
        title.Element.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(320f, 36f));
        var list = UiBuild.ScrollView(panel.Transform, "Entries", Vector2.Zero);
        // The title ends 6 + 36 = 42 units below the panel's top, so the inset of 48 starts the
        // list 6 units under it.
        list.Element.Stretch(10f, 10f, 10f, 48f);

        var pickerUI = picker.Owner.AddComponent<Developer_ModelPickerUI>();
        pickerUI.openModelPickerBtn = open;
        pickerUI.pickerPanel = panel.Owner;
        pickerUI.modelButtonPrefab = new Template(ModelButtonTemplate);
        pickerUI.scrollViewContent = list.Content!.Transform;

        var shot = UiBuild.Button(root.Transform, "Test Screenshot", "Test shot", new Vector2(110f, 36f));
        // Sits under the "Models" button: 10 from the top + 36 high + a gap of 6 = 52.
        shot.Owner.Get<UiElement>()!.Place(new Vector2(0f, 1f), new Vector2(10f, -52f), new Vector2(110f, 36f));
        shot.Clicked += shots.TakeScreenShot;

        var fps = UiBuild.Label(root.Transform, "FPS", "", new Vector2(180f, 28f), 16f, TextAlignment.Right);
        fps.Element.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(180f, 28f));
        fps.Owner.AddComponent<FPSDisplay>();

        var dev = root.AddComponent<Developer_CanvasUI>();
        // The two screenshot components sit on the root itself, so they are not covered by this
        // list.
        dev.devObjects = [picker.Owner, shot.Owner, fps.Owner];
        return dev;
    }

    static SceneObject BuildModelButton()
    {
        // Made by hand instead of through UiBuild, so the layer and the UiElement have to be set
        // here.
        var obj = new SceneObject("Model Button") { Layer = UiLayer };
        obj.AddComponent<UiElement>().Size = new Vector2(0f, 40f);
        obj.AddComponent<Image>().Color = UiTheme.Button;
        var button = obj.AddComponent<Button>();
        var entry = obj.AddComponent<Developer_ModelPickerBtn>();
        entry.modelBtn = button;
        entry.nameTxt = UiBuild.Caption(obj.Transform, "", 18f);
        return entry.Owner;
    }
}
