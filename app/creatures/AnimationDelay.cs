using System.Collections;
using Engine;

/// <summary>Holds the animator on its object still for <see cref="DelayTime"/> seconds after the first frame.</summary>
public class AnimationDelay : Component
{
    StateAnimator? _animator;
    public float DelayTime = 1f;

    protected override void OnFirstFrame()
    {
        _animator = Get<StateAnimator>();
        StartRoutine(Delay());
    }

    IEnumerator Delay()
    {
        yield return Wait.EndOfFrame;
        if (_animator == null || _animator.IsDestroyed) yield break;
        _animator.Enabled = false;
        yield return Wait.Seconds(DelayTime);
        if (!_animator.IsDestroyed) _animator.Enabled = true;
    }
}
