namespace Tamsot.OrvaneUI;

/// <summary>
/// An interactive element whose click is played from code with <see cref="PlayCustomClick"/>. It always reads as not
/// interactable; the flag it is given only gates its pointer handlers.
/// </summary>
public class CustomAnimation : OrvaneUIInteractive
{
    public override bool IsInteractable
    {
        get => false;
        set => isInteractable = value;
    }

    /// <summary>Plays the click on every interaction element, interactable or not; raises no event.</summary>
    public void PlayCustomClick()
    {
        var elements = GenericButtonElements;
        for (int i = 0; i < elements.Length; i++) elements[i].InteractionCall(UIInteractions.Click);
    }
}
