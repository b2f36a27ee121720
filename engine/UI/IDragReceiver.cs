namespace Engine;

/// <summary>For components on UI elements: a pointer pressed on this element (or on one below it without a drag receiver)
/// moved beyond <see cref="UiInput.DragThreshold"/>. See <see cref="UiInput"/> for who receives what.</summary>
public interface IDragReceiver
{
    void OnDragStart(PointerEvent e);
    /// <summary>Each frame the dragging pointer moved.</summary>
    void OnDrag(PointerEvent e);
    /// <summary>The dragging pointer was lifted.</summary>
    void OnDragEnd(PointerEvent e);
}
