using System.Numerics;

namespace Engine.Tests.Maths;

public class MathExEulerTests
{
    static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    // A positive turn is clockwise seen from the axis' positive end looking back at the origin; with x right,
    // y up and z forward that is: yaw +90 turns forward to the right, pitch +90 turns forward down, roll +90
    // turns right to up. The mixed rows only come out this way when z is applied first, then x, then y.
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        { new(0, 90, 0), Z, X },
        { new(0, 90, 0), X, -Z },
        { new(0, -90, 0), Z, -X },
        { new(0, 180, 0), Z, -Z },
        { new(90, 0, 0), Z, -Y },
        { new(90, 0, 0), Y, Z },
        { new(-90, 0, 0), Z, Y },
        { new(0, 0, 90), X, Y },
        { new(0, 0, 90), Y, -X },
        { new(0, 0, -90), X, -Y },
        { new(90, 90, 0), X, -Z },
        { new(90, 90, 0), Z, -Y },
        { new(0, 90, 90), X, Y },
        { new(90, 0, 90), X, Z },
        { new(90, 90, 90), X, X },
    };

    [Theory, MemberData(nameof(Turns))]
    public void FromEulerTurnsAxesByTheLeftHandedRuleInZxyOrder(Vector3 euler, Vector3 v, Vector3 expected)
    {
        MathAssert.Near(expected, MathEx.Rotate(MathEx.FromEuler(euler), v));
        MathAssert.Near(expected, MathEx.Rotate(MathEx.FromEuler(euler.X, euler.Y, euler.Z), v));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-35f, 170f, 250f)]
    [InlineData(123f, -77f, 5f)]
    public void FromEulerIsYawTimesPitchTimesRollAtAnyAngles(float x, float y, float z)
    {
        var expected = MathEx.AngleAxis(y, Y) * MathEx.AngleAxis(x, X) * MathEx.AngleAxis(z, Z);
        MathAssert.SameRotation(expected, MathEx.FromEuler(x, y, z), 0.001f);
    }

    // Expected angles are the canonical ones: pitch folded into [-90, 90] first, then every component in [0, 360).
    // At pitch ±90 roll is 0 and its turn moves into yaw (y − z at +90, y + z at −90).
    public static TheoryData<Vector3, Vector3> RoundTrips => new()
    {
        { new(0, 0, 0), new(0, 0, 0) },
        { new(10, 20, 30), new(10, 20, 30) },
        { new(-30, 200, 45), new(330, 200, 45) },
        { new(45, -90, -120), new(45, 270, 240) },
        { new(80, 359.5f, 0.5f), new(80, 359.5f, 0.5f) },
        { new(-89, 10, 350), new(271, 10, 350) },
        { new(180, 0, 0), new(0, 180, 180) },
        { new(90, 30, 0), new(90, 30, 0) },
        { new(90, 30, 40), new(90, 350, 0) },
        { new(-90, 10, 20), new(270, 30, 0) },
        { new(270, 0, 100), new(270, 100, 0) },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void ToEulerGivesCanonicalAnglesOfTheSameRotation(Vector3 euler, Vector3 expected)
    {
        var q = MathEx.FromEuler(euler);
        var back = MathEx.ToEuler(q);
        MathAssert.SameRotation(q, MathEx.FromEuler(back), 0.001f);
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(back[i], 0f, 359.99999f);
            Assert.True(MathF.Abs(MathEx.DeltaAngle(expected[i], back[i])) < 0.01f, $"expected {expected}, got {back}");
        }
    }

    [Theory]
    [InlineData(89.9f)]
    [InlineData(89.99f)]
    [InlineData(89.999f)]
    [InlineData(90.001f)]
    [InlineData(-89.995f)]
    [InlineData(-90.01f)]
    public void ToEulerNearGimbalLockStillRoundTrips(float pitch)
    {
        var q = MathEx.FromEuler(pitch, 37f, 61f);
        MathAssert.SameRotation(q, MathEx.FromEuler(MathEx.ToEuler(q)), 0.001f);
    }

    [Fact]
    public void ToEulerRoundTripsOverAGridOfAngles()
    {
        float worst = 0f;
        for (float x = -180f; x <= 180f; x += 15f)
        for (float y = -180f; y <= 180f; y += 30f)
        for (float z = -180f; z <= 180f; z += 30f)
        {
            var q = MathEx.FromEuler(x, y, z);
            var back = MathEx.ToEuler(q);
            worst = MathF.Max(worst, (float)MathAssert.DegreesApart(q, MathEx.FromEuler(back)));
            Assert.True(back.X is >= 0f and < 360f && back.Y is >= 0f and < 360f && back.Z is >= 0f and < 360f, $"{back}");
        }
        Assert.True(worst < 0.001f, $"worst round trip {worst} degrees");
    }

    [Fact]
    public void ToEulerOfAnUnnormalisedQuaternionReadsItsDirection()
    {
        var q = MathEx.FromEuler(20f, 40f, 60f);
        MathAssert.Near(new Vector3(20, 40, 60), MathEx.ToEuler(q * 3f), 0.01f);
    }
}
