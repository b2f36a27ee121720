using Engine;

namespace Tamsot.OrvaneTools.OrvnaeTime;

/// <summary>
/// One time-scale request: eases from 1 to its factor, holds it, and eases back to 1, all on real time so that the
/// easing does not slow itself down. States: 0 easing to target, 1 holding, 2 easing back, 3 finished.
/// </summary>
public class TimeBehaviour
{
    public float targetMultiplier;
    internal float currentMultiplier = 1f;
    public float startMultiplier = 1f;
    public float transitionDuration;
    public float transitionDurationBack;
    public float timeSpan;
    /// <summary>Real time at which the current phase began.</summary>
    public float startTime;
    internal Guid id;
    internal int state;
    bool manualReset;

    public void NewTimeBehaviour(Guid id, float timeMultiplier, float transitionDuration, float transitionDurationBack, float timeSpan)
    {
        // A factor that is not a number would stick in every later average, even after the ease back.
        targetMultiplier = float.IsFinite(timeMultiplier) ? timeMultiplier : 1f;
        this.transitionDuration = transitionDuration;
        this.transitionDurationBack = transitionDurationBack;
        this.timeSpan = timeSpan;
        manualReset = false;
        SetTimeBehaviour(id);
    }

    public void SetTimeBehaviour(Guid id)
    {
        this.id = id;
        startTime = Clock.RealTime;
        if (timeSpan > 0f)
        {
            timeSpan = MathF.Max(timeSpan, transitionDuration);
        }
        else
        {
            timeSpan = 0f;
            manualReset = true;
        }
        currentMultiplier = 1f;
        startMultiplier = 1f;
        state = 0;
    }

    public void UpdateTime()
    {
        switch (state)
        {
            case 0: TransitionToTarget(); break;
            case 1: if (!manualReset) Waiting(); break;
            case 2: TransitionToNormal(); break;
        }
    }

    public void TransitionToTarget()
    {
        float t = Progress(transitionDuration);
        currentMultiplier = startMultiplier + (targetMultiplier - startMultiplier) * t;
        if (t >= 1f) state = 1;
    }

    public void Waiting()
    {
        if ((Clock.RealTime - startTime) / timeSpan >= 1f) ResetToNormal();
    }

    public void ResetToNormal()
    {
        startTime = Clock.RealTime;
        state = 2;
        startMultiplier = currentMultiplier;
        targetMultiplier = 1f;
    }

    public void TransitionToNormal()
    {
        float t = Progress(transitionDurationBack);
        currentMultiplier = startMultiplier + (targetMultiplier - startMultiplier) * t;
        if (t >= 1f) state = 3;
    }

    // A duration of zero or less completes the easing at once instead of dividing by zero.
    float Progress(float duration) =>
        duration > 0f ? Math.Clamp((Clock.RealTime - startTime) / duration, 0f, 1f) : 1f;
}
