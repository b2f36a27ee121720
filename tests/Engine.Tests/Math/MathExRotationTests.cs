/*
 * Checks MathEx's quaternion and matrix helpers: building rotations from directions, axes and
 * vector pairs, blending and stepping between them, measuring their angles and composing
 * transforms. Results are mostly judged by where MathEx.Rotate sends the basis vectors, or through
 * MathAssert.SameRotation, which accepts either sign of a quaternion; Assert.Equal appears where
 * exact components matter. Expected values are themselves often built with MathEx.AngleAxis or
 * MathEx.FromEuler, so a change to those two can move both sides of a comparison. The tests share
 * only readonly axis vectors and can run in any order.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class MathExRotationTests
{
    static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    /// <summary>
    /// No row is vertical, because the test needs a strictly positive up.Y, which equals the
    /// horizontal length of the unit direction. The row (0.001, 1, 0) comes closest, with up.Y near
    /// 0.001.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        Z, X, -X, -Z, new(1, 1, 1), new(0, -1, 1), new(3, 0, -4), new(0.001f, 1, 0), new(-2, -7, 0.5f),
    };

    [Theory, MemberData(nameof(Directions))]
    public void LookRotationPointsForwardAlongTheDirectionWithUpStayingUp(Vector3 direction)
    {
        var q = MathEx.LookRotation(direction);
        MathAssert.Unit(q);
        // Rotation keeps length, so the unit Z can only land on the normalised direction, whatever
        // length the row has.
        MathAssert.Near(Vector3.Normalize(direction), MathEx.Rotate(q, Z));
        var right = MathEx.Rotate(q, X);
        var up = MathEx.Rotate(q, Y);
        // No roll: right stays level and up leans towards world up.
        MathAssert.Near(0f, right.Y);
        Assert.True(up.Y > 0f, $"up {up}");
    }

    [Fact]
    public void LookRotationAgreesWithEulerYawAndPitch()
    {
        MathAssert.SameRotation(MathEx.FromEuler(0, 90, 0), MathEx.LookRotation(X));
        MathAssert.SameRotation(MathEx.FromEuler(0, 180, 0), MathEx.LookRotation(-Z));
        // The direction (0, -1, 1) drops as much as it advances, 45 degrees below level, and
        // positive pitch turns forward down.
        MathAssert.SameRotation(MathEx.FromEuler(45, 0, 0), MathEx.LookRotation(new Vector3(0, -1, 1)));
    }

    [Fact]
    public void LookRotationWithACustomUpRollsTowardsIt()
    {
        // With X as up, the result is a roll of -90 about Z: forward stays put while Y swings onto
        // X.
        var q = MathEx.LookRotation(Z, X);
        MathAssert.Near(Z, MathEx.Rotate(q, Z));
        MathAssert.Near(X, MathEx.Rotate(q, Y));
        // Up that is not perpendicular to forward is only leant towards.
        var tilted = MathEx.LookRotation(X, new Vector3(1, 1, 0));
        // Taking the part along forward X out of (1, 1, 0) leaves (0, 1, 0), so up ends exactly on
        // Y.
        MathAssert.Near(Y, MathEx.Rotate(tilted, Y));
    }

    /// <summary>
    /// Rows cover a zero and a nearly zero forward, forward parallel or opposite to up at several
    /// lengths, and a zero up. In each, the cross product of up and forward vanishes or nearly
    /// does, so it gives no usable right axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Degenerate => new()
    {
        { Vector3.Zero, Y },
        { new(1e-7f, 0, 0), Y },
        { Y, Y },
        { -Y, Y },
        { new(0, 5, 0), Y },
        { new(2, 0, 0), -X },
        { Z, Vector3.Zero },
    };

    [Theory, MemberData(nameof(Degenerate))]
    public void LookRotationWithZeroOrParallelDirectionsStaysValid(Vector3 forward, Vector3 up)
    {
        var q = MathEx.LookRotation(forward, up);
        MathAssert.Unit(q);
        var f = MathEx.SafeNormalize(forward);
        // SafeNormalize picks the expectation: the 1e-7 row counts as zero and must give exactly
        // identity, while a usable forward must still be honoured even though up had to be
        // replaced.
        if (f == Vector3.Zero) Assert.Equal(Quaternion.Identity, q);
        else MathAssert.Near(f, MathEx.Rotate(q, Z));
    }

    [Fact]
    public void LookingStraightUpOrDownTiltsTheHeadTheShortWay()
    {
        // Looking up is a pure pitch of -90, which tips the top of the head from Y back to -Z;
        // looking down tips it forward to Z. A fallback up with the other sign would add a half
        // turn of yaw.
        MathAssert.Near(-Z, MathEx.Rotate(MathEx.LookRotation(Y), Y));
        MathAssert.Near(Z, MathEx.Rotate(MathEx.LookRotation(-Y), Y));
    }

    /// <summary>
    /// Opposite pairs have no single turning axis, so the rows state no expected quaternion and the
    /// test checks only what the rotation does.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToPairs => new()
    {
        { Z, X },
        { X, new(0, 0, 3) },
        { new(1, 2, 3), new(-3, 0.5f, 2) },
        { Y, Y },
        { Z, -Z },
        { X, -X },
        { Y, new(0, -2, 0) },
        { new(1, 1, 0), new(-1, -1, 0) },
    };

    [Theory, MemberData(nameof(FromToPairs))]
    public void FromToRotationIsTheShortestTurnBetweenTheDirections(Vector3 from, Vector3 to)
    {
        var q = MathEx.FromToRotation(from, to);
        MathAssert.Unit(q);
        MathAssert.Near(Vector3.Normalize(to), MathEx.Rotate(q, Vector3.Normalize(from)));
        // Landing on the target is not enough, since an added twist about it would land there too.
        // Requiring the turn to equal the angle between the vectors, 90 degrees for Z to X, rules
        // the twist out.
        MathAssert.Near(MathEx.Angle(from, to), MathEx.Angle(Quaternion.Identity, q), 0.01f);
    }

    [Fact]
    public void FromToRotationWithAZeroVectorIsIdentity()
    {
        Assert.Equal(Quaternion.Identity, MathEx.FromToRotation(Vector3.Zero, X));
        Assert.Equal(Quaternion.Identity, MathEx.FromToRotation(X, Vector3.Zero));
    }

    [Fact]
    public void AngleAxisNormalisesTheAxisAndTreatsZeroAsNoTurn()
    {
        // An axis of length 5 used as it stands would scale the vector part and spoil both the
        // angle and the unit length.
        MathAssert.SameRotation(MathEx.FromEuler(0, 90, 0), MathEx.AngleAxis(90, new Vector3(0, 5, 0)));
        Assert.Equal(Quaternion.Identity, MathEx.AngleAxis(45, Vector3.Zero));
    }

    // b90 and its negation are the same rotation; a blend must not take the long way round for either.
    public static TheoryData<bool, bool, float, float> ShortestPathCases => new()
    {
        { false, false, 0.5f, 45f },
        { false, true, 0.5f, 45f },
        { true, false, 0.5f, 45f },
        { true, true, 0.5f, 45f },
        { true, true, 0.25f, 22.5f },
        { true, true, 1f, 90f },
        { true, true, 3f, 90f },
        { true, false, -1f, 0f },
        { false, true, 2f, 90f },
    };

    [Theory, MemberData(nameof(ShortestPathCases))]
    public void BlendsTakeTheShortWayAndClampT(bool spherical, bool negateTarget, float t, float expectedDegrees)
    {
        var a = Quaternion.Identity;
        var b = MathEx.AngleAxis(90, Y);
        if (negateTarget) b = -b;
        // The Nlerp rows use only the middle and the clamped end, where it agrees with Slerp. At t
        // = 0.25 it would give about 21.6 degrees instead of 22.5, because a normalised straight
        // blend does not turn at an even rate.
        var r = spherical ? MathEx.Slerp(a, b, t) : MathEx.Nlerp(a, b, t);
        MathAssert.Unit(r);
        MathAssert.SameRotation(MathEx.AngleAxis(expectedDegrees, Y), r, 0.01f);
    }

    [Theory]
    [InlineData(0.25f, 30f)]
    [InlineData(0.75f, 90f)]
    [InlineData(1.5f, 180f)]
    [InlineData(-0.5f, -60f)]
    public void SlerpUnclampedTurnsAtAnEvenRateAndExtrapolates(float t, float expectedDegrees)
    {
        // The expected angle is t times 120, so 1.5 gives 180 and -0.5 gives -60; t is not clamped
        // here.
        var r = MathEx.SlerpUnclamped(MathEx.AngleAxis(0, X), MathEx.AngleAxis(120, X), t);
        MathAssert.SameRotation(MathEx.AngleAxis(expectedDegrees, X), r, 0.01f);
    }

    [Fact]
    public void SlerpOfNearlyEqualRotationsStaysUnit()
    {
        var a = MathEx.FromEuler(10, 20, 30);
        var b = MathEx.FromEuler(10, 20, 30.001f);
        // The true midpoint lies 0.0005 degrees from a, inside the tolerance, so a serves as the
        // expected value. Slerp's usual weights divide by the sine of the angle, which is almost
        // zero here.
        MathAssert.SameRotation(a, MathEx.Slerp(a, b, 0.5f), 0.001f);
    }

    public static TheoryData<Quaternion, Quaternion, float> AnglePairs => new()
    {
        { Quaternion.Identity, MathEx.AngleAxis(90, Y), 90f },
        { Quaternion.Identity, -Quaternion.Identity, 0f },
        { MathEx.AngleAxis(170, X), MathEx.AngleAxis(-170, X), 20f },
        { MathEx.AngleAxis(30, Z), MathEx.AngleAxis(210, Z), 180f },
        { MathEx.FromEuler(10, 20, 30), MathEx.FromEuler(10, 20, 30.01f), 0.01f },
        { MathEx.AngleAxis(40, Y), MathEx.AngleAxis(40, Y) * MathEx.AngleAxis(25, new Vector3(1, 2, 3)), 25f },
    };

    [Theory, MemberData(nameof(AnglePairs))]
    public void AngleBetweenRotationsIsTheSmallestTurn(Quaternion a, Quaternion b, float expected)
    {
        // The tolerance must stay well below the 0.01 degree row. There the float dot product
        // rounds to 1, so an angle taken from its arccosine would read 0 and fail.
        MathAssert.Near(expected, MathEx.Angle(a, b), 0.002f);
        MathAssert.Near(expected, MathEx.Angle(b, a), 0.002f);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(500f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowardsStepsAtMostTheGivenDegrees(float maxDegrees, float expectedDegrees)
    {
        // The step is capped by the 90 degrees that remain, so 500 lands on the target instead of
        // passing it.
        var r = MathEx.RotateTowards(Quaternion.Identity, MathEx.AngleAxis(90, Y), maxDegrees);
        MathAssert.SameRotation(MathEx.AngleAxis(expectedDegrees, Y), r, 0.01f);
    }

    [Fact]
    public void NormalizeSafeTurnsZeroIntoIdentity()
    {
        // The default quaternion has four zero components, which is not the identity and has no
        // direction to normalise.
        Assert.Equal(Quaternion.Identity, MathEx.NormalizeSafe(default));
        Assert.Equal(Quaternion.Identity, MathEx.NormalizeSafe(new Quaternion(1e-7f, 0, 0, 0)));
        Assert.Equal(new Quaternion(0, 1, 0, 0), MathEx.NormalizeSafe(new Quaternion(0, 2, 0, 0)));
    }

    public static TheoryData<Vector3, Quaternion, Vector3> Poses => new()
    {
        { Vector3.Zero, Quaternion.Identity, Vector3.One },
        { new(1, 2, 3), MathEx.FromEuler(0, 90, 0), Vector3.One },
        { new(-4, 0, 2), MathEx.FromEuler(30, -60, 15), new(2, 0.5f, 3) },
        { new(0, 1, 0), MathEx.AngleAxis(45, Z), new(-1, 1, 1) },
    };

    [Theory, MemberData(nameof(Poses))]
    public void TrsScalesThenRotatesThenTranslates(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = MathEx.TRS(position, rotation, scale);
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, then rotation, then translation. Reversing the product would scale and rotate the
        // position too.
        var reference = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        foreach (var v in new[] { X, Y, Z, new Vector3(1, -2, 0.5f) })
        {
            MathAssert.Near(position + MathEx.Rotate(rotation, v * scale), Vector3.Transform(v, m));
            MathAssert.Near(Vector3.Transform(v, reference), Vector3.Transform(v, m));
        }
    }

    [Fact]
    public void TrsTreatsAZeroQuaternionAsNoRotation()
        => Assert.Equal(Matrix4x4.CreateTranslation(1, 2, 3), MathEx.TRS(new Vector3(1, 2, 3), default, Vector3.One));
}
