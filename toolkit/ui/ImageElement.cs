using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// A standalone element that, besides its scale, recolours its own image to the colour of an interaction state. Scale and
/// colour keep separate tweens, so both animate together.
/// </summary>
public class ImageElement : OrvaneUIElement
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
    /// <summary>Id of the running colour tween.</summary>
    public int colorTween;
    Action? colorClickComplete;

    /// <summary>The image on this object, for the colour set at once.</summary>
    public Image? UIImage => Find.CachedOn(ref uiImage, Owner);

    /// <summary>The graphic on this object's rectangle, for the tweens.</summary>
    Graphic? Target => Find.CachedOn(ref graphic, Owner);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (color_TweenDefault && UIImage is { } image) image.Color = color_Default;
    }

    /// <summary>Back to the default colour, whether or not this element shows a default.</summary>
    public void TweenDefaultColour() => ColorTo(color_Default);

    public override void PlayTweenUIInteractionTween(UIInteractions interaction)
    {
        base.PlayTweenUIInteractionTween(interaction);
        if (InteractionStates.Pick(interaction, true, color_TweenDefault, color_Default,
                color_TweenOnPointerDown, color_OnPointerDown, color_TweenHover, color_Hover, out Color colour))
            ColorTo(colour);
        if (interaction != UIInteractions.Click || !color_TweenClick) return;
        Tweens.Cancel(colorTween);
        if (UIImage is { } image) image.Color = color_Default;
        if (Target is not { } target) return;
        colorTween = Tweens.Color(target, color_Click, tweenSeconds)
            .SetEase(color_curve_Click).OnComplete(colorClickComplete ??= ColorTweenClickComplete);
    }

    /// <summary>The click ends on the default colour.</summary>
    public void ColorTweenClickComplete()
    {
        if (UIImage is { } image) image.Color = color_Default;
    }

    void ColorTo(Color colour)
    {
        Tweens.Cancel(colorTween);
        if (Target is not { } target) return;
        colorTween = Tweens.Color(target, colour, tweenSeconds).SetEase(curve_Default);
    }
}
