using Engine;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>Gives or takes fixed amounts of points on request, for gameplay events.</summary>
public class PointUpdateMeter : MeterBehaviourBase
{
    public float pointIncrease;
    /// <summary>Negative for a loss.</summary>
    public float pointDecrease;

    public void Increase()
    {
        MeterControl.IncreasePointsValue(meterType, pointIncrease);
        RaiseIncreasePoint();
    }

    public void Decrease()
    {
        MeterControl.DecreasePointsValue(meterType, pointDecrease);
        RaiseDecreasePoint();
    }

    /// <summary>Counts <paramref name="val"/> into the influence and shows it on the meter; the meter's points do not change.</summary>
    public void IncreasePoint(float val)
    {
        influenceValue += val;
        if (val >= 0f) MeterControl.ShowTextIncrease(meterType, val);
        else MeterControl.ShowTextDecrease(meterType, val);
    }

    /// <summary>As <see cref="IncreasePoint(float)"/>, then raises the increase notice; the location is not used.</summary>
    public void IncreasePoint(float val, Transform flexPointLocation)
    {
        IncreasePoint(val);
        RaiseIncreasePoint();
    }

    public override void BehaviourActivated() { }

    public override void BehaviourDeactivated() { }
}
