using System.Numerics;

namespace Engine.AR;

/// <summary>A position and a rotation on a surface; the rotation's up is the surface's normal.</summary>
public readonly record struct SurfacePose(Vector3 Position, Quaternion Rotation)
{
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
