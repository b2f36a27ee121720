using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// Recolours its element's graphic to the colour of each interaction state it reacts to. Unlike the alpha and scale kinds,
/// a state it does not react to always brings the default colour back; a click plays a pulse from the default colour.
/// </summary>
public class InteractionElementImage : OrvaneInteractionTween
{
    Image? uiImage;
    Graphic? graphic;
    public bool color_TweenDefault;
    public Color color_Default = new(1f, 1f, 1f, 1f);
    public bool color_TweenOnPointerDown;
    public Color color_OnPointerDown;
    public bool color_TweenHover;
    public Color color_Hover;
    public bool color_TweenClick;
    public Color color_Click;
    public Curve? color_curve_Click;
    Action? clickComplete;

    /// <summary>The image on this object, for the colour set at once.</summary>
    public Image? UIImage => Find.CachedOn(ref uiImage, Owner);

    /// <summary>The graphic on the element's rectangle, for the tweens.</summary>
    Graphic? Target => ElProp is { } el ? Find.CachedOn(ref graphic, el.Owner) : null;

    protected override void OnCreated()
    {
        if (color_TweenDefault && UIImage is { } image) image.Color = color_Default;
    }

    /// <summary>Back to the default colour, whether or not this element shows a default.</summary>
    public void TweenDefaultColour() => TweenTo(color_Default);

    public override void InteractionCall(UIInteractions interaction)
    {
        if (InteractionStates.Pick(interaction, true, color_TweenDefault, color_Default,
                color_TweenOnPointerDown, color_OnPointerDown, color_TweenHover, color_Hover, out Color colour))
            TweenTo(colour);
        if (interaction != UIInteractions.Click || !color_TweenClick) return;
        Tweens.Cancel(tweenIndex);
        if (UIImage is { } image) image.Color = color_Default;
        if (Target is not { } target) return;
        tweenIndex = Tweens.Color(target, color_Click, tweenSeconds)
            .SetEase(color_curve_Click).SetRealTime(useUnscaledTime)
            .OnComplete(clickComplete ??= ColorTweenClickComplete);
    }

    /// <summary>The click ends on the default colour.</summary>
    public void ColorTweenClickComplete()
    {
        if (UIImage is { } image) image.Color = color_Default;
    }

    void TweenTo(Color colour)
    {
        Tweens.Cancel(tweenIndex);
        if (Target is not { } target) return;
        tweenIndex = Tweens.Color(target, colour, tweenSeconds).SetEase(curve_Default).SetRealTime(useUnscaledTime);
    }
}
