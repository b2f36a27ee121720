using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Conversions between the engine's vector types and the physics library's.</summary>
internal static class PhysicsConvert
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation as a matrix that maps local vectors to world ones (column vectors).</summary>
    public static JMatrix RotationMatrix(Quaternion q)
    {
        var x = J(Vector3.Transform(Vector3.UnitX, q));
        var y = J(Vector3.Transform(Vector3.UnitY, q));
        var z = J(Vector3.Transform(Vector3.UnitZ, q));
        return JMatrix.FromColumns(x, y, z);
    }

    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;
}
