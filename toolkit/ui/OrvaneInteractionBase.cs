using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>An interaction element: shows the interaction state on top of its interactive element's stack, and clicks.</summary>
public abstract class OrvaneInteractionBase : Component
{
    ElementProperties? elementProperties;
    protected bool showUI = true;
    protected bool isSelected;
    protected bool isInteractable = true;
    protected bool isHovering = true;

    public ElementProperties? ElProp => Find.CachedOn(ref elementProperties, Owner);

    public virtual bool ShowUI { get => showUI; set => showUI = value; }
    public virtual bool IsSelected { get => isSelected; set => isSelected = value; }
    public virtual bool IsInteractable { get => isInteractable; set => isInteractable = value; }
    public virtual bool IsHovering { get => isHovering; set => isHovering = value; }

    /// <summary>Shows a state (or plays the one-shot click).</summary>
    public abstract void InteractionCall(UIInteractions interaction);
}
