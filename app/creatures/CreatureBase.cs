using System.Collections;
using Engine;

/// <summary>
/// Base of every placed character: finds its sound player, animator and timeline player when created and starts its
/// spawn routine on its first frame.
/// </summary>
public abstract class CreatureBase : Component
{
    /// <summary>The sound player on this object.</summary>
    protected CreatureAudio? CreatureAudio;
    /// <summary>The effect-sound player (may be <see cref="CreatureAudio"/> itself).</summary>
    protected CreatureAudio? SFX;
    /// <summary>The animator; the one on this object unless authored.</summary>
    protected StateAnimator? Animator;
    /// <summary>Whether a timeline player is on this object.</summary>
    protected bool hasDirector;
    /// <summary>The entrance timeline player on this object, or null.</summary>
    protected TimelinePlayer? timelinePlayer;

    /// <summary>The authored parts: the effect-sound player and the animator (null keeps what the creature found itself).</summary>
    public void Author(CreatureAudio? sfx, StateAnimator? animator = null)
    {
        if (sfx != null) SFX = sfx;
        if (animator != null) Animator = animator;
    }

    /// <summary>The effect-sound player; other components mute and unmute it through <see cref="CreatureAudio.canPlayAudio"/>.</summary>
    public CreatureAudio? EffectSounds => SFX;
    public StateAnimator? CreatureAnimator => Animator;

    protected sealed override void OnCreated()
    {
        CreatureAudio = Get<CreatureAudio>();
        if (Animator == null || Animator.IsDestroyed) Animator = Get<StateAnimator>();
        timelinePlayer = Get<TimelinePlayer>();
        hasDirector = timelinePlayer != null;
    }

    public void Init() { }

    protected override void OnFirstFrame()
    {
        StartRoutine(SpawnCreature());
    }

    /// <summary>The spawn routine, started on the first frame.</summary>
    public abstract IEnumerator SpawnCreature();

    protected override void OnFrame() { }
}
