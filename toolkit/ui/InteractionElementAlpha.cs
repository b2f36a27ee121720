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
        if (InteractionStates.Pick(interaction, false, alpha_TweenDefault, alpha_Default,
                alpha_TweenOnPointerDown, alpha_OnPointerDown, alpha_TweenOnHover, alpha_OnHover, out float alpha))
            TweenTo(alpha);
        if (interaction != UIInteractions.Click || !alpha_TweenClick) return;
        Tweens.Cancel(tweenIndex);
        if (CG is not { } group) return;
        group.Alpha = alpha_Default;
        tweenIndex = Tweens.Alpha(group, alpha_Click, tweenSeconds)
            .SetEase(alpha_curve_Click).SetRealTime(useUnscaledTime)
            .OnComplete(clickComplete ??= ClickScaleComplete);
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
