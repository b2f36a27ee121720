using System.Collections;
using Engine;

/// <summary>
/// A creature whose entrance is its timeline: effect sounds stay muted while it runs (unless told otherwise), then the
/// animator goes to its idle state and <see cref="OnDirectorFinished"/> lets the kind of creature carry on.
/// </summary>
public class BasicCreature : CreatureBase
{
    public bool muteAudioDuringTimelineAnimation = true;
    /// <summary>The state the animator plays once the timeline is over.</summary>
    public string defaultAnimationName = "Idle";

    static readonly WaitSeconds afterIdle = Wait.Seconds(1.5f);

    public override IEnumerator SpawnCreature() => BasicSpawn();

    /// <summary>The spawn routine of every basic creature, for kinds that wrap it.</summary>
    protected IEnumerator BasicSpawn()
    {
        if (SFX != null) SFX.canPlayAudio = !muteAudioDuringTimelineAnimation;
        // The end is the duration rounded down to a tenth of a second, so a timeline that stops a hair short still ends.
        float end = MathF.Floor((float)(timelinePlayer?.Duration ?? 0) * 10f) / 10f;
        while (timelinePlayer != null && !timelinePlayer.IsDestroyed && timelinePlayer.Time < end) yield return null;
        if (SFX != null) SFX.canPlayAudio = true;
        if (Animator != null && !Animator.IsDestroyed) Animator.PlayState(defaultAnimationName);
        OnDirectorFinished();
        yield return afterIdle;
    }

    /// <summary>Called once, when the timeline is over and the idle state plays.</summary>
    protected virtual void OnDirectorFinished() { }
}
