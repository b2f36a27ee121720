using Engine;

namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>
/// A hitbox that reacts to its own enter and exit notices, each direction with its own cool-down of
/// <see cref="delayBeforeNextTrigger"/> game seconds after it fired.
/// </summary>
public abstract class HitBoxEventBase : OrvaneHitbox
{
    public bool triggerEnter = true;
    public bool triggerExit;
    /// <summary>Whole seconds of game time a direction stays quiet after it fired; below 1 there is no cool-down.</summary>
    public int delayBeforeNextTrigger;
    public bool canTriggerEnter = true;
    public bool canTriggerExit = true;

    readonly HitBoxCollider2DCallback enter, exit;

    protected HitBoxEventBase()
    {
        enter = HitBoxAnimator_onHBEnter;
        exit = HitBoxAnimator_onHBExit;
    }

    public abstract void OrvaneHBEnter();
    public abstract void OrvaneHBExit();

    protected override void OnEnabled()
    {
        if (triggerExit) onHBExit += exit;
        if (triggerEnter) onHBEnter += enter;
    }

    // Both go, whatever the flags say now: a flag changed while enabled must not leave a handler behind.
    protected override void OnDisabled()
    {
        onHBExit -= exit;
        onHBEnter -= enter;
    }

    public void HitBoxAnimator_onHBEnter(Transform thisCollider, Transform targetCollider, string id)
    {
        if (Fires(ref canTriggerEnter, nameof(AllowTriggerEnter))) OrvaneHBEnter();
    }

    public void HitBoxAnimator_onHBExit(Transform thisCollider, Transform targetCollider, string id)
    {
        if (Fires(ref canTriggerExit, nameof(AllowTriggerExit))) OrvaneHBExit();
    }

    /// <summary>Whether an armed direction fires; with a cool-down it is disarmed until its <paramref name="allow"/> call.</summary>
    bool Fires(ref bool canTrigger, string allow)
    {
        if (!canTrigger) return false;
        if (delayBeforeNextTrigger >= 1)
        {
            canTrigger = false;
            CallLater(allow, delayBeforeNextTrigger);
        }
        return true;
    }

    public void AllowTriggerEnter() => canTriggerEnter = true;

    public void AllowTriggerExit() => canTriggerExit = true;
}
