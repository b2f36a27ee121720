using Engine;

/// <summary>
/// Lets two breath particle systems flow only after frame 15 of each cycle of the animation on layer 0 of its object's
/// animator, by opening and closing their particle limit.
/// </summary>
public class BreathingParticleController : Component
{
    public const float FirstBreathFrame = 15f;

    public ParticleEmitter? First;
    public ParticleEmitter? Second;
    StateAnimator? _Animator;
    float CurrentFramePart;
    int MaxParticles;

    /// <summary>The frame of the animation cycle seen last frame.</summary>
    public float CurrentFrame => CurrentFramePart;

    protected override void OnFirstFrame()
    {
        _Animator = Get<StateAnimator>();
        MaxParticles = First?.MaxParticles ?? 0;
    }

    protected override void OnFrame()
    {
        if (_Animator == null || _Animator.IsDestroyed || _Animator.CurrentClip(0) is not { } clip) return;
        float cycle = _Animator.CurrentState(0).NormalizedTime % 1f;
        float frame = clip.Length * cycle * clip.FrameRate;
        CurrentFramePart = frame;
        int limit = frame > FirstBreathFrame ? MaxParticles : 0;
        if (First != null && !First.IsDestroyed) First.MaxParticles = limit;
        if (Second != null && !Second.IsDestroyed) Second.MaxParticles = limit;
    }
}
