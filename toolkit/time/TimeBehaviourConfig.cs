namespace Tamsot.OrvaneTools.OrvnaeTime;

/// <summary>An authored time-scale request: the factor, how long to ease in and back, and how long it lasts.</summary>
public struct TimeBehaviourConfig
{
    /// <summary>The factor asked for.</summary>
    public float targetMultiplier;
    /// <summary>Seconds of real time to ease from 1 to the factor.</summary>
    public float transitionDuration;
    /// <summary>Seconds of real time to ease from the current factor back to 1.</summary>
    public float transitionDurationBack;
    /// <summary>Seconds from the start until the ease back begins; 0 or less holds until reset.</summary>
    public float timeSpan;

    public TimeBehaviourConfig(float targetMultiplier, float transitionDuration, float transitionDurationBack, float timeSpan)
    {
        this.targetMultiplier = targetMultiplier;
        this.transitionDuration = transitionDuration;
        this.transitionDurationBack = transitionDurationBack;
        this.timeSpan = timeSpan;
    }
}
