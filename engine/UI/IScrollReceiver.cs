namespace Engine;

/// <summary>For components on UI elements: The mouse wheel turned over this element (see PointerEvent.Scroll). See <see cref="UiInput"/> for who receives what.</summary>
public interface IScrollReceiver
{
    void OnScroll(PointerEvent e);
}
