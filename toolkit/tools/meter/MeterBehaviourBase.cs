/*
 * Links a gameplay component to the meter of its type through MeterControl's static calls.
 * Subclasses supply the influence value and the activation hooks; registration starts on the first
 * frame when autoActivate is set, or by calling AddInfluence.
 */
using Engine;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>Base of the gameplay components that feed the meter of their type.</summary>
public abstract class MeterBehaviourBase : Component
{
    public event Action? onIncreasePoint;
    public event Action? onDecreasePoint;
    public MeterType meterType;
    public float influenceValue;
    public bool active;
    /// <summary>Register with the meter on the first frame.</summary>
    public bool autoActivate;

    protected override void OnFirstFrame()
    {
        if (autoActivate) AddInfluence();
    }

    public virtual void SetInfluenceValue() { }

    public abstract void BehaviourActivated();

    public abstract void BehaviourDeactivated();

    public void AddInfluence()
    {
        active = true;
        MeterControl.AddInfluence(meterType, this);
        SetInfluenceValue();
    }

    public void RemoveInfluence()
    {
        active = false;
        MeterControl.RemoveInfluence(meterType, this);
    }

    /// <summary>
    /// List removal ignores an absent entry, so a behaviour that never registered can be destroyed
    /// without special handling.
    /// </summary>
    protected override void OnDestroyed() => RemoveInfluence();

    /// <summary>
    /// C# lets only the declaring class invoke an event, so subclasses raise it through this
    /// method.
    /// </summary>
    protected void RaiseIncreasePoint() => onIncreasePoint?.Invoke();

    protected void RaiseDecreasePoint() => onDecreasePoint?.Invoke();
}
