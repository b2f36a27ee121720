/*
 * Checks Easing.Evaluate against a table of expected values at a quarter and half way, with fixed
 * end points of 0 and 1. The attribute rows serve twice: xUnit runs the theory once for each row,
 * and a second test reads the same rows back by reflection to compare them with the Ease enum. A
 * new enum member therefore needs its own row before the tests pass.
 */
using Engine;

namespace Engine.Tests.Tween;

public class EasingTests
{
    // Values of the usual easing formulas at a quarter and at half way; every family starts at 0 and ends at 1.
    [Theory]
    [InlineData(Ease.Linear, 0.25000f, 0.50000f)]
    [InlineData(Ease.InQuad, 0.06250f, 0.25000f)]
    [InlineData(Ease.OutQuad, 0.43750f, 0.75000f)]
    [InlineData(Ease.InOutQuad, 0.12500f, 0.50000f)]
    [InlineData(Ease.InCubic, 0.01563f, 0.12500f)]
    [InlineData(Ease.OutCubic, 0.57813f, 0.87500f)]
    [InlineData(Ease.InOutCubic, 0.06250f, 0.50000f)]
    [InlineData(Ease.InQuart, 0.00391f, 0.06250f)]
    [InlineData(Ease.OutQuart, 0.68359f, 0.93750f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.50000f)]
    [InlineData(Ease.InQuint, 0.00098f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.76270f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.01563f, 0.50000f)]
    [InlineData(Ease.InSine, 0.07612f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.38268f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.14645f, 0.50000f)]
    [InlineData(Ease.InExpo, 0.00552f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.82322f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.01563f, 0.50000f)]
    [InlineData(Ease.InCirc, 0.03175f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.66144f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.06699f, 0.50000f)]
    [InlineData(Ease.InBack, -0.06414f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.81741f, 1.08770f)]
    [InlineData(Ease.InOutBack, -0.09968f, 0.50000f)]
    [InlineData(Ease.InElastic, -0.00552f, -0.01563f)]
    [InlineData(Ease.OutElastic, 0.91161f, 1.01563f)]
    [InlineData(Ease.InOutElastic, 0.01197f, 0.50000f)]
    [InlineData(Ease.InBounce, 0.02734f, 0.23438f)]
    [InlineData(Ease.OutBounce, 0.47266f, 0.76563f)]
    [InlineData(Ease.InOutBounce, 0.11719f, 0.50000f)]
    public void EasingValuesAtZeroAQuarterAHalfAndOne(Ease ease, float quarter, float half)
    {
        // The middle values are compared to four decimals because the table itself is rounded to
        // five: InCubic at a quarter is 0.015625, listed as 0.01563.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void EveryEaseHasARowInTheTable()
    {
        // InlineData ignores the method passed to GetData and yields its single row, whose first
        // element is the ease.
        var listed = typeof(EasingTests).GetMethod(nameof(EasingValuesAtZeroAQuarterAHalfAndOne))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), listed);
    }

    /// <summary>
    /// OutBack rises above 1 on its way, so an exact 1 at time 2 shows that the time is limited
    /// before the formula runs.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void TimeOutsideZeroToOneIsClamped(float t, float expected) => Assert.Equal(expected, Easing.Evaluate(Ease.OutBack, t));
}
