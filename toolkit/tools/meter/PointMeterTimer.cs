/*
 * Accumulates frame time and, once the interval is reached, sends influenceValue to the meter of
 * its type, with the sign choosing the call.
 */
using Engine;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>Adds (or, when negative, takes) <see cref="MeterBehaviourBase.influenceValue"/> points every <see cref="timer"/> game seconds.</summary>
public class PointMeterTimer : MeterBehaviourBase
{
    public float timer;
    public float currentTime;

    protected override void OnFrame()
    {
        currentTime += Clock.DeltaTime;
        if (currentTime < timer) return;
        // Time past the interval is dropped: with timer 1 and 0.3-second frames, points come every
        // 1.2 seconds.
        currentTime = 0f;
        if (influenceValue >= 0f) Increase();
        else Decrease();
    }

    public void Increase() => MeterControl.IncreasePointsValue(meterType, influenceValue);

    public void Decrease() => MeterControl.DecreasePointsValue(meterType, influenceValue);

    public override void BehaviourActivated() { }

    public override void BehaviourDeactivated() { }
}
