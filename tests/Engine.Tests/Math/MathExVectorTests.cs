/*
 * Checks MathEx's vector helpers: spherical and straight blends, limited steps, safe normalising,
 * angles and projections. Most theories compare with worked vectors through MathAssert.Near. Where
 * the answer is not unique, as with a turn between opposite vectors, only length and angle are
 * checked. Some tests lean on other MathEx functions, such as Angle, Rotate and AngleAxis, so a
 * fault in one of those can show up here as well.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class MathExVectorTests
{
    static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;
    /// <summary>
    /// The sine and cosine of 45 degrees, so (H, 0, H) is the unit vector half way between X and Z.
    /// </summary>
    static readonly float H = MathF.Sqrt(0.5f);

    /// <summary>
    /// A t of 7 or -3 is clamped to an end. A third of the way from Z to Y is 30 degrees, hence the
    /// parts 0.5 and the square root of 0.75, times the common length 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        // Direction turns, length blends: half way from length 1 to length 2 is length 1.5 at 45 degrees.
        { X, 2 * Z, 0.5f, 1.5f * new Vector3(H, 0, H) },
        { X, 2 * Z, 0f, X },
        { X, 2 * Z, 1f, 2 * Z },
        { X, 2 * Z, 7f, 2 * Z },
        { X, 2 * Z, -3f, X },
        { Y, 3 * Y, 0.5f, 2 * Y },
        { new(0, 0, 4), new(0, 4, 0), 1f / 3f, 4 * new Vector3(0, 0.5f, MathF.Sqrt(0.75f)) },
        // A zero end has no direction: fall back to the straight blend.
        { Vector3.Zero, 2 * Z, 0.5f, Z },
        { new(3, 0, 0), Vector3.Zero, 0.25f, new(2.25f, 0, 0) },
        { Vector3.Zero, Vector3.Zero, 0.5f, Vector3.Zero },
    };

    [Theory, MemberData(nameof(SlerpCases))]
    public void SlerpTurnsTheDirectionAndBlendsTheLength(Vector3 a, Vector3 b, float t, Vector3 expected)
        => MathAssert.Near(expected, MathEx.Slerp(a, b, t));

    /// <summary>
    /// The rows lie along different axes and a diagonal because a perpendicular found by crossing
    /// with one fixed axis would vanish when the input is parallel to that axis.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f)]
    [InlineData(0f, 2f, 0f, 0.5f)]
    [InlineData(0f, 0f, -1f, 0.25f)]
    [InlineData(1f, 1f, 1f, 0.999f)]
    public void SlerpOfOppositeVectorsTurnsThroughAPerpendicular(float x, float y, float z, float t)
    {
        var a = new Vector3(x, y, z);
        var b = -3 * a;
        var r = MathEx.Slerp(a, b, t);
        MathAssert.Finite(r);
        // Length blends evenly although the direction turns: for (1, 0, 0) and t = 0.5 it is 0.5 +
        // 1.5 = 2. The plane of the turn is left open, so only length and angle are checked.
        float length = a.Length() * (1 - t) + b.Length() * t;
        MathAssert.Near(length, r.Length());
        MathAssert.Near(180f * t, MathEx.Angle(a, r), 0.01f);
    }

    /// <summary>
    /// Turn and length have separate limits: from X towards 3Z, a step of a quarter of pi and 1
    /// gives length 2 at 45 degrees. Steps larger than needed stop at the target.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, Vector3> RotateTowardsCases => new()
    {
        { X, 3 * Z, MathF.PI / 4, 1f, 2 * new Vector3(H, 0, H) },
        { X, 3 * Z, MathF.PI, 10f, 3 * Z },
        { X, 3 * Z, 0f, 0f, X },
        { 2 * Y, Y, MathF.PI / 2, 0.25f, 1.75f * Y },
        // Starting from zero there is no direction to turn: the vector moves straight.
        { Vector3.Zero, 3 * Z, 1f, 1f, Z },
        // A negative step turns away, no further than the opposite direction.
        { X, Z, -MathF.PI / 2, 0f, -Z },
        { X, Z, -10f, 0f, -Z },
    };

    [Theory, MemberData(nameof(RotateTowardsCases))]
    public void RotateTowardsLimitsTurnAndLengthChange(Vector3 current, Vector3 target, float maxRadians, float maxMagnitude, Vector3 expected)
        => MathAssert.Near(expected, MathEx.RotateTowards(current, target, maxRadians, maxMagnitude));

    [Fact]
    public void RotateTowardsAnOppositeVectorTurnsByTheStep()
    {
        // The lengths are already equal, so a length step of 0 changes nothing and only the turn
        // of a third of pi, 60 degrees, shows.
        var r = MathEx.RotateTowards(Z, -Z, MathF.PI / 3, 0f);
        MathAssert.Near(1f, r.Length());
        MathAssert.Near(60f, MathEx.Angle(Z, r), 0.01f);
    }

    /// <summary>
    /// The distance to (3, 4, 0) is 5, so a step of 2 covers two fifths of it: (1.2, 1.6, 0). A
    /// negative step moves away from the target.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> MoveCases => new()
    {
        { Vector3.Zero, new(3, 4, 0), 2f, new(1.2f, 1.6f, 0) },
        { Vector3.Zero, new(3, 4, 0), 5f, new(3, 4, 0) },
        { Vector3.Zero, new(3, 4, 0), 100f, new(3, 4, 0) },
        { new(1, 1, 1), new(1, 1, 1), 1f, new(1, 1, 1) },
        { new(1, 2, 3), new(1, 2, -3), 0f, new(1, 2, 3) },
        { new(0, 0, 1), new(0, 0, 2), -1f, new(0, 0, 0) },
    };

    [Theory, MemberData(nameof(MoveCases))]
    public void MoveTowardsStepsWithoutPassingTheTarget(Vector3 current, Vector3 target, float maxDistance, Vector3 expected)
    {
        MathAssert.Near(expected, MathEx.MoveTowards(current, target, maxDistance));
        var flat = MathEx.MoveTowards(new Vector2(current.X, current.Z), new Vector2(target.X, target.Z), maxDistance);
        // The two-dimensional overload is held against the three-dimensional one with Y set to 0,
        // not against expected. Dropping Y shortens the distance: in the first row the flat step
        // of 2 gives (2, 0), not (1.2, 0).
        var flatExpected = MathEx.MoveTowards(new Vector3(current.X, 0, current.Z), new Vector3(target.X, 0, target.Z), maxDistance);
        MathAssert.Near(new Vector2(flatExpected.X, flatExpected.Z), flat);
    }

    [Fact]
    public void MoveTowardsLandsExactlyOnTheTarget()
    {
        var target = new Vector3(0.1f, 0.2f, 0.3f);
        var p = Vector3.Zero;
        // The loop ends on exact equality, so the last step must return the target itself and not
        // a rounded sum. The distance is about 0.374, so 38 steps of 0.01 are enough.
        for (int i = 0; i < 100 && p != target; i++) p = MathEx.MoveTowards(p, target, 0.01f);
        Assert.Equal(target, p);
    }

    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 0f, -2e-5f, 0f, 0f, -1f)]
    [InlineData(0f, -2e-5f, 0f, 0f, -1f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void SafeNormalizeGivesZeroForTinyVectors(float x, float y, float z, float ex, float ey, float ez)
    {
        MathAssert.Near(new Vector3(ex, ey, ez), MathEx.SafeNormalize(new Vector3(x, y, z)), 1e-6f);
        // The flat overload ignores Z, so a row that lies only along Z must give zero here. The
        // cutoff lies between 1e-6, which counts as zero, and 2e-5, which is still normalised.
        MathAssert.Near(new Vector2(ex, ey), MathEx.SafeNormalize(new Vector2(x, y)), 1e-6f);
    }

    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        // Positive about +y is the turn that takes +z to +x.
        { Z, X, Y, 90f },
        { X, Z, Y, -90f },
        { Z, X, -Y, -90f },
        { Y, Z, X, 90f },
        { X, 2 * X, Y, 0f },
        { X, -X, Y, 180f },
        { Z, new(1, 0, 1), Y, 45f },
        { Vector3.Zero, X, Y, 0f },
    };

    [Theory, MemberData(nameof(SignedAngles))]
    public void SignedAngleFollowsTheRotationRule(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        MathAssert.Near(expected, MathEx.SignedAngle(from, to, axis), 0.001f);
        MathAssert.Near(MathF.Abs(expected), MathEx.Angle(from, to), 0.001f);
        // A zero vector cannot be normalised. For the rest, turning by the signed angle must carry
        // from onto to, which holds because the axis in these rows is perpendicular to both.
        if (from != Vector3.Zero && MathF.Abs(expected) < 180f)
            MathAssert.Near(Vector3.Normalize(to), MathEx.Rotate(MathEx.AngleAxis(expected, axis), Vector3.Normalize(from)));
    }

    /// <summary>
    /// The cosine of 0.01 degrees rounds to 1 as a float, so an angle taken from the arccosine of
    /// the dot product would read 0 and fail.
    /// </summary>
    [Fact]
    public void AngleOfNearlyParallelVectorsIsPrecise()
        => MathAssert.Near(0.01f, MathEx.Angle(X, MathEx.Rotate(MathEx.AngleAxis(0.01f, Y), X)), 1e-4f);

    /// <summary>
    /// The length of the normal must cancel out: (0, 10, 0) gives the same result as Y. For (1, 0,
    /// 0) on (1, 1, 0) the factor is 1 / 2.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Projections => new()
    {
        { new(2, 3, 4), Y, new(0, 3, 0) },
        { new(2, 3, 4), new(0, 10, 0), new(0, 3, 0) },
        { new(1, 0, 0), new(1, 1, 0), new(0.5f, 0.5f, 0) },
        { new(2, 3, 4), Vector3.Zero, Vector3.Zero },
    };

    [Theory, MemberData(nameof(Projections))]
    public void ProjectAndProjectOnPlaneSplitTheVector(Vector3 v, Vector3 normal, Vector3 along)
    {
        MathAssert.Near(along, MathEx.Project(v, normal));
        // The two parts must add up to v. With a zero normal nothing is projected, so the plane
        // part is the whole of v.
        MathAssert.Near(v - along, MathEx.ProjectOnPlane(v, normal));
    }

    [Fact]
    public void VectorLerpsClampT()
    {
        MathAssert.Near(new Vector3(1, 2, 3), MathEx.Lerp(Vector3.Zero, new Vector3(2, 4, 6), 0.5f));
        MathAssert.Near(new Vector3(2, 4, 6), MathEx.Lerp(Vector3.Zero, new Vector3(2, 4, 6), 1.5f));
        // A t of -1 is held at 0 and gives the first end; without the clamp it would be (-1, -3).
        MathAssert.Near(new Vector2(1, 1), MathEx.Lerp(new Vector2(1, 1), new Vector2(3, 5), -1f));
        Assert.Equal(new Vector4(3, 5, 7, 9), MathEx.Lerp(new Vector4(1, 1, 1, 1), new Vector4(3, 5, 7, 9), 2f));
    }
}
