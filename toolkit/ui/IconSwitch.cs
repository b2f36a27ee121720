using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>A colour switch with the two toggle operations: tweens its graphic's colour to the on or the off colour, in game time.</summary>
public class IconSwitch : Component
{
    ElementProperties? elementProperties;
    public float tweenSeconds = 1f;
    public Color color_On = new(1f, 1f, 1f, 1f);
    public Color color_Off = new(0f, 0f, 0f, 0f);
    public Curve? color_curve;
    /// <summary>Id of the running colour tween.</summary>
    public int colorTween;

    public ElementProperties? ElProp => Find.CachedOn(ref elementProperties, Owner);

    public void ToggleOn() => TweenTo(color_On);
    public void ToggleOff() => TweenTo(color_Off);

    void TweenTo(Color target)
    {
        Tweens.Cancel(colorTween);
        if (ElProp?.Owner.Get<Graphic>() is not { } graphic) return;
        colorTween = Tweens.Color(graphic, target, tweenSeconds).SetEase(color_curve);
    }
}
