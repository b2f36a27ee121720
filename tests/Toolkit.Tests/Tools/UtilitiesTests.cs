/*
 * Checks the small maths helpers, the indexable bool tuples and the component that switches an
 * object on or off by platform. The maths and tuple tests call their target directly with rows of
 * input and expected output, so they need no scene. The activation tests build a scene object,
 * keep it off while the flags are set and then switch it on, because switching on is the moment
 * the flags are applied. The two groups share only the fixture base class.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.Utils;
using Tamsot.OrvaneTools.Utils.Bools;

namespace Toolkit.Tests.Tools;

public class UtilitiesTests : ToolkitFixture
{
    /// <summary>
    /// The vector holds the lower bound in X and the upper in Y, and the helper does not sort them:
    /// with (3, 1) the value 2 is outside, since it is not at least 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 3f, true)]
    [InlineData(1f, 3f, 3.01f, false)]
    [InlineData(1f, 3f, 1f, true)]
    [InlineData(1f, 3f, 0.99f, false)]
    [InlineData(3f, 1f, 2f, false)]
    public void InRange_includes_both_ends(float lo, float hi, float val, bool inside) =>
        Assert.Equal(inside, GameToolMethods.InRange(new Vector2(lo, hi), val));

    /// <summary>
    /// The width has no sign: (5, 2) and (2, 5) both give 3, and equal ends give 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 3f)]
    [InlineData(2f, 5f, 3f)]
    [InlineData(-1f, -1f, 0f)]
    public void Difference_is_the_width_either_way_round(float x, float y, float width) =>
        Assert.Equal(width, GameToolMethods.Difference(new Vector2(x, y)));

    /// <summary>
    /// The result is (val - min) / (max - min), so values outside the bounds go below 0 or above 1:
    /// 15 in 0..10 gives 1.5. Reversed bounds work too: (3 - 10) / (0 - 10) = 0.7. The comparison
    /// rounds to five decimals.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0.5f)]
    [InlineData(15f, 0f, 10f, 1.5f)]
    [InlineData(-2f, 2f, 4f, -2f)]
    [InlineData(3f, 10f, 0f, 0.7f)]
    public void NormaliseNumber_maps_min_to_0_and_max_to_1_unclamped(float val, float min, float max, float expected) =>
        Assert.Equal(expected, GameTools.NormaliseNumber(val, min, max), 5);

    [Fact]
    public void NormaliseNumber_with_equal_bounds_divides_by_zero()
    {
        // Equal bounds make the divisor 0. Float division does not throw: 1 / 0 gives positive
        // infinity here, and 0 / 0 below gives NaN, so callers get those values back.
        Assert.True(float.IsPositiveInfinity(GameTools.NormaliseNumber(2f, 1f, 1f)));
        Assert.True(float.IsNaN(GameTools.NormaliseNumber(1f, 1f, 1f)));
    }

    /// <summary>
    /// Forward is +Z and up is +Y, so +X gives 1 and -X gives -1. Straight ahead and straight
    /// behind both give 0, so the result cannot tell them apart. In the last row the height of 5
    /// changes nothing, because the side is judged about the up axis.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f)]
    [InlineData(1f, 5f, 1f, 1f)]
    public void AngleDir_tells_the_side_about_up(float x, float y, float z, float side) =>
        Assert.Equal(side, GameTools.AngleDir(Vector3.UnitZ, new Vector3(x, y, z), Vector3.UnitY));

    /// <summary>
    /// Columns are p1 and p2 for the first segment, p3 and p4 for the second, whether they meet,
    /// and the point. p4 is a Vector3 while the other three are Vector2. Each row that does not
    /// meet expects (0, 0) as its point.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector3, bool, Vector2> Segments => new()
    {
        { new(0, 0), new(2, 0), new(1, -1), new(1, 1, 0), true, new(1, 0) },
        { new(0, 0), new(2, 0), new(0, 1), new(2, 1, 0), false, new(0, 0) },   // parallel
        { new(0, 0), new(2, 0), new(1, 0), new(3, 0, 0), false, new(0, 0) },   // overlapping on one line
        { new(0, 0), new(2, 2), new(2, 2), new(4, 0, 0), true, new(2, 2) },    // touching at end points
        { new(0, 0), new(2, 0), new(1, 0), new(1, 5, 0), true, new(1, 0) },    // an end on the other segment
        { new(0, 0), new(1, 0), new(3, -1), new(3, 1, 0), false, new(0, 0) },  // the lines meet beyond the first segment
        { new(0, 0), new(4, 0), new(1, 1), new(1, 3, 0), false, new(0, 0) },   // the lines meet beyond the second segment
        { new(0, 0), new(2, 2), new(0, 2), new(2, 0, 7), true, new(1, 1) },    // the z of p4 plays no part
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void LineSegmentsIntersection_finds_the_meeting_point(Vector2 p1, Vector2 p2, Vector2 p3, Vector3 p4, bool meets, Vector2 at)
    {
        // The point is compared on a miss as well, so the out value has to be zero whenever the
        // method returns false, even where the infinite lines would cross.
        Assert.Equal(meets, Math2d.LineSegmentsIntersection(p1, p2, p3, p4, out var point));
        Assert.Equal(at.X, point.X, 5);
        Assert.Equal(at.Y, point.Y, 5);
    }

    [Fact]
    public void Bool_tuples_read_and_write_every_component_by_index()
    {
        var b2 = new Bool2(true, false);
        var b3 = new Bool3(false, true, false);
        var b4 = new Bool4(false, false, true, false);
        // Each tuple holds its single true at a different place (index 0, 1 and 2), so a getter
        // that mixed up two components would give a different array.
        Assert.Equal([true, false], new[] { b2[0], b2[1] });
        Assert.Equal([false, true, false], new[] { b3[0], b3[1], b3[2] });
        Assert.Equal([false, false, true, false], new[] { b4[0], b4[1], b4[2], b4[3] });
        // Index 3 must reach w and index 2 must reach z. The two writes go in opposite directions
        // from the starting values, so each one is visible in the named field.
        b4[3] = true; b4[2] = false;
        Assert.True(b4.w);
        Assert.False(b4.z);
        b3[0] = true;
        Assert.True(b3.x);
        b2[1] = true;
        Assert.True(b2.y);
    }

    [Theory]
    [InlineData(2, 2, "Bool2 index out of range")]
    [InlineData(3, 3, "Bool3 index out of range")]
    [InlineData(3, -1, "Bool3 index out of range")]
    [InlineData(4, 4, "Bool4 index out of range")]
    public void Bool_tuples_reject_indices_past_their_components(int size, int index, string message)
    {
        // Size picks the tuple type, with 4 falling to the last arm. The getter and the setter are
        // checked separately, and both must throw with the same message, which names the type.
        var read = Assert.Throws<IndexOutOfRangeException>(() => _ = size switch
        {
            2 => new Bool2()[index],
            3 => new Bool3()[index],
            _ => new Bool4()[index],
        });
        Assert.Equal(message, read.Message);
        var write = Assert.Throws<IndexOutOfRangeException>(() =>
        {
            if (size == 2) { var b = new Bool2(); b[index] = true; }
            else if (size == 3) { var b = new Bool3(); b[index] = true; }
            else { var b = new Bool4(); b[index] = true; }
        });
        Assert.Equal(message, write.Message);
    }

    /// <summary>
    /// The flag columns run mac, ios, windows, android. The Windows row sets the iOS and Android
    /// flags but not its own and ends up off. Other has no flag here, so it stays off even with all
    /// four set.
    /// </summary>
    [Theory]
    [InlineData("Android", false, false, false, true, true)]
    [InlineData("Android", true, true, true, false, false)]
    [InlineData("IOS", false, true, false, false, true)]
    [InlineData("Windows", false, true, false, true, false)]
    [InlineData("Mac", true, false, false, false, true)]
    [InlineData("Other", true, true, true, true, false)]
    public void Platform_activation_follows_the_running_platforms_flag(string platform, bool mac, bool ios, bool windows, bool android, bool active)
    {
        // The platform is chosen before the object is switched on, since activation compares it
        // with the flags. Enum.Parse throws if a row names a platform that does not exist.
        RunningPlatform.Current = Enum.Parse<DevicePlatform>(platform);
        var obj = new SceneObject("Per platform");
        obj.SetActive(false);
        var c = obj.AddComponent<PlatformDependantActivation>();
        c.activeOnMac = mac; c.activeOnIOS = ios; c.activeOnWindows = windows; c.activeOnAndroid = android;
        obj.SetActive(true);
        Assert.Equal(active, obj.ActiveSelf);
    }

    [Fact]
    public void The_module_counts_as_the_android_build()
    {
        var obj = new SceneObject("Android only");
        obj.SetActive(false);
        // No platform is set in this test, so the result rests on the default one, which has to be
        // Android.
        obj.AddComponent<PlatformDependantActivation>().activeOnAndroid = true;
        obj.SetActive(true);
        Assert.True(obj.ActiveSelf);
        // This object is not switched off first, so the component meets it with no flag set and
        // turns it off.
        Assert.False(new SceneObject("Nowhere").AddComponent<PlatformDependantActivation>().Owner.ActiveSelf);
    }
}
