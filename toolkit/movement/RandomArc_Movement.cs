using System.Collections;
using System.Numerics;
using Engine;

namespace Tamsot.Behaviours.Movement;

/// <summary>Flies to the destination in the move time on an arc whose bulge is drawn at random for each move.</summary>
public class RandomArc_Movement : MovementBehaviour
{
    public float endPointMargin = 0.05f;
    public Vector3 arcRangeMin = Vector3.One;
    public Vector3 arcRangeMax = Vector3.One;

    Vector3 _startPos;
    float _startTime;
    float _randomHeight, _randomWidth, _randomDepth;

    /// <remarks>The arc ends on the target itself; <paramref name="offset"/> is not used.</remarks>
    public override IEnumerator Move(Transform targetTransform, Vector3 offset, Action? moveComplete = null) =>
        Fly(targetTransform, default, moveComplete);

    /// <remarks><paramref name="offset"/> is not used.</remarks>
    public override IEnumerator Move(Vector3 targetPosition, Vector3 offset, Action? moveComplete = null) =>
        Fly(null, targetPosition, moveComplete);

    IEnumerator Fly(Transform? target, Vector3 position, Action? moveComplete)
    {
        RaiseMovementStart();
        _startPos = Transform.Position;
        _startTime = Clock.Time;
        _randomHeight = Rand.Range(arcRangeMin.Y, arcRangeMax.Y);
        _randomWidth = Rand.Range(arcRangeMin.X, arcRangeMax.X);
        _randomDepth = Rand.Range(arcRangeMin.Z, arcRangeMax.Z);
        while (true)
        {
            var goal = target != null ? target.Position : position;
            // A move time of 0 (or less) arrives at once instead of dividing by it.
            float t = duration > 0f ? (Clock.Time - _startTime) / duration : 1f;
            Vector3 now;
            if (t >= 1f) now = goal;  // sin(π) is not exactly 0 in floats: land on the target itself
            else
            {
                float s = MathEx.Clamp01(t);
                float bump = t < 0f ? 0f : MathF.Sin(s * MathF.PI);
                now = _startPos + (goal - _startPos) * s + new Vector3(bump * _randomWidth, bump * _randomHeight, bump * _randomDepth);
            }
            Transform.Position = now;
            if (Vector3.Distance(now, goal) <= endPointMargin)
            {
                Complete(moveComplete);
                yield break;
            }
            yield return null;
        }
    }
}
