using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>An interactive element over a button widget; callers add their click handlers through <see cref="Btn"/>.</summary>
public class OrvaneUIButton : OrvaneUIInteractive
{
    Button? btn;

    /// <summary>The button widget on this object.</summary>
    public Button? Btn => Find.CachedOn(ref btn, Owner);

    public override bool IsInteractable
    {
        get => base.IsInteractable;
        set
        {
            base.IsInteractable = value;
            if (Btn is { } b) b.Interactable = value;
        }
    }
}
