using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Fades its own group-alpha component to the alpha of each interaction state it reacts to; a click plays a pulse from the default alpha.</summary>
public class InteractionElementAlpha : OrvaneInteractionTween
{
    GroupAlpha? cg;
    public bool alpha_TweenDefault;
    public float alpha_Default = 1f;
    public bool alpha_TweenOnPointerDown;
    public float alpha_OnPointerDown;
    public bool alpha_TweenOnHover;
    public float alpha_OnHover;
    public bool alpha_TweenClick;
    public float alpha_Click;
    public Curve? alpha_curve_Click;
    Action? clickComplete;

    /// <summary>The group-alpha component on this object (looked up, never added).</summary>
    public GroupAlpha? CG => Find.CachedOn(ref cg, Owner);

    protected override void OnCreated()
    {
        if (alpha_TweenDefault && CG is { } group) group.Alpha = alpha_Default;
    }

    /// <summary>Back to the default alpha, when this element shows a default at all.</summary>
    public void TweenDefaultAlpha()
    {
        if (alpha_TweenDefault) TweenTo(alpha_Default);
    }

    public override void InteractionCall(UIInteractions interaction)
    {
        switch (interaction)
        {
            case UIInteractions.Default:
                TweenDefaultAlpha();
                break;
            case UIInteractions.OnPointerDown:
                if (alpha_TweenOnPointerDown) TweenTo(alpha_OnPointerDown);
                else TweenDefaultAlpha();
                break;
            case UIInteractions.OnPointerEnter:
                if (alpha_TweenOnHover) TweenTo(alpha_OnHover);
                else TweenDefaultAlpha();
                break;
            case UIInteractions.Click:
                if (!alpha_TweenClick) break;
                Tweens.Cancel(tweenIndex);
                if (CG is not { } group) break;
                group.Alpha = alpha_Default;
                tweenIndex = Tweens.Alpha(group, alpha_Click, tweenSeconds)
                    .SetEase(alpha_curve_Click).SetRealTime(useUnscaledTime)
                    .OnComplete(clickComplete ??= ClickScaleComplete);
                break;
        }
    }

    /// <summary>The click ends on the default alpha.</summary>
    public void ClickScaleComplete()
    {
        if (CG is { } group) group.Alpha = alpha_Default;
    }

    void TweenTo(float alpha)
    {
        Tweens.Cancel(tweenIndex);
        if (CG is not { } group) return;
        tweenIndex = Tweens.Alpha(group, alpha, tweenSeconds).SetEase(curve_Default).SetRealTime(useUnscaledTime);
    }
}
