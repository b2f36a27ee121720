namespace Engine;

/// <summary>For components on UI elements: A pointer went down and up on this element without dragging. See <see cref="UiInput"/> for who receives what.</summary>
public interface IPointerClickReceiver
{
    void OnPointerClick(PointerEvent e);
}
