/*
 * Builds a demonstration canvas whose widgets report to labels, so that they can be tried by hand.
 * Register puts the scene under its name with Build as its builder; Build creates the widgets
 * through UiBuild, places them by an anchor fraction and an offset, and attaches handlers that
 * write to the status line and other labels. The handlers capture those labels and a click counter
 * as locals, so these must exist before the handlers are attached.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A scene that shows every widget working with the mouse: buttons, a toggle, a slider with fills, a drop-down,
/// a scroll list and labels with colour tags. Registered as "UITestScene".</summary>
public static class UiTestScene
{
    public const string SceneName = "UITestScene";

    public static void Register()
    {
        // A second call finds the name taken and does nothing.
        if (!Scenes.IsRegistered(SceneName)) Scenes.Register(SceneName, _ => Build());
    }

    /// <summary>Builds the scene's objects into the scene being built (or the active one).</summary>
    public static Canvas Build()
    {
        var canvas = UiBuild.Canvas("UI Test Canvas");
        var root = canvas.Transform;
        // Comes first among the root's children because earlier siblings are drawn beneath later
        // ones.
        UiBuild.Panel(root, "Background", new Color(0.07f, 0.08f, 0.11f));

        var title = UiBuild.Label(root, "Title", "<color=#FFC83D>Canvas</color> UI <color=#66D9FFFF>test</color> scene", new Vector2(380, 40), 28f);
        // y points up, so the negative offset goes down from the top edge.
        title.Element.Place(new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(380, 40));
        var tags = UiBuild.Label(root, "Tags", "Unknown tags stay: <b>bold</b>, <color=#F06>pink</color>, <color=#FF6688>pink</color>",
            new Vector2(380, 44), 15f, TextAlignment.Top, new Color(0.75f, 0.78f, 0.85f));
        tags.Element.Place(new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(380, 44));

        var status = UiBuild.Label(root, "Status", "Click something.", new Vector2(380, 30), 17f, TextAlignment.Center, UiTheme.Accent);
        status.Element.Place(new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(380, 30));

        // Captured by the handler below, so each built scene counts from zero on its own.
        int clicks = 0;
        var button = UiBuild.Button(root, "Button", "Press me", new Vector2(170, 48));
        button.Element.Place(new Vector2(0f, 1f), new Vector2(16, -112), new Vector2(170, 48));
        var counter = UiBuild.Label(root, "Counter", "Clicks: 0", new Vector2(190, 48), 20f, TextAlignment.Left);
        counter.Element.Place(new Vector2(0f, 1f), new Vector2(200, -112), new Vector2(190, 48));
        button.Clicked += () =>
        {
            clicks++;
            counter.Text = "Clicks: <color=#FFC83D>" + clicks.ToString(CultureInfo.InvariantCulture) + "</color>";
            status.Text = "Button pressed.";
        };

        var disabled = UiBuild.Button(root, "Disabled Button", "Disabled", new Vector2(170, 40));
        disabled.Element.Place(new Vector2(0f, 1f), new Vector2(16, -170), new Vector2(170, 40));
        disabled.Interactable = false;
        // Attached so that a click getting through to the disabled button would show in the status
        // line.
        disabled.Clicked += () => status.Text = "This never shows.";

        var toggle = UiBuild.Toggle(root, "Toggle", "Sound on", true, new Vector2(180, 32));
        toggle.Element.Place(new Vector2(0f, 1f), new Vector2(200, -174), new Vector2(180, 32));
        toggle.ValueChanged += on => status.Text = on ? "Toggle on." : "Toggle off.";

        var sliderLabel = UiBuild.Label(root, "Slider Value", "Volume 40", new Vector2(120, 30), 18f, TextAlignment.Left);
        sliderLabel.Element.Place(new Vector2(0f, 1f), new Vector2(16, -226), new Vector2(120, 30));
        // The start value 40 is repeated by hand in the label text and in the three fill amounts
        // of 0.4, because ValueChanged is attached only further down. Change them together.
        var slider = UiBuild.Slider(root, "Slider", 0, 100, 40, new Vector2(230, 22));
        slider.WholeNumbers = true;
        slider.Element.Place(new Vector2(0f, 1f), new Vector2(146, -230), new Vector2(230, 22));

        var radial = UiBuild.Image(root, "Radial Fill", UiTheme.Accent, new Vector2(70, 70));
        radial.Element.Place(new Vector2(0f, 1f), new Vector2(16, -272), new Vector2(70, 70));
        radial.Fill = ImageFill.Radial;
        radial.FillAmount = 0.4f;
        var bar = UiBuild.Image(root, "Bar Back", UiTheme.Field, new Vector2(270, 20));
        bar.Element.Place(new Vector2(0f, 1f), new Vector2(106, -284), new Vector2(270, 20));
        var barFill = UiBuild.Panel(bar.Transform, "Bar Fill", new Color(0.35f, 0.8f, 0.45f));
        barFill.Fill = ImageFill.Horizontal;
        barFill.FillAmount = 0.4f;
        var vbar = UiBuild.Image(root, "Column", new Color(0.85f, 0.35f, 0.4f), new Vector2(270, 22));
        vbar.Element.Place(new Vector2(0f, 1f), new Vector2(106, -316), new Vector2(270, 22));
        vbar.Fill = ImageFill.Vertical;
        vbar.FillAmount = 0.4f;
        slider.ValueChanged += v =>
        {
            // The label shows the value itself, while the fills take a 0 to 1 fraction: 65 of 100
            // reads "Volume 65" and fills 0.65.
            sliderLabel.Text = "Volume " + v.ToString("F0", CultureInfo.InvariantCulture);
            radial.FillAmount = barFill.FillAmount = vbar.FillAmount = slider.NormalizedValue;
        };
        // On release only, so dragging does not keep rewriting the status line.
        slider.PointerReleased += () => status.Text = "Slider let go at " + slider.Value.ToString("F0", CultureInfo.InvariantCulture) + ".";

        var quality = UiBuild.Dropdown(root, "Dropdown", new[] { "Low", "Medium", "High", "Ultra" }, new Vector2(200, 40));
        quality.Element.Place(new Vector2(0f, 1f), new Vector2(16, -362), new Vector2(200, 40));
        // Set before the handler is attached, so choosing Medium (index 1) at the start leaves
        // "Click something." in place.
        quality.Value = 1;
        quality.ValueChanged += i => status.Text = "Quality: " + quality.Options[i] + ".";

        var wrapped = UiBuild.Label(root, "Wrapped", "A longer label wraps inside its box, word by word, and a <color=#7CFC9AFF>green</color> word keeps its colour.",
            new Vector2(150, 100), 15f, TextAlignment.TopLeft, new Color(0.85f, 0.87f, 0.92f));
        wrapped.Element.Place(new Vector2(0f, 1f), new Vector2(232, -356), new Vector2(158, 110));

        var list = UiBuild.ScrollView(root, "Scroll List", new Vector2(373, 196));
        list.Element.Place(new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(373, 196));
        // Fifteen rows of 40 come to 600 against a view height of 196, so the list has to scroll.
        for (int i = 1; i <= 15; i++)
        {
            // Declared inside the loop so that each handler captures its own name. Capturing i
            // instead would make them share one variable, which is 16 once the loop ends.
            string name = "Item " + i.ToString(CultureInfo.InvariantCulture);
            list.AddButton(name, 40f).Clicked += () => status.Text = name + " chosen.";
        }
        return canvas;
    }
}
