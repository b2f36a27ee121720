using System.Numerics;

namespace Engine;

/// <summary>Where a ray or sphere cast met a shape: the point, the surface normal there and the distance along the cast.</summary>
public readonly record struct PhysicsHit(PhysicsShape Shape, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the hit shape sits on.</summary>
    public SceneObject Object => Shape.Owner;
    public Transform Transform => Shape.Owner.Transform;
    /// <summary>The body the hit shape moves with, if any.</summary>
    public PhysicsBody? Body => Shape.Body;
}
