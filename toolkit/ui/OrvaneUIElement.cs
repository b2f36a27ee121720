using System.Numerics;
using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// A standalone element that scales its own object to the value of an interaction state, the way interaction tweens do,
/// in game time; its owner calls <see cref="PlayTweenUIInteractionTween"/>.
/// </summary>
public class OrvaneUIElement : OrvaneUIProperties
{
    public float tweenSeconds = 1f;
    public Curve? curve_Default;
    public bool scale_TweenDefault;
    public Vector3 scale_Default = Vector3.One;
    public bool scale_TweenOnPointerDown;
    public Vector3 scale_OnPointerDown;
    public bool scale_TweenOnHover;
    public Vector3 scale_OnHover;
    public bool scale_TweenClick;
    public Vector3 scale_Click;
    public Curve? scale_curve_Click;
    /// <summary>Id of the running scale tween.</summary>
    public int scaleTween;
    Action? clickComplete;

    protected override void OnCreated()
    {
        if (scale_TweenDefault) UITransform.LocalScale = scale_Default;
    }

    /// <summary>Back to the default scale, when this element shows a default at all.</summary>
    public void TweenDefaultScale()
    {
        if (scale_TweenDefault) ScaleTo(scale_Default);
    }

    public virtual void PlayTweenUIInteractionTween(UIInteractions interaction)
    {
        if (interaction == UIInteractions.OnPointerDown && scale_TweenOnPointerDown) Log.Info("scale_TweenOnPointerDown");
        if (InteractionStates.Pick(interaction, false, scale_TweenDefault, scale_Default,
                scale_TweenOnPointerDown, scale_OnPointerDown, scale_TweenOnHover, scale_OnHover, out Vector3 scale))
            ScaleTo(scale);
        if (interaction != UIInteractions.Click || !scale_TweenClick) return;
        Tweens.Cancel(scaleTween);
        UITransform.LocalScale = scale_Default;
        scaleTween = Tweens.Scale(UITransform, scale_Click, tweenSeconds)
            .SetEase(scale_curve_Click).OnComplete(clickComplete ??= ClickScaleComplete);
    }

    /// <summary>The click ends on the default scale.</summary>
    public void ClickScaleComplete() => UITransform.LocalScale = scale_Default;

    void ScaleTo(Vector3 scale)
    {
        Tweens.Cancel(scaleTween);
        scaleTween = Tweens.Scale(UITransform, scale, tweenSeconds).SetEase(curve_Default);
    }
}
