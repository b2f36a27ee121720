using System.Numerics;

namespace Engine;

/// <summary>
/// Builds common UI elements as scene objects on the "UI" layer, with the <see cref="UiTheme"/> look. Every helper puts the
/// new element at the parent's centre; place it with its <see cref="UiElement"/> (e.g. <see cref="UiElement.Place"/>).
/// </summary>
public static class UiBuild
{
    static int UiLayer => Math.Max(0, Layers.NameToLayer("UI"));

    /// <summary>A root canvas scaled from the phone reference resolution.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name) { Layer = UiLayer };
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element (a rectangle without a graphic).</summary>
    public static UiElement Element(Transform parent, string name, Vector2 size)
    {
        var o = new SceneObject(name, parent) { Layer = UiLayer };
        var r = o.AddComponent<UiElement>();
        r.Size = size;
        return r;
    }

    public static Image Image(Transform parent, string name, Color color, Vector2 size, Sprite? sprite = null)
    {
        var r = Element(parent, name, size);
        var img = r.Owner.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>An image filling its parent, leaving a margin.</summary>
    public static Image Panel(Transform parent, string name, Color color, float margin = 0f)
    {
        var img = Image(parent, name, color, Vector2.Zero);
        img.Element.Stretch(margin, margin, margin, margin);
        return img;
    }

    public static Label Label(Transform parent, string name, string text, Vector2 size, float fontSize = 0f,
        TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var r = Element(parent, name, size);
        var l = r.Owner.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize > 0f ? fontSize : UiTheme.FontSize;
        l.Alignment = alignment;
        l.Color = color ?? UiTheme.Text;
        return l;
    }

    /// <summary>A label filling its parent (with a margin), e.g. the caption of a button.</summary>
    public static Label Caption(Transform parent, string text, float fontSize = 0f, TextAlignment alignment = TextAlignment.Center, float margin = 6f)
    {
        var l = Label(parent, "Text", text, Vector2.Zero, fontSize, alignment);
        l.Element.Stretch(margin, 0f, margin, 0f);
        return l;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 size)
    {
        var img = Image(parent, name, UiTheme.Button, size);
        var b = img.Owner.AddComponent<Button>();
        Caption(img.Transform, text);
        return b;
    }

    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string text, bool isOn, Vector2 size)
    {
        var root = Element(parent, name, size);
        var back = Image(root.Transform, "Box", UiTheme.Field, new Vector2(size.Y, size.Y));
        back.Element.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        var check = Image(back.Transform, "Check", UiTheme.Accent, Vector2.Zero);
        check.Element.Stretch(6, 6, 6, 6);
        check.HitTarget = false;
        var label = Label(root.Transform, "Label", text, Vector2.Zero, 0f, TextAlignment.Left);
        label.Element.Stretch(size.Y + 10f, 0f, 0f, 0f);
        var t = root.Owner.AddComponent<Toggle>();
        t.TargetGraphic = back;
        t.Checkmark = check;
        t.SetWithoutNotify(isOn);
        return t;
    }

    /// <summary>A track with a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value, Vector2 size)
    {
        var track = Image(parent, name, UiTheme.Field, size);
        var fill = Image(track.Transform, "Fill", UiTheme.Button, Vector2.Zero);
        fill.HitTarget = false;
        fill.Element.Pivot = new Vector2(0f, 0.5f);
        var handle = Image(track.Transform, "Handle", UiTheme.Accent, Vector2.Zero);
        handle.HitTarget = false;
        handle.Element.Size = new Vector2(MathF.Max(8f, size.Y * 0.6f), 8f);
        var s = track.Owner.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillElement = fill.Element;
        s.HandleElement = handle.Element;
        s.Min = min;
        s.Max = max;
        s.SetWithoutNotify(value);
        return s;
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, Vector2 size)
    {
        var img = Image(parent, name, UiTheme.Field, size);
        var caption = Caption(img.Transform, "", 0f, TextAlignment.Left, 10f);
        var arrow = Label(img.Transform, "Arrow", "\u25BC", new Vector2(size.Y, size.Y), UiTheme.FontSize * 0.7f, TextAlignment.Center, UiTheme.Accent);
        arrow.Element.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        caption.Element.Stretch(10f, 0f, size.Y, 0f);
        var d = img.Owner.AddComponent<Dropdown>();
        d.Caption = caption;
        d.AddOptions(options);
        return d;
    }

    /// <summary>A clipped viewport whose content stacks its children from the top; fill it with <see cref="ScrollView.AddButton"/> or children of <see cref="ScrollView.Content"/>.</summary>
    public static ScrollView ScrollView(Transform parent, string name, Vector2 size)
    {
        var img = Image(parent, name, UiTheme.Panel, size);
        img.Owner.AddComponent<ClipRect>();
        var content = Element(img.Transform, "Content", Vector2.Zero);
        var sv = img.Owner.AddComponent<ScrollView>();
        sv.Content = content;
        return sv;
    }
}
