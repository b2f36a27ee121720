using System.Numerics;

namespace Engine.Tests.Maths;

/// <summary>Tolerant comparisons of vectors and rotations.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Finite(actual);
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation, whichever of the two signs the quaternions carry.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        Unit(actual);
        // Independent of MathEx.Angle, which has tests of its own.
        double angle = DegreesApart(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual}: {angle} degrees apart");
    }

    /// <summary>Angle of the turn between two rotations, from the chord between the unit quaternions (exact near 0).</summary>
    public static double DegreesApart(Quaternion a, Quaternion b)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        double chord = Math.Min((a - b).Length(), (a + b).Length());
        return 4 * Math.Asin(Math.Min(1.0, chord / 2)) * 180 / Math.PI;
    }

    public static void Unit(Quaternion q)
    {
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"not finite: {q}");
        Assert.True(MathF.Abs(q.Length() - 1f) < 1e-4f, $"not unit: {q}");
    }

    public static void Finite(Vector3 v)
        => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
}
