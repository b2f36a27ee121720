using Engine;
using Tamsot.OrvaneTools.Utils;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>
/// A meter that fills (or, reversed, empties) over <see cref="timerDuration"/> seconds and reports completion.
/// With a minimum of 0, a maximum of 1 and a base of 0 the level is the fill value itself.
/// </summary>
public class BasicFillTimer : MeterBase
{
    /// <summary>The external influence: 0 to 1 over the timer.</summary>
    public float fillValue;
    public float timerDuration;
    /// <summary>Running.</summary>
    public bool updateTimer;
    public TimerComplete? onTimerComplete;
    public event Action? onTimerCompleteEvent;
    /// <summary>Empty instead of fill.</summary>
    public bool reverseDirection;
    public int direction = 1;

    public override float GetExternalInfluence() => fillValue;

    public void StartTimer(float duration)
    {
        timerDuration = duration;
        StartTimer();
    }

    public void StartTimer()
    {
        updateTimer = true;
        direction = reverseDirection ? -1 : 1;
        fillValue = reverseDirection ? 1f : 0f;
        ResetPosition();
    }

    public void StopTimer() => updateTimer = false;

    public virtual void TimerComplete()
    {
        updateTimer = false;
        onTimerComplete?.Invoke();
        onTimerCompleteEvent?.Invoke();
    }

    // A stopped timer's meter is not updated at all; a running one completes one frame after its level reaches the end.
    protected override void OnFrame()
    {
        if (!updateTimer) return;
        base.OnFrame();
        bool realTime = IsLive(meterUI) && meterUI!.useUnscaledTime;
        float dt = realTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        // a zero-length timer runs to its end at once instead of dividing 0 by 0 into a level that never completes
        fillValue += (timerDuration > 0f ? dt / timerDuration : float.PositiveInfinity) * direction;
        float n = GameTools.NormaliseNumber(currentLevel, minLevel, maxLevel);
        if (direction < 0 ? n <= 0f : n >= 1f) TimerComplete();
    }
}
