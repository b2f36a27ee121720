using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Movement;

/// <summary>
/// Walks a non-player character straight to its target, turning to face the way, and stops once within
/// <see cref="stoppingDistance"/>, reporting the arrival through <see cref="onMoveComplete"/>.
/// </summary>
public class NPCMovementController : MovementControllerBase
{
    public Transform? target;
    public event Action? onMoveComplete;
    public float stoppingDistance = 1f;

    public NPCMovementController()
    {
        turnSpeed = 10f;
        moveSpeed = 5f;
    }

    public void MoveToTarget() => canMove = true;

    public void UpdateTarget(Transform newTarget) => target = newTarget;

    /// <summary>A target that is missing or destroyed leaves the character standing.</summary>
    bool HasTarget => target != null && !target.Owner.IsDestroyed;

    protected override void UpdateInput() { }

    protected override void UpdateSpeed() => SmoothSpeed(moveSpeed);

    protected override void UpdateDirection()
    {
        targetDirection = HasTarget ? target!.Position - Transform.Position : Vector3.Zero;
        TurnTowardsTarget();
    }

    protected override void UpdateMovement()
    {
        if (AppliesRootMotion || !HasTarget) return;
        ControlledPosition = MathEx.MoveTowards(ControlledPosition, target!.Position, moveSpeed * StepTime);
    }

    protected override void UpdateEvents()
    {
        if (!HasTarget || Vector3.Distance(Transform.Position, target!.Position) > stoppingDistance) return;
        canMove = false;
        onMoveComplete?.Invoke();
    }
}
