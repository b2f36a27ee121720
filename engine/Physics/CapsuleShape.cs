/*
 * Builds one physics capsule from a radius and full height scaled by the object, and rebuilds it
 * whenever either is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule along the object's up axis: <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleShape : PhysicsShape
{
    float radius = 0.5f, height = 2f;

    public float Radius { get => radius; set { radius = value; Rebuild(); } }
    public float Height { get => height; set { height = value; Rebuild(); } }

    internal override void BuildParts(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        float r = MathF.Max(MathF.Abs(radius) * MaxAbs(scale.X, scale.Z), MinSize);
        float h = MathF.Abs(height * scale.Y);
        // The library's capsule wants only the part between the caps: radius 0.5 and height 2 give
        // 1, and a height below the diameter gives 0, a ball.
        float straight = MathF.Max(h - 2f * r, 0f);
        into.Add(Place(new Jitter2.Collision.Shapes.CapsuleShape(r, straight), CenterOffset(offset, rotation, scale), rotation));
    }
}
