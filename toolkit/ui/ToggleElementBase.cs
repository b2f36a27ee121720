using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>One animated aspect of a toggle: tweens between an on and an off value when the toggle changes.</summary>
public abstract class ToggleElementBase : Component
{
    ElementProperties? elementProperties;
    public float tweenSeconds = 1f;

    public ElementProperties? ElProp => Find.CachedOn(ref elementProperties, Owner);

    public abstract void ToggleOn();
    public abstract void ToggleOff();
}
