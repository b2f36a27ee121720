using Engine;

namespace Tamsot.OrvaneTools.Raycasting.Events;

/// <summary>A clickable object that reacts to one click in its life and then fires a trigger on its animators.</summary>
public class ClickableEvents : BasicClickableEvent
{
    public StateAnimator?[] animator = [];
    public string animationTriggerName = "";
    public bool completedEvent;

    public override void TriggerClicked()
    {
        if (!completedEvent) base.TriggerClicked();
    }

    public override void CompleteEvent()
    {
        base.CompleteEvent();
        completedEvent = true;
        foreach (var a in animator)
            if (IsLive(a)) a!.FireTrigger(animationTriggerName);
    }
}
