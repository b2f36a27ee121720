using Engine;

/// <summary>
/// Attached to an animation state: sets the trigger "ExitState" after a random delay in [0, <see cref="maxRandomDelay"/>]
/// seconds, and again every such delay while the state lasts.
/// </summary>
public class RandomTriggerDelay : StateListener
{
    public const string ExitTrigger = "ExitState";

    public float maxRandomDelay = 1f;
    float delay;
    float currentTime;

    public override void OnStateEntered(StateAnimator animator, StateInfo state, int layer)
    {
        delay = Rand.Range(0f, maxRandomDelay);
        currentTime = 0f;
    }

    public override void OnStateUpdated(StateAnimator animator, StateInfo state, int layer)
    {
        currentTime += Clock.DeltaTime;
        if (currentTime < delay) return;
        animator.FireTrigger(ExitTrigger);
        currentTime = 0f;
    }
}
