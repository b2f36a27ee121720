/*
 * Checks MathEx's scalar helpers: angle differences and steps in degrees, wrapping, clamping,
 * rounding, interpolation and approximate equality. Each theory feeds literal rows to one function
 * or a closely related pair and compares the result with a worked value. Exact Assert.Equal is
 * used where the arithmetic should come out without rounding, and a tolerance or a number of
 * decimals elsewhere. No state is shared between tests.
 */
namespace Engine.Tests.Maths;

public class MathExScalarTests
{
    /// <summary>
    /// The difference is brought into range by whole turns: 0 to 270 becomes 270 - 360 = -90, and
    /// 1000 to -1000 becomes -2000 + 6 * 360 = 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(0f, -180.01f, 179.99f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(1000f, -1000f, 160f)]
    public void DeltaAngleIsTheShortestSignedTurn(float current, float target, float expected)
    {
        float d = MathEx.DeltaAngle(current, target);
        MathAssert.Near(expected, d, 0.001f);
        // The range is open at -180, so a half turn reads +180 in both directions, as the rows 0
        // to 180 and 180 to 0 show.
        Assert.True(d > -180f && d <= 180f, $"{d} outside (-180, 180]");
    }

    /// <summary>
    /// The result is not wrapped: 350 to 10 is a turn of +20, so half way is 360 and not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngleBlendsTheShortWayWithClampedT(float a, float b, float t, float expected)
        => MathAssert.Near(expected, MathEx.LerpAngle(a, b, t), 0.001f);

    /// <summary>
    /// Once the remaining turn fits in maxDelta the target itself comes back, so 350 to 10 with a
    /// step of 30 gives 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 340f, 10f, 0f)]
    [InlineData(0f, 90f, 90f, 90f)]
    public void MoveTowardsAngleStepsTheShortWayAndLandsOnTheTarget(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, MathEx.MoveTowardsAngle(current, target, maxDelta), 3);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(-2f, -2f, 1f, -2f)]
    [InlineData(0f, 10f, 0f, 0f)]
    public void MoveTowardsScalarStepsWithoutPassingTheTarget(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, MathEx.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// The wave repeats every 2 * length. For length 3, t = 4 is one past the top and gives 2,
    /// while t = -1 wraps to 5 and gives 1. A zero length gives 0 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(2.5f, 3f, 2.5f)]
    [InlineData(3f, 3f, 3f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 1f)]
    [InlineData(-4f, 3f, 2f)]
    [InlineData(0.75f, 0.5f, 0.25f)]
    [InlineData(5f, 0f, 0f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float length, float expected)
        => MathAssert.Near(expected, MathEx.PingPong(t, length), 1e-5f);

    /// <summary>
    /// Wrapping goes by the floor, so -1 with length 3 gives 2, where the % operator would give -1.
    /// The length itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    [InlineData(725f, 360f, 5f)]
    [InlineData(4f, 0f, 0f)]
    public void RepeatWrapsIntoTheLength(float t, float length, float expected)
        => MathAssert.Near(expected, MathEx.Repeat(t, length), 1e-5f);

    /// <summary>
    /// 360 - 1e-9 rounds to 360 as a float, so the upper bound is inclusive here.
    /// </summary>
    [Fact]
    public void RepeatOfATinyNegativeStaysWithinTheLength()
        => Assert.InRange(MathEx.Repeat(-1e-9f, 360f), 0f, 360f);

    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(-3f, -5f, -4f, -4f)]
    [InlineData(2f, 2f, 2f, 2f)]
    public void ClampLimitsToTheRange(float v, float min, float max, float expected)
    {
        Assert.Equal(expected, MathEx.Clamp(v, min, max));
        // The casts lose nothing because the rows hold whole numbers; a fractional row would be
        // truncated and could disagree with the float overload.
        Assert.Equal((int)expected, MathEx.Clamp((int)v, (int)min, (int)max));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    public void Clamp01LimitsToTheUnitRange(float v, float expected) => Assert.Equal(expected, MathEx.Clamp01(v));

    /// <summary>
    /// Halves go to the even side, so 2.5 gives 2 but 3.5 gives 4. The rows at 2.4999 and 2.5001
    /// show that only exact halves are treated this way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    [InlineData(-2.6f, -3)]
    [InlineData(7f, 7)]
    public void RoundToEvenSendsHalvesToTheEvenNeighbour(float v, int expected) => Assert.Equal(expected, MathEx.RoundToEven(v));

    /// <summary>
    /// At t = 1.5 the range 2 to 4 gives 4 when clamped and 2 + 1.5 * 2 = 5 when not.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f, 3f)]
    [InlineData(2f, 4f, 1.5f, 4f, 5f)]
    [InlineData(2f, 4f, -1f, 2f, 0f)]
    [InlineData(4f, 2f, 0.25f, 3.5f, 3.5f)]
    public void LerpClampsAndLerpUnclampedExtrapolates(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, MathEx.Lerp(a, b, t));
        Assert.Equal(unclamped, MathEx.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// A descending range works too: (3.5 - 4) / (2 - 4) = 0.25. With equal ends the division would
    /// be by zero, so 0 is expected even for a value outside.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 5f, 1f)]
    [InlineData(2f, 4f, 1f, 0f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 9f, 0f)]
    public void InverseLerpFindsTheFractionAndIsZeroForAnEmptyRange(float a, float b, float v, float expected)
        => Assert.Equal(expected, MathEx.InverseLerp(a, b, v));

    [Theory]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(3f, 0f)]
    [InlineData(-1e-9f, 0f)]
    public void FracIsThePartAboveTheFloor(float x, float expected)
    {
        float f = MathEx.Frac(x);
        Assert.Equal(expected, f, 5);
        // The result must stay below 1. For -1e-9, subtracting the floor of -1 rounds to exactly 1
        // as a float, so that row catches a plain x - floor(x).
        Assert.InRange(f, 0f, 0.9999999f);
    }

    /// <summary>
    /// The tolerance grows with the size of the values: a gap of 0.5 passes at a million, while
    /// 1e-4 fails beside zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-7f, true)]
    [InlineData(0f, 1e-4f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 8f, false)]
    [InlineData(-3f, 3f, false)]
    public void ApproximatelyToleratesRoundingOnly(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathEx.Approximately(a, b));
        Assert.Equal(expected, MathEx.Approximately(b, a));
    }

    /// <summary>
    /// The curve is 3t² - 2t³ with t clamped: at 0.25 it is 0.1875 - 0.03125 = 0.15625, times 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void SmoothStepEasesInAndOut(float t, float expected)
        => MathAssert.Near(expected, MathEx.SmoothStep(0f, 10f, t), 1e-5f);
}
