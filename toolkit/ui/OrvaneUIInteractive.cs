using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// An interactive element: turns pointer events into a small stack of interaction states and tells its interaction
/// elements which state is on top. The stack always holds <see cref="UIInteractions.Default"/> at the bottom; entries
/// are not merged, so two presses need two releases before the down state leaves the top. Clicks are one-shot and
/// leave the stack as it is.
/// </summary>
public class OrvaneUIInteractive : OrvaneUIProperties,
    IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver, IPointerClickReceiver
{
    /// <summary>The interaction elements on this object and its active descendants, gathered by <see cref="Initiate"/>.</summary>
    public OrvaneInteractionBase[] GenericButtonElements = [];
    public event OnInteraction? onInteractiveUIClicked;
    public event OnInteraction? onInteractiveUIHoverEnter;
    public event OnInteraction? onInteractiveUIHoverExit;
    GroupAlpha? cg;
    /// <summary>The alpha of a faded element.</summary>
    public float fadeAlphaValue = 0.5f;
    public bool isHovering;
    /// <summary>The flag the pointer handlers test.</summary>
    protected bool isInteractable = true;
    protected bool showUI = true;
    protected bool instantiated;
    /// <summary>The interaction stack; its last entry is the top.</summary>
    public readonly List<UIInteractions> uIInteractions = [UIInteractions.Default];

    /// <summary>The group-alpha component on this object, added when there is none.</summary>
    public GroupAlpha CG => Find.CachedOn(ref cg, Owner) ?? (cg = Owner.AddComponent<GroupAlpha>());

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!isInteractable) return;
        uIInteractions.Add(UIInteractions.OnPointerDown);
        PlayTop();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!isInteractable) return;
        uIInteractions.Remove(UIInteractions.OnPointerDown);
        PlayTop();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        if (isInteractable) OnHoverOn();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        if (isInteractable) OnHoverOff(false);
        isHovering = false;
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!isInteractable) return;
        var elements = GenericButtonElements;
        for (int i = 0; i < elements.Length; i++) elements[i].InteractionCall(UIInteractions.Click);
        onInteractiveUIClicked?.Invoke(this);
    }

    public virtual bool IsInteractable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            if (!instantiated) return;
            var elements = GenericButtonElements;
            for (int i = 0; i < elements.Length; i++) elements[i].IsInteractable = value;
        }
    }

    protected override void OnCreated()
    {
        if (!instantiated) Initiate();
    }

    /// <summary>Gathers the interaction elements; they keep showing their own defaults.</summary>
    public virtual void Initiate()
    {
        GenericButtonElements = ActiveTree.Gather<OrvaneInteractionBase>(Owner);
        instantiated = true;
    }

    public bool ShowUI
    {
        get => showUI;
        set
        {
            showUI = value;
            if (!instantiated) return;
            var elements = GenericButtonElements;
            for (int i = 0; i < elements.Length; i++) elements[i].ShowUI = value;
        }
    }

    public void OnHoverOn()
    {
        isHovering = true;
        uIInteractions.Add(UIInteractions.OnPointerEnter);
        PlayTop();
        onInteractiveUIHoverEnter?.Invoke(this);
    }

    public void OnHoverOff(bool removeAll)
    {
        onInteractiveUIHoverExit?.Invoke(this);
        if (removeAll) uIInteractions.RemoveAll(static s => s == UIInteractions.OnPointerEnter);
        else uIInteractions.Remove(UIInteractions.OnPointerEnter);
        PlayTop();
    }

    void PlayTop() => PlayTweenUIInteractionTween(uIInteractions[^1]);

    /// <summary>Tells every interaction element to show a state, while the element is interactable.</summary>
    public void PlayTweenUIInteractionTween(UIInteractions interaction)
    {
        if (!isInteractable) return;
        var elements = GenericButtonElements;
        for (int i = 0; i < elements.Length; i++) elements[i].InteractionCall(interaction);
    }

    /// <summary>Fully shown and usable when true; faded to <see cref="fadeAlphaValue"/> and not usable when false.</summary>
    public void SetFadedShow(bool active)
    {
        var group = CG;
        group.Alpha = active ? 1f : fadeAlphaValue;
        group.BlocksHits = active;
        group.Interactable = active;
        IsInteractable = active;
    }

    /// <summary>Switches the element's own object off (and out of reach of the pointer) when hidden.</summary>
    public void SetHidden(bool hidden)
    {
        GO.SetActive(!hidden);
        var group = CG;
        group.BlocksHits = !hidden;
        group.Interactable = !hidden;
        IsInteractable = !hidden;
    }
}
