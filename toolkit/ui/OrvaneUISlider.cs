using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>An interactive element over a slider widget, reached through <see cref="Slider"/>.</summary>
public class OrvaneUISlider : OrvaneUIInteractive
{
    Slider? slider;

    /// <summary>The slider widget on this object.</summary>
    public Slider? Slider => Find.CachedOn(ref slider, Owner);

    /// <summary>The widget's switch and the stored flag; the interaction elements are not told.</summary>
    public override bool IsInteractable
    {
        get => isInteractable;
        set
        {
            if (Slider is { } s) s.Interactable = value;
            isInteractable = value;
        }
    }

    public override void Initiate() => base.Initiate();
}
