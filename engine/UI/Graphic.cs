using System.Numerics;

namespace Engine;

/// <summary>
/// Something drawn in a UI element's rectangle. Graphics are what the pointer hits: an element without a graphic is never
/// hit itself (its children may be). The drawn colour is <see cref="Color"/>, times the widget tint, times the alpha of
/// the groups above.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    Color color = Color.White;
    UiElement? element;

    public Color Color
    {
        get => color;
        set { if (color == value) return; color = value; OnColorChanged(); }
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => color.A; set => Color = color.WithAlpha(value); }

    /// <summary>Whether the pointer can hit this graphic (false lets hits through, e.g. for labels on buttons).</summary>
    public bool HitTarget { get; set; } = true;

    /// <summary>Set by the widget that uses this graphic to show its state (hover, pressed, disabled).</summary>
    internal Color Tint = Color.White;

    public UiElement Element => Find.CachedOn(ref element, Owner) ?? Owner.GetOrAdd<UiElement>();

    protected internal override void OnCreated()
    {
        element = Owner.GetOrAdd<UiElement>();
        UiSystem.EnsureInstalled();
    }

    protected virtual void OnColorChanged() { }

    /// <summary>Layout pass: the element's size and screen pixels per unit, before drawing.</summary>
    internal virtual void NoteLayout(Vector2 size, float pixelScale) { }

    /// <summary>Adds the graphic's quads for one element (already laid out) to the draw list.</summary>
    internal abstract void Emit(UiDrawList list, in LaidOutElement e);

    internal Color DrawColor(in LaidOutElement e)
    {
        var c = color * Tint;
        c.A *= e.Alpha;
        return c;
    }
}
