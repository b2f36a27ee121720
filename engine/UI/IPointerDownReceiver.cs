namespace Engine;

/// <summary>For components on UI elements: A pointer went down on this element (or on one below it that has no receiver of its own). See <see cref="UiInput"/> for who receives what.</summary>
public interface IPointerDownReceiver
{
    void OnPointerDown(PointerEvent e);
}
