using System.Numerics;
using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Moves its element's object to the on or the off local position, in game time.</summary>
public class ToggleElementPosition : ToggleElementBase
{
    public Vector3 position_On;
    public Vector3 position_Off;
    public Curve? position_curve;
    /// <summary>Id of the running move.</summary>
    public int positionTween;

    public override void ToggleOn() => TweenTo(position_On);
    public override void ToggleOff() => TweenTo(position_Off);

    void TweenTo(Vector3 position)
    {
        Tweens.Cancel(positionTween);
        if (ElProp is not { } el) return;
        positionTween = Tweens.MoveLocal(el.GO, position, tweenSeconds).SetEase(position_curve);
    }
}
