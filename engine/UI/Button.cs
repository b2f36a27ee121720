namespace Engine;

/// <summary>A widget that raises <see cref="Clicked"/> when clicked while interactable.</summary>
public sealed class Button : Widget, IPointerClickReceiver
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Clicks it from code: raises <see cref="Clicked"/> when interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    /// <summary>Drops every click handler.</summary>
    public void ClearClicked() => Clicked = null;
}
