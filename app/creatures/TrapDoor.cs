/*
 * Plays one open-and-shut cycle as a single timed routine, reading the parts given to Author as
 * each step is reached; a missing part is skipped without changing the timing.
 */
using System.Collections;
using Engine;

/// <summary>A trap door that creaks open soon after it appears, stays open a while, and slams shut in a puff of smoke.</summary>
public class TrapDoor : Component
{
    public const string OpenParameter = "open";

    StateAnimator? animator;
    CreatureAudio? SFX;
    ParticleEmitter? smokePS;

    static readonly WaitSeconds beforeOpening = Wait.Seconds(0.4f);
    static readonly WaitSeconds open = Wait.Seconds(6f);
    static readonly WaitSeconds beforeClosing = Wait.Seconds(0.2f);
    static readonly WaitSeconds beforeSlam = Wait.Seconds(0.1f);

    public void Author(StateAnimator? door, CreatureAudio? sounds, ParticleEmitter? smoke)
    {
        animator = door;
        SFX = sounds;
        smokePS = smoke;
    }

    protected override IEnumerator? FirstFrameRoutine() => Sequence();

    IEnumerator Sequence()
    {
        yield return beforeOpening;
        SFX?.PlaySound("hinge1");
        if (IsLive(animator)) animator!.SetFlag(OpenParameter, true);
        // Counted from setting the flag, so the opening movement uses up part of these six
        // seconds.
        yield return open;
        SFX?.PlaySound("hinge2");
        yield return beforeClosing;
        if (IsLive(animator)) animator!.SetFlag(OpenParameter, false);
        // Only this delay ties the slam and smoke, about 6.7 s in (0.4 + 6 + 0.2 + 0.1), to the
        // closing movement.
        yield return beforeSlam;
        SFX?.PlaySound("door");
        if (IsLive(smokePS)) smokePS!.Play();
    }
}
