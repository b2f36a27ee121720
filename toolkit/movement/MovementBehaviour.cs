using System.Collections;
using System.Numerics;
using Engine;

namespace Tamsot.Behaviours.Movement;

/// <summary>
/// A way of moving this object to a destination: callers start the routine that <c>Move</c> returns and hear back when
/// the object arrives.
/// </summary>
public abstract class MovementBehaviour : Component
{
    public event Action? onMovementStart;
    public event Action? onMovementComplete;

    /// <summary>Seconds a move is meant to take; authored, or set by a subclass before each move.</summary>
    protected float duration;

    /// <summary>The authored move time in seconds (must be above 0).</summary>
    public float Duration { get => duration; set => duration = value; }

    /// <summary>A routine that moves to <paramref name="targetTransform"/>, reading its position every frame.</summary>
    public abstract IEnumerator Move(Transform targetTransform, Vector3 offset, Action? moveComplete = null);

    /// <summary>A routine that moves to a fixed position.</summary>
    public abstract IEnumerator Move(Vector3 targetPosition, Vector3 offset, Action? moveComplete = null);

    protected void RaiseMovementStart() => onMovementStart?.Invoke();

    /// <summary>The behaviour's own completion first, then the caller's.</summary>
    protected void Complete(Action? moveComplete)
    {
        onMovementComplete?.Invoke();
        moveComplete?.Invoke();
    }
}
