/*
 * Shows two centred lines of text on a canvas made for them. Build creates the canvas and calls
 * AddLabel once per line, which hangs a child object with its own label under it.
 */
using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>What the resting start scene shows: the module's name and where to pick an experience.</summary>
public static class IntroScreen
{
    public static void Build()
    {
        var obj = new SceneObject("Intro Screen");
        obj.AddComponent<Canvas>();
        AddLabel(obj, "Title", "Wanderlit", 34f, new Vector2(0f, 60f), new Color(0.95f, 0.78f, 0.35f));
        AddLabel(obj, "Hint", "Choose an experience in the host panel,\nor send SetModel from the console host.", 16f,
            new Vector2(0f, -10f), new Color(0.75f, 0.78f, 0.85f));
    }

    static void AddLabel(SceneObject canvas, string name, string text, float size, Vector2 offset, Color color)
    {
        var o = new SceneObject(name, canvas.Transform);
        // Both labels share this anchor and box, so the offset alone separates them: 60 and -10
        // leave 10 between the 60 high boxes.
        o.GetOrAdd<UiElement>().Place(new Vector2(0.5f, 0.5f), offset, new Vector2(360f, 60f));
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.Center;
        label.Color = color;
    }
}
