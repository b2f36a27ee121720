/*
 * Moves the object one smoothed step per frame towards a target's position or a fixed one, plus an
 * offset. Both Move overloads hand over to Glide, an iterator, so nothing moves or is raised until
 * the caller steps it. Arrival and timeout both end in Complete, so listeners cannot tell them
 * apart.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Tamsot.Behaviours.Movement;

/// <summary>Glides to the destination with critically damped smoothing; gives up waiting after four times the move time.</summary>
public class Linear_Movement : MovementBehaviour
{
    const float TransformArrival = 0.0001f;
    const float PositionArrival = 0.001f;

    public float smoothTime = 0.135f;

    public override IEnumerator Move(Transform targetTransform, Vector3 offset, Action? moveComplete = null) =>
        Glide(targetTransform, default, offset, TransformArrival, moveComplete);

    public override IEnumerator Move(Vector3 targetPosition, Vector3 offset, Action? moveComplete = null) =>
        Glide(null, targetPosition, offset, PositionArrival, moveComplete);

    IEnumerator Glide(Transform? target, Vector3 position, Vector3 offset, float arrival, Action? moveComplete)
    {
        RaiseMovementStart();
        float time = 0f;
        var velocity = Vector3.Zero;
        while (true)
        {
            var goal = (target != null ? target.Position : position) + offset;
            float dt = Clock.DeltaTime;
            Transform.Position = MathEx.SmoothDamp(Transform.Position, goal, ref velocity, smoothTime, dt);
            // The pace comes from smoothTime; duration only sets the limit, so 0.5 ends the wait
            // once time passes 2 seconds.
            time += dt;
            // A target that keeps moving away must not hold the caller forever.
            bool complete = Vector3.Distance(Transform.Position, goal) < arrival || time > 4f * duration;
            // Completion is raised on the next resume, and the position is not snapped to the
            // goal.
            yield return null;
            if (complete)
            {
                Complete(moveComplete);
                yield break;
            }
        }
    }
}
