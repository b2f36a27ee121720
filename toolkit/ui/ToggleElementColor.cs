using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Recolours its element's graphic to the on or the off colour, in game time.</summary>
public class ToggleElementColor : ToggleElementBase
{
    Graphic? graphic;
    public Color color_On = new(1f, 1f, 1f, 1f);
    public Color color_Off = new(0f, 0f, 0f, 0f);
    public Curve? color_curve;
    /// <summary>Id of the running colour tween.</summary>
    public int colorTween;

    Graphic? Target => ElProp is { } el ? Find.CachedOn(ref graphic, el.Owner) : null;

    public override void ToggleOn() => TweenTo(color_On);
    public override void ToggleOff() => TweenTo(color_Off);

    void TweenTo(Color colour)
    {
        Tweens.Cancel(colorTween);
        if (Target is not { } target) return;
        colorTween = Tweens.Color(target, colour, tweenSeconds).SetEase(color_curve);
    }
}
