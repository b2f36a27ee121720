/*
 * Supplies the physics engine with a single ball: setting Radius calls Rebuild, and BuildParts
 * appends one sphere to the list it is given.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A ball volume; the object's largest scale axis scales its radius.</summary>
public sealed class SphereShape : PhysicsShape
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Rebuild(); } }

    internal override void BuildParts(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        // The sign of the radius is dropped, and MinSize is the lower limit.
        float r = MathF.Max(MathF.Abs(radius) * MaxAbs(scale), MinSize);
        into.Add(Place(new Jitter2.Collision.Shapes.SphereShape(r), CenterOffset(offset, rotation, scale), Quaternion.Identity));
    }
}
