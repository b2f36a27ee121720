using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>An interaction element that tweens to the value of the state on top of its interactive element's stack.</summary>
public abstract class OrvaneInteractionTween : OrvaneInteractionBase
{
    /// <summary>The tweens run in real time, ignoring the game's time scale.</summary>
    public bool useUnscaledTime;
    public float tweenSeconds = 1f;
    /// <summary>Easing of the state changes (clicks have their own curve).</summary>
    public Curve? curve_Default;
    /// <summary>Id of the running tween.</summary>
    public int tweenIndex;
}
