using Engine;

namespace Engine.Tests.Tween;

public class CurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]    // flat tangents: an S-curve through the middle
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    public void FlatTangentKeysMakeASmoothS(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.75f, 0.75f)]
    public void LinearTangentsFollowTheLine(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Theory]
    [InlineData(CurveWrap.Clamp, 2.5f, 0.2f)]
    [InlineData(CurveWrap.Clamp, -3f, 0.25f)]
    [InlineData(CurveWrap.Clamp, 0.25f, 0.2421875f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.2421875f)]      // same as 0.25
    [InlineData(CurveWrap.PingPong, 1.25f, 0.2078125f)]  // same as 0.75
    [InlineData(CurveWrap.PingPong, 2.25f, 0.2421875f)]  // forward again
    [InlineData(CurveWrap.PingPong, -0.25f, 0.2421875f)] // before the first key, mirrored
    public void WrapModesDecideValuesOutsideTheKeys(CurveWrap wrap, float t, float expected)
    {
        // the default wind curve shape: 0.25 at 0, 0.2 at 1, flat tangents
        var c = new Curve(new CurveKey(0f, 0.25f), new CurveKey(1f, 0.2f)) { PreWrap = wrap, PostWrap = wrap };
        Assert.Equal(expected, c.Evaluate(t), 5);
    }

    [Fact]
    public void KeysStaySortedAndTangentsShapeTheSegment()
    {
        var c = new Curve(new CurveKey(1f, 1f), new CurveKey(0f, 0f));
        Assert.Equal(0f, c[0].Time);
        c.AddKey(new CurveKey(0.5f, 0.8f));
        Assert.Equal(3, c.KeyCount);
        Assert.Equal(0.8f, c.Evaluate(0.5f), 5);
        // a steep out tangent overshoots the straight line early in the segment
        var steep = new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(1f, 1f, 0f, 0f));
        Assert.True(steep.Evaluate(0.25f) > 0.5f);
        // an infinite tangent is a step
        var step = new Curve(new CurveKey(0f, 0f, 0f, float.PositiveInfinity), new CurveKey(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(0.7f, new Curve(new CurveKey(2f, 0.7f)).Evaluate(-5f));
    }
}
