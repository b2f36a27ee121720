using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a flat shape: the world point, the edge normal in XY (zero for a ray through the plane) and the distance.</summary>
public readonly record struct FlatHit(FlatShape Shape, Vector3 Point, Vector2 Normal, float Distance)
{
    public SceneObject Object => Shape.Owner;
    public Transform Transform => Shape.Owner.Transform;
}
