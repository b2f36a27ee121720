namespace Engine;

/// <summary>For components on UI elements: A pointer is no longer over this element or any of its descendants. See <see cref="UiInput"/> for who receives what.</summary>
public interface IPointerExitReceiver
{
    void OnPointerExit(PointerEvent e);
}
