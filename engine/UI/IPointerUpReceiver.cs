namespace Engine;

/// <summary>For components on UI elements: The pointer that went down on this element was lifted, wherever it is now. See <see cref="UiInput"/> for who receives what.</summary>
public interface IPointerUpReceiver
{
    void OnPointerUp(PointerEvent e);
}
