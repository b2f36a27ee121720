using Engine;
using Wanderlit.RomanExperience;

/// <summary>The wandering end marker: overlap time with the finger marker adds up until the gesture is complete.</summary>
public class EndTargetUI : TargetUIBase
{
    public MoveInCircle? MoveInCircle;
    public float scaleSpeed = 0.3f;
    public bool complete;
    /// <summary>Seconds of overlap that complete a gesture.</summary>
    public float timerMax = 5f;
    public float currentTime;

    public override void ShowTarget()
    {
        base.ShowTarget();
        currentTime = 0f;
        complete = false;
    }

    public override void HideTarget()
    {
        base.HideTarget();
        MoveInCircle?.Complete();
    }

    /// <summary>Time out of the threshold is not taken off.</summary>
    public override void InThreshold(bool val)
    {
        base.InThreshold(val);
        if (!val) return;
        currentTime += Clock.DeltaTime;
        if (currentTime >= timerMax) complete = true;
    }

    public override void Completed()
    {
        base.Completed();
        currentTime = 0f;
        complete = false;
    }
}
