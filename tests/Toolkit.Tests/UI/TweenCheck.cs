using System.Numerics;
using Engine;

namespace Toolkit.Tests.UI;

/// <summary>Curves and near-equality checks for the element tween tests, which step in exact quarter seconds.</summary>
public static class TweenCheck
{
    /// <summary>A quarter of the one-second tweens; exact in binary, so four frames end a tween exactly.</summary>
    public const float Quarter = 0.25f;

    /// <summary>Straight up to 1 at half time, then flat: progress 0.5 after one quarter.</summary>
    public static Curve FastStart => new(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(0.5f, 1f, 2f, 0f), new CurveKey(1f, 1f, 0f, 0f));

    /// <summary>Up to 1 at half time and back to 0: the click pulse.</summary>
    public static Curve Pulse => new(new CurveKey(0f, 0f, 4f, 4f), new CurveKey(0.5f, 1f, 4f, -4f), new CurveKey(1f, 0f, -4f, -4f));

    public static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    public static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    public static void Near(Color expected, Color actual)
    {
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-3f, $"expected {expected.ToVector4()}, got {actual.ToVector4()}");
    }
}
