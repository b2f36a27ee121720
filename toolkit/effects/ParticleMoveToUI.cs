using System.Collections;
using System.Numerics;
using Engine;
using Pooling;
using Tamsot.OrvaneTools.Utils;

namespace Tamsot.OrvaneTools.OrvaneParticles;

/// <summary>
/// A pooled reward particle: it pops up, drops a little and then flies to a UI element on screen (a score counter, say)
/// on a critically damped spring, leaving a trail. The flight ends near the element or after four seconds; the pool's
/// automatic return takes the particle back whatever the state of the flight.
/// </summary>
public class ParticleMoveToUI : AutoReturnPooledObject
{
    public const string ShowVisualParameter = "showVisual";
    public const float RiseHeight = 1.65f, RiseSeconds = 0.35f;
    public const float DropHeight = 1.15f, DropSeconds = 0.2f;
    public const float FlightSmoothing = 0.115f, FlightLimitSeconds = 4f, ArrivalDistance = 0.7f;

    static readonly WaitSeconds riseWait = Wait.Seconds(RiseSeconds);
    static readonly WaitSeconds dropWait = Wait.Seconds(DropSeconds);

    /// <summary>Its "showVisual" flag shows the particle (authored).</summary>
    public StateAnimator? animator;
    /// <summary>May be empty (authored).</summary>
    public TrailRenderer? trail;
    /// <summary>The UI element to fly to; its position is a screen point.</summary>
    public Transform? target;

    Routine? flight;
    int moveTween = -1;

    public override void SpawnObject() => base.SpawnObject();

    /// <summary>Starts the flight to <paramref name="targ"/>.</summary>
    public void MoveToUI(Transform targ)
    {
        target = targ;
        flight?.Stop();
        Tweens.Cancel(moveTween);
        flight = StartRoutine(MoveToUISequence());
    }

    IEnumerator MoveToUISequence()
    {
        animator?.SetFlag(ShowVisualParameter, true);
        var p = Transform.Position;
        p.Y += RiseHeight;
        moveTween = Tweens.Move(Transform, p, RiseSeconds).SetEase(Ease.OutQuad);
        if (trail != null) trail.Emitting = true;
        yield return riseWait;

        p.Y -= DropHeight;
        Tweens.Cancel(moveTween);
        moveTween = Tweens.Move(Transform, p, DropSeconds).SetEase(Ease.OutQuad);
        yield return dropWait;
        // The spring takes over from here; a drop tween still finishing its last step would pull against it.
        Tweens.Cancel(moveTween);

        float elapsed = 0f;
        var velocity = Vector3.Zero;
        var goal = Goal(Transform.Position);
        bool complete = false;
        while (!complete)
        {
            float dt = Clock.DeltaTime;
            Transform.Position = MathEx.SmoothDamp(Transform.Position, goal, ref velocity, FlightSmoothing, dt);
            elapsed += dt;
            goal = Goal(goal);
            complete = Vector3.Distance(Transform.Position, goal) < ArrivalDistance || elapsed > FlightLimitSeconds;
            yield return null;
        }

        if (trail != null) trail.Emitting = false;
        animator?.SetFlag(ShowVisualParameter, false);
        flight = null;
    }

    // The goal follows the element; once the element is gone the particle finishes its way to where it last was.
    Vector3 Goal(Vector3 fallback) =>
        target != null && !target.Owner.IsDestroyed
            ? GameTools.GetWorldPositionOnPlane(target.Position, Transform.Position.Z)
            : fallback;

    protected override void OnDisabled()
    {
        // Going back to the pool mid-flight: switching off stops the routine, but not the move tween or the trail,
        // which would otherwise streak from the pool to the next spawn point.
        Tweens.Cancel(moveTween);
        moveTween = -1;
        flight = null;
        if (trail != null) trail.Emitting = false;
        animator?.SetFlag(ShowVisualParameter, false);
    }
}
