namespace Engine;

/// <summary>
/// Code attached to a graph state: told when the state starts playing (also at the start of a fade into it), on every
/// frame it plays, and when it stops. Each animator has its own instances, so fields hold per-animator state.
/// </summary>
public abstract class StateListener
{
    public virtual void OnStateEntered(StateAnimator animator, StateInfo state, int layer) { }
    public virtual void OnStateUpdated(StateAnimator animator, StateInfo state, int layer) { }
    public virtual void OnStateLeft(StateAnimator animator, StateInfo state, int layer) { }
}
