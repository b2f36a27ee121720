using System.Numerics;

namespace Engine;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> stacks its active children from the top (each keeps its height and
/// takes the content's width less the padding), and scrolls by dragging (on the view or on anything in it that does not
/// drag itself) and by the mouse wheel. Put a <see cref="ClipRect"/> on the same object to clip the content to the view.
/// </summary>
public sealed class ScrollView : Component, IDragReceiver, IScrollReceiver
{
    float offset;

    /// <summary>The element whose children are the list.</summary>
    public UiElement? Content { get; set; }
    public UiElement Element => Owner.GetOrAdd<UiElement>();
    public float Spacing { get; set; } = 6f;
    public float Padding { get; set; } = 6f;
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 48f;

    /// <summary>How far the content is scrolled up from the top, canvas units (0 .. <see cref="MaxScroll"/>).</summary>
    public float ScrollOffset { get => offset; set { offset = value; Arrange(); } }
    public float ContentHeight { get; private set; }
    public float MaxScroll => MathF.Max(0f, ContentHeight - Element.Height);

    /// <summary>Adds a button as the last row.</summary>
    public Button AddButton(string text, float height = 44f)
    {
        if (Content == null) throw new InvalidOperationException("The scroll view has no content element.");
        var b = UiBuild.Button(Content.Transform, text, text, new Vector2(0f, height));
        Arrange();
        return b;
    }

    /// <summary>Destroys every row.</summary>
    public void Clear()
    {
        if (Content == null) return;
        var t = Content.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(t.GetChild(i).Owner);
        offset = 0f;
        Arrange();
    }

    protected internal override void OnCreated() => UiSystem.EnsureInstalled();

    protected internal override void OnAfterFrame() => Arrange();

    /// <summary>Stacks the rows and applies the scroll offset (done every frame; call it to see the result at once).</summary>
    public void Arrange()
    {
        if (Content == null || Content.IsDestroyed) return;
        var t = Content.Transform;
        float y = Padding;
        int rows = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (!child.ActiveSelf) continue;
            var r = child.Get<UiElement>();
            if (r == null) continue;
            float h = r.Size.Y;
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(-2f * Padding, h);
            r.AnchoredPosition = new Vector2(0f, -y);
            y += h + Spacing;
            rows++;
        }
        ContentHeight = rows == 0 ? 0f : y - Spacing + Padding;
        offset = Math.Clamp(offset, 0f, MaxScroll);
        Content.AnchorMin = new Vector2(0f, 1f);
        Content.AnchorMax = new Vector2(1f, 1f);
        Content.Pivot = new Vector2(0.5f, 1f);
        Content.Size = new Vector2(0f, ContentHeight);
        Content.AnchoredPosition = new Vector2(0f, offset);
    }

    /// <summary>The content follows the pointer from where it was pressed, so the way to the drag threshold counts too.</summary>
    public void OnDragStart(PointerEvent e) => ScrollOffset = offset + (e.Position.Y - e.PressPosition.Y) / UnitsToPixels;

    public void OnDrag(PointerEvent e) => ScrollOffset = offset + e.Delta.Y / UnitsToPixels;

    float UnitsToPixels => MathF.Max(1e-4f, Transform.LossyScale.Y);

    public void OnDragEnd(PointerEvent e) { }

    public void OnScroll(PointerEvent e) => ScrollOffset = offset - e.Scroll.Y * WheelStep;
}
