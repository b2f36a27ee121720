/*
 * Checks MathEx.SmoothDamp for floats and vectors, and SmoothDampAngle, by running them step by
 * step as a game loop would. Each call takes the current value and a velocity by reference, and
 * the caller must hand both on to the next call for the motion to continue. Results are compared
 * with the closed-form spring, with the scalar version, or with rules such as not passing the
 * target and not exceeding the top speed. The case tables are static and only read, so the tests
 * are independent.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class MathExSmoothDampTests
{
    // Exact critically damped spring: x(t) = g + (c + (v0 + ωc)t)e^(−ωt) with c = x0 − g and ω = 2 / smoothTime.
    static float Spring(float x0, float goal, float v0, float smoothTime, float t)
    {
        // Smooth time is a divisor here, so SpringCases must not hold a zero. At t = 0 the formula
        // gives back x0.
        double w = 2.0 / smoothTime, c = x0 - goal;
        return (float)(goal + (c + (v0 + w * c) * t) * Math.Exp(-w * t));
    }

    public static TheoryData<float, float, float, float, float> SpringCases => new()
    {
        // current, target, starting velocity, smooth time, duration (at most half the smooth time, where the
        // exponential's approximation is within a few tenths of a percent)
        { 0f, 10f, 0f, 0.3f, 0.15f },
        { 10f, 0f, 0f, 0.3f, 0.15f },
        { 5f, -5f, 0f, 1f, 0.5f },
        { 0f, 1f, -5f, 0.5f, 0.25f },
        { 2f, 3f, 0.5f, 2f, 1f },
    };

    [Theory, MemberData(nameof(SpringCases))]
    public void ManySmallStepsAndOneLargeStepFollowTheSameSpring(float current, float target, float v0, float smoothTime, float duration)
    {
        float expected = Spring(current, target, v0, smoothTime, duration);
        // Tolerances are scaled by the distance to cover, so one factor suits all rows: for 0 to
        // 10, 0.002 allows an error of 0.02.
        float scale = MathF.Abs(current - target);

        const int steps = 200;
        float x = current, v = v0;
        // The velocity must carry over through v; starting each step from rest would make the
        // value lag far behind the spring.
        for (int i = 0; i < steps; i++) x = MathEx.SmoothDamp(x, target, ref v, smoothTime, duration / steps);
        MathAssert.Near(expected, x, 0.002f * scale);

        float vOne = v0;
        float one = MathEx.SmoothDamp(current, target, ref vOne, smoothTime, duration);
        MathAssert.Near(expected, one, 0.01f * scale);
        // Distance over smooth time is the natural unit of speed here. For the first row this
        // allows 0.02 * 10 / 0.3, about 0.67.
        MathAssert.Near(v, vOne, 0.02f * scale / smoothTime);
    }

    public static TheoryData<float, float, float, float> ApproachCases => new()
    {
        { 0f, 10f, 0f, 0.3f },
        { 10f, 0f, 0f, 0.3f },
        { 5f, -5f, 0f, 1f },
        // Rushing at the target: a free spring would swing past it.
        { 0f, 1f, 100f, 0.5f },
        { 1f, 0f, -40f, 1f },
        // Moving away first.
        { 0f, 1f, -5f, 0.2f },
        // Zero smoothing time is raised to the minimum, not divided by.
        { -3f, 2f, 0f, 0f },
    };

    [Theory, MemberData(nameof(ApproachCases))]
    public void SmallStepsReachTheTargetWithoutEverPassingIt(float current, float target, float velocity, float smoothTime)
    {
        // The sign makes one check serve both directions: side * (target - x) turns negative only
        // when x has crossed the target.
        float side = MathF.Sign(target - current);
        float x = current, v = velocity;
        // 1200 steps of 1/60 make 20 seconds, 20 times the longest smooth time in the rows, so the
        // final check sees a settled value.
        for (int i = 0; i < 60 * 20; i++)
        {
            x = MathEx.SmoothDamp(x, target, ref v, smoothTime, 1f / 60f);
            Assert.True(float.IsFinite(x) && float.IsFinite(v), $"step {i}: {x}, {v}");
            Assert.True(side * (target - x) >= 0f, $"passed the target at step {i}: {x}");
        }
        MathAssert.Near(target, x, 1e-4f);
    }

    [Theory, MemberData(nameof(ApproachCases))]
    public void VectorSmoothDampOnALineMatchesTheScalarOne(float current, float target, float velocity, float smoothTime)
    {
        // This has length 1, since 1 + 4 + 4 = 9. Distances and speeds along it therefore equal
        // the scalar ones, and the speed limit of 4 acts alike on both versions.
        var d = new Vector3(1, 2, -2) / 3f;
        float x = current, v = velocity;
        Vector3 p = d * current, pv = d * velocity;
        for (int i = 0; i < 120; i++)
        {
            // Uneven steps check that the two versions agree when the time step changes between
            // calls.
            float dt = i % 3 == 0 ? 0.05f : 0.01f;
            x = MathEx.SmoothDamp(x, target, ref v, smoothTime, dt, 4f);
            p = MathEx.SmoothDamp(p, d * target, ref pv, smoothTime, dt, 4f);
            MathAssert.Near(d * x, p, 1e-4f * (1f + MathF.Abs(x)));
            MathAssert.Near(d * v, pv, 1e-3f * (1f + MathF.Abs(v)));
        }
    }

    [Fact]
    public void VectorSmoothDampSettlesDespiteASidewaysStartingVelocity()
    {
        var p = Vector3.Zero;
        // This velocity is at right angles to the way to the goal, so it must die out on its own;
        // 600 steps cover 10 seconds, or 40 smooth times.
        var v = new Vector3(0, 5, 0);
        var goal = new Vector3(3, 0, 0);
        for (int i = 0; i < 600; i++) p = MathEx.SmoothDamp(p, goal, ref v, 0.25f, 1f / 60f);
        MathAssert.Near(goal, p, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 100f, 2f, 0.1f)]
    [InlineData(50f, -50f, 5f, 0.5f)]
    public void MaxSpeedLimitsTheRate(float current, float target, float maxSpeed, float smoothTime)
    {
        float x = current, v = 0f, rate = 0f;
        const float dt = 1f / 60f;
        // Two seconds at top speed cover at most 4 or 10 of the 100 units, so the value is still
        // cruising at the end and rate holds a cruising speed, not a braking one.
        for (int i = 0; i < 120; i++)
        {
            float before = x;
            x = MathEx.SmoothDamp(x, target, ref v, smoothTime, dt, maxSpeed);
            rate = MathF.Abs(x - before) / dt;
            Assert.True(rate <= maxSpeed * 1.001f, $"step {i} moved at {rate}");
        }
        // The stepped spring cruises a little below the limit.
        Assert.InRange(rate, 0.9f * maxSpeed, maxSpeed);
    }

    [Fact]
    public void AZeroTimeStepChangesNothing()
    {
        float v = 3f;
        // A zero step must leave the velocity alone as well as the value; dividing a change by the
        // time step would turn it into NaN.
        Assert.Equal(1f, MathEx.SmoothDamp(1f, 5f, ref v, 0.3f, 0f));
        Assert.Equal(3f, v);
        var pv = new Vector3(1, 2, 3);
        Assert.Equal(Vector3.One, MathEx.SmoothDamp(Vector3.One, Vector3.Zero, ref pv, 0.3f, 0f));
        Assert.Equal(new Vector3(1, 2, 3), pv);
    }

    /// <summary>
    /// The angle is not wrapped on the way: 350 to 10 settles at 370, and -170 to 170 turns by -20
    /// and settles at -190.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(-170f, 170f, -190f)]
    public void SmoothDampAngleGoesTheShortWayRound(float current, float target, float end)
    {
        float a = current, v = 0f;
        for (int i = 0; i < 600; i++)
        {
            float before = a;
            a = MathEx.SmoothDampAngle(a, target, ref v, 0.2f, 1f / 60f);
            // Zero movement is allowed, because steps shrink to nothing once the angle has
            // settled.
            Assert.True(MathF.Sign(end - current) * (a - before) >= 0f, $"step {i} went the long way: {before} → {a}");
        }
        MathAssert.Near(end, a, 1e-3f);
    }
}
