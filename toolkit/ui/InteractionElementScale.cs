using System.Numerics;
using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Scales its element's object to the scale of each interaction state it reacts to; a click plays a pulse from the default scale.</summary>
public class InteractionElementScale : OrvaneInteractionTween
{
    public bool scale_TweenDefault;
    public Vector3 scale_Default = Vector3.One;
    public bool scale_TweenOnPointerDown;
    public Vector3 scale_OnPointerDown;
    public bool scale_TweenOnHover;
    public Vector3 scale_OnHover;
    public bool scale_TweenClick;
    public Vector3 scale_Click;
    public Curve? scale_curve_Click;
    Action? clickComplete;

    protected override void OnCreated()
    {
        if (scale_TweenDefault && ElProp is { } el) el.GO.Transform.LocalScale = scale_Default;
    }

    /// <summary>Back to the default scale, when this element shows a default at all.</summary>
    public void TweenDefaultScale()
    {
        if (scale_TweenDefault) TweenTo(scale_Default);
    }

    public override void InteractionCall(UIInteractions interaction)
    {
        if (InteractionStates.Pick(interaction, false, scale_TweenDefault, scale_Default,
                scale_TweenOnPointerDown, scale_OnPointerDown, scale_TweenOnHover, scale_OnHover, out Vector3 scale))
            TweenTo(scale);
        if (interaction != UIInteractions.Click || !scale_TweenClick) return;
        Tweens.Cancel(tweenIndex);
        if (ElProp is not { } el) return;
        el.GO.Transform.LocalScale = scale_Default;
        tweenIndex = Tweens.Scale(el.GO, scale_Click, tweenSeconds)
            .SetEase(scale_curve_Click).SetRealTime(useUnscaledTime)
            .OnComplete(clickComplete ??= ClickScaleComplete);
    }

    /// <summary>The click ends on the default scale.</summary>
    public void ClickScaleComplete()
    {
        if (ElProp is { } el) el.GO.Transform.LocalScale = scale_Default;
    }

    void TweenTo(Vector3 scale)
    {
        Tweens.Cancel(tweenIndex);
        if (ElProp is not { } el) return;
        tweenIndex = Tweens.Scale(el.GO, scale, tweenSeconds).SetEase(curve_Default).SetRealTime(useUnscaledTime);
    }
}
