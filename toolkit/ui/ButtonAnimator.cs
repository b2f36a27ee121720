using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>An interaction element that shows the button's state through the parameters of an animation state machine.</summary>
public class ButtonAnimator : OrvaneInteractionBase
{
    static readonly int ShowButtonId = StateAnimator.IdOf("showButton");
    static readonly int IsSelectedId = StateAnimator.IdOf("isSelected");
    static readonly int IsInteractableId = StateAnimator.IdOf("isInteractable");
    static readonly int HoverId = StateAnimator.IdOf("hover");
    static readonly int ClickId = StateAnimator.IdOf("Click");

    /// <summary>The button's state machine (set in the editor).</summary>
    public StateAnimator? animator;
    /// <summary>The button whose clicks fire "Click" (set in the editor).</summary>
    public OrvaneUIButton? btn;

    protected override void OnFirstFrame()
    {
        if (btn?.Btn is { } widget) widget.Clicked += Click;
    }

    public override bool ShowUI
    {
        get => showUI;
        set { showUI = value; animator?.SetFlag(ShowButtonId, value); }
    }

    public override bool IsSelected
    {
        get => isSelected;
        set { isSelected = value; animator?.SetFlag(IsSelectedId, value); }
    }

    public override bool IsInteractable
    {
        get => isInteractable;
        set { isInteractable = value; animator?.SetFlag(IsInteractableId, value); }
    }

    public override bool IsHovering
    {
        get => isHovering;
        set { isHovering = value; animator?.SetFlag(HoverId, value); }
    }

    public override void InteractionCall(UIInteractions interaction)
    {
        switch (interaction)
        {
            case UIInteractions.Default:
            case UIInteractions.None:
                IsHovering = false;
                break;
            case UIInteractions.OnPointerEnter:
                IsHovering = true;
                break;
            case UIInteractions.Click:
                Click();
                break;
        }
    }

    /// <summary>The animator catches up with the stored flags (hovering is left as it is).</summary>
    protected override void OnEnabled()
    {
        ShowUI = showUI;
        IsSelected = isSelected;
        IsInteractable = isInteractable;
    }

    /// <summary>Fires "Click"; two in one frame count as one.</summary>
    public void Click() => animator?.FireTrigger(ClickId);

    protected override void OnDestroyed()
    {
        if (btn != null && !btn.IsDestroyed && btn.Btn is { } widget) widget.Clicked -= Click;
    }
}
