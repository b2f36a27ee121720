/*
 * Checks how distance, bearing and the spatial blend turn a source's clip into left and right
 * output levels. The tests play a constant clip of level 0.5, run two steps and compare the output
 * read through Last(0) for left and Last(1) for right, or the source's OutputLevel. With no
 * listener in the scene the ear sits at the origin, so a source's position is also its offset from
 * the ear. The pan tests add a listener of their own.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class SpatialTests : AudioFixture
{
    /// <summary>
    /// Places the source on the z axis straight ahead of the default ear, so distanceAhead is the
    /// whole distance and both channels get the same gain.
    /// </summary>
    static AudioSource Speaker3D(float distanceAhead, AudioFalloff rolloff, float min, float max)
    {
        var s = Source(Level(0.5f, 1f), new Vector3(0, 0, distanceAhead));
        s.Spatial = 1f;
        s.Falloff = rolloff;
        s.MinDistance = min;
        s.MaxDistance = max;
        s.Play();
        return s;
    }

    /// <summary>
    /// With min 1 and max 11, linear gain is (11 - d) / 10 clamped to 0..1, so 8.5 gives 2.5 / 10 =
    /// 0.25. Inverse gain is min / d, so 4 gives 0.25, and beyond 11 it stays at 1/11 and does not
    /// reach silence.
    /// </summary>
    [Theory]
    [InlineData(AudioFalloff.Linear, 0.5f, 1f)]
    [InlineData(AudioFalloff.Linear, 1f, 1f)]
    [InlineData(AudioFalloff.Linear, 6f, 0.5f)]
    [InlineData(AudioFalloff.Linear, 8.5f, 0.25f)]
    [InlineData(AudioFalloff.Linear, 11f, 0f)]
    [InlineData(AudioFalloff.Linear, 40f, 0f)]
    [InlineData(AudioFalloff.Inverse, 2f, 0.5f)]
    [InlineData(AudioFalloff.Inverse, 4f, 0.25f)]
    [InlineData(AudioFalloff.Inverse, 11f, 1f / 11)]
    [InlineData(AudioFalloff.Inverse, 50f, 1f / 11)] // held at the maximum distance
    public void ThreeDVolumeFallsWithDistanceBetweenMinAndMax(AudioFalloff rolloff, float distance, float gain)
    {
        Speaker3D(distance, rolloff, 1f, 11f);
        Step(2);
        Assert.Equal(0.5f * gain, Last(0), 4);
        Assert.Equal(0.5f * gain, Last(1), 4);
    }

    [Fact]
    public void LouderWhenNearerAsASourceWalksAway()
    {
        var s = Speaker3D(1f, AudioFalloff.Inverse, 1f, 100f);
        // The distances 1, 5, ... 29 stay below the maximum of 100, where inverse gain would go
        // flat and the strict comparison would fail.
        float previous = float.MaxValue;
        for (int d = 1; d <= 30; d += 4)
        {
            s.Transform.Position = new Vector3(0, 0, d);
            Step(2);
            float level = s.OutputLevel;
            Assert.True(level < previous || d == 1, $"at {d} m the level {level} is not below {previous}");
            previous = level;
        }
    }

    /// <summary>
    /// The channel away from the source loses the sine of the bearing while the near one keeps full
    /// level. At 45 degrees the sine is 0.7071, so left is 0.5 * 0.2929 = 0.146.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float> Placements => new()
    {
        // name, source position, listener yaw, expected left and right of a 0.5 clip (min distance 10: no fall-off)
        { "straight ahead", new Vector3(0, 0, 5), 0f, 0.5f, 0.5f },
        { "to the right", new Vector3(3, 0, 0), 0f, 0f, 0.5f },
        { "to the left", new Vector3(-3, 0, 0), 0f, 0.5f, 0f },
        { "right and ahead at 45 degrees", new Vector3(2, 0, 2), 0f, 0.5f * (1 - MathF.Sqrt(0.5f)), 0.5f },
        { "on the right, listener turned around", new Vector3(3, 0, 0), 180f, 0.5f, 0f },
        { "on the right, listener turned right to face it", new Vector3(3, 0, 0), 90f, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Placements))]
    public void ThreeDPanFollowsTheSourceAroundTheListener(string name, Vector3 at, float listenerYaw, float left, float right)
    {
        var ears = new SceneObject("camera").AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(0, 1.4f, 0);
        ears.Transform.EulerAngles = new Vector3(0, listenerYaw, 0);
        // Raised by the listener's own height, so the offset stays horizontal and only the bearing
        // matters.
        var s = Source(Level(0.5f, 1f), at + new Vector3(0, 1.4f, 0));
        s.Spatial = 1f;
        s.MinDistance = 10f;
        s.Play();
        Step(2);
        Assert.True(Math.Abs(left - Last(0)) < 1e-3f, $"{name}: left {Last(0)}");
        Assert.True(Math.Abs(right - Last(1)) < 1e-3f, $"{name}: right {Last(1)}");
    }

    [Fact]
    public void WithoutAListenerSoundIsHeardFromTheOriginAndSpatialMixesFlatAndThreeD()
    {
        var s = Source(Level(0.5f, 1f), new Vector3(0, 0, 4));
        s.Falloff = AudioFalloff.Inverse;
        s.MinDistance = 1f;
        s.Spatial = 0f;
        s.Play();
        Step(2);
        Assert.Equal(0.5f, Last(0), 4); // flat: distance plays no part

        s.Spatial = 1f;
        Step(2);
        Assert.Equal(0.125f, Last(0), 4);

        s.Spatial = 0.5f;
        Step(2);
        // Half blend moves the gain halfway from 1 to the 3D value 0.25: 0.625, times 0.5 gives
        // 0.3125.
        Assert.Equal(0.5f * (1 + (0.25f - 1) * 0.5f), Last(0), 4);

        var ears = new SceneObject("ears").AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(0, 0, 4);
        s.Spatial = 1f;
        Step(2);
        Assert.Equal(0.5f, Last(0), 4); // the listener now stands on the source
    }

    /// <summary>
    /// Volume gives 0.5 * 0.5 = 0.25 on both sides; panning half right then halves only the left,
    /// to 0.125.
    /// </summary>
    [Fact]
    public void StereoPanAndVolumeShapeAFlatSource()
    {
        var s = Source(Level(0.5f, 1f, channels: 2));
        s.Volume = 0.5f;
        s.Pan = 0.5f;
        s.Play();
        Step(2);
        Assert.Equal(0.125f, Last(0), 4);
        Assert.Equal(0.25f, Last(1), 4);
    }
}
