namespace Engine;

/// <summary>For components on UI elements: A pointer came over this element or one of its descendants. See <see cref="UiInput"/> for who receives what.</summary>
public interface IPointerEnterReceiver
{
    void OnPointerEnter(PointerEvent e);
}
