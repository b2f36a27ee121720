using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>An interactive element over a toggle widget: its toggle elements follow the widget's on state.</summary>
public class OrvaneUIToggle : OrvaneUIInteractive
{
    /// <summary>The toggle elements on this object and its active descendants.</summary>
    public ToggleElementBase[] GenericToggleElement = [];
    Toggle? tgl;

    /// <summary>The toggle widget on this object.</summary>
    public Toggle? Toggle => Find.CachedOn(ref tgl, Owner);

    public bool IsOn => Toggle is { } t && t.IsOn;

    /// <summary>The widget's switch and the stored flag; the interaction elements are not told.</summary>
    public override bool IsInteractable
    {
        get => isInteractable;
        set
        {
            if (Toggle is { } t) t.Interactable = value;
            isInteractable = value;
        }
    }

    public override void Initiate()
    {
        base.Initiate();
        GenericToggleElement = ActiveTree.Gather<ToggleElementBase>(Owner);
        if (Toggle is { } t)
        {
            // a second Initiate must not make every change reach the elements twice
            t.ValueChanged -= ToggleChanged;
            t.ValueChanged += ToggleChanged;
        }
    }

    /// <summary>Turns every toggle element on or off, in order.</summary>
    public void ToggleChanged(bool isOn)
    {
        if (!instantiated) Initiate();
        var elements = GenericToggleElement;
        for (int i = 0; i < elements.Length; i++)
        {
            if (isOn) elements[i].ToggleOn();
            else elements[i].ToggleOff();
        }
    }
}
