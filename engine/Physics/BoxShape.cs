using System.Numerics;
using Jitter2.Collision.Shapes;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>A box volume of a given size around <see cref="PhysicsShape.Center"/>.</summary>
public sealed class BoxShape : PhysicsShape
{
    Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's own coordinates (before its scale).</summary>
    public Vector3 Size { get => size; set { size = value; Rebuild(); } }

    internal override void BuildParts(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(MinSize));
        into.Add(Place(new Jitter2.Collision.Shapes.BoxShape(J(s)), CenterOffset(offset, rotation, scale), rotation));
    }
}
