using System.Numerics;
using Engine;

/// <summary>A simple follower: each physics step moves its object part of the way to a target plus an offset.</summary>
public class CameraFollow : Component
{
    public Transform? target;
    public Vector3 offset;
    public float smoothSpeed = 0.125f;

    protected override void OnFixedStep()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        Transform.Position = MathEx.Lerp(Transform.Position, target.Position + offset, smoothSpeed);
    }
}
