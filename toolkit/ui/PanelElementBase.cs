using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>One animated aspect of a panel (alpha, position, scale...): jumps or tweens between shown and hidden values.</summary>
public abstract class PanelElementBase : Component
{
    ElementProperties? elementProperties;
    OrvaneUIPanel? uiPanel;
    /// <summary>The tweens run in real time, ignoring the game's time scale.</summary>
    public bool useUnscaledTime;
    /// <summary>Seconds before the show tween starts; the hide tween starts at once.</summary>
    public float tweenDelay;
    public float tweenSeconds = 1f;
    /// <summary>Id of the running tween; cancelling it never runs its completion.</summary>
    public int tweenIndex;
    public Curve? tweenCurve;

    public ElementProperties? ElProp => Find.CachedOn(ref elementProperties, Owner);
    public OrvaneUIPanel? UIPanel => Find.CachedOn(ref uiPanel, Owner);

    /// <summary>Jumps to the shown values when true, the hidden ones when false, without tweening.</summary>
    public abstract void Initiate(bool startActiveState);
    /// <summary>Cancels the running tween and tweens to the shown values.</summary>
    public abstract void Activate();
    /// <summary>Cancels the running tween, tweens to the hidden values and calls back when that tween completes.</summary>
    public abstract void DeActivate(Action tweenCompleteCallback);

    /// <summary>The show tween's timing: <see cref="tweenCurve"/>, the time base, after <see cref="tweenDelay"/>.</summary>
    internal Tween Showing(Tween tween) => tween.SetEase(tweenCurve).SetRealTime(useUnscaledTime).SetDelay(tweenDelay);

    /// <summary>The hide tween's timing: the same curve and time base, no delay, calling back when it completes.</summary>
    internal Tween Hiding(Tween tween, Action tweenCompleteCallback) =>
        tween.SetEase(tweenCurve).SetRealTime(useUnscaledTime).OnComplete(tweenCompleteCallback);
}
