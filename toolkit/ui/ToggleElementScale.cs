using System.Numerics;
using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// Scales its element's object to the on or the off scale, in game time. With <see cref="offValueIsMidWay"/> the off
/// scale is the top of a bump instead: both directions go from the on scale to the off scale and back.
/// </summary>
public class ToggleElementScale : ToggleElementBase
{
    public Vector3 scale_On;
    /// <summary>Both changes play the same there-and-back bump through <see cref="scale_Off"/>, ending on <see cref="scale_On"/>.</summary>
    public bool offValueIsMidWay;
    public Vector3 scale_Off;
    public Curve? scale_curve;
    /// <summary>Id of the running scale tween.</summary>
    public int scaleTween;

    public override void ToggleOn()
    {
        if (offValueIsMidWay) Bump();
        else TweenTo(scale_On);
    }

    public override void ToggleOff()
    {
        if (offValueIsMidWay) Bump();
        else TweenTo(scale_Off);
    }

    void TweenTo(Vector3 scale)
    {
        Tweens.Cancel(scaleTween);
        if (ElProp is not { } el) return;
        scaleTween = Tweens.Scale(el.GO, scale, tweenSeconds).SetEase(scale_curve);
    }

    void Bump()
    {
        if (ElProp is not { } el)
        {
            Tweens.Cancel(scaleTween);
            return;
        }
        el.GO.Transform.LocalScale = scale_On;
        Tweens.Cancel(scaleTween);
        scaleTween = Tweens.Scale(el.GO, scale_Off, tweenSeconds).SetEase(scale_curve).SetPingPong(1);
    }
}
