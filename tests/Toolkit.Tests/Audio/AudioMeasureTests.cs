/*
 * Tests the sound measurer, whose static members hold the level, decibels and pitch of one chosen
 * source. The constructor adds a measurer and steps a frame so that it has started. Each test then
 * names a source with StartAnalyseSound, steps some frames and reads the static results, except
 * where the measurer is destroyed first.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioMeasureTests : AudioSceneFixture
{
    readonly AudioMeasureCS measure;

    public AudioMeasureTests()
    {
        measure = new SceneObject("Measure").AddComponent<AudioMeasureCS>();
        Step();
    }

    [Fact]
    public void Silence_measures_no_level_the_floor_in_decibels_and_no_pitch()
    {
        // The source has no clip and is not started, so the measured level is zero and the decibel
        // value must stop at -160, where a plain logarithm would give minus infinity.
        var quiet = new SceneObject("Quiet").AddComponent<AudioSource>();
        AudioMeasureCS.StartAnalyseSound(quiet);
        Step(5);
        Assert.Equal(0f, AudioMeasureCS.RmsValue);
        Assert.Equal(-160f, AudioMeasureCS.DbValue);
        Assert.Equal(0f, AudioMeasureCS.PitchValue);
    }

    [Theory]
    [InlineData(440f)]
    [InlineData(660f)]
    [InlineData(1250f)]
    public void A_steady_tone_measures_its_level_and_its_pitch(float hz)
    {
        Manager(AudioType.SFX).AddSceneAudio([new ClipGroup(new ClipInfo("Tone", Tone("t", 3f, hz), 1f))]);
        var source = Holder(Play2D(Info(AudioType.SFX, "Tone"))).source!;
        AudioMeasureCS.StartAnalyseSound(source);
        Step(10);
        float rms = AudioMeasureCS.RmsValue;
        Assert.InRange(rms, 0.1f, 0.3f);
        // Recomputes the decibels from the measured level: ten times the reference level is 20 dB.
        Assert.Equal(20f * MathF.Log10(rms / AudioMeasureCS.RefValue), AudioMeasureCS.DbValue, 3);
        // Allows 3 Hz either way, so a 440 tone may read from 437 to 443.
        Assert.InRange(AudioMeasureCS.PitchValue, hz - 3f, hz + 3f);
    }

    [Fact]
    public void Measuring_stops_on_request_and_a_second_measurer_does_not_take_over()
    {
        var second = new SceneObject("Second").AddComponent<AudioMeasureCS>();
        // The first measurer stays the shared instance, and the second must not gain a source
        // through the static calls either.
        Assert.Same(measure, AudioMeasureCS.instance);
        var source = Holder(Play2D(Info(AudioType.SFX, "Loop"))).source!;
        AudioMeasureCS.StartAnalyseSound(source);
        Step(10);
        float level = AudioMeasureCS.RmsValue;
        Assert.True(level > 0f);
        AudioMeasureCS.StopAnalyseSound();
        // The source is silenced after measuring was stopped. Had measuring gone on, ten more
        // frames would have changed the level, so an equal value proves it ended.
        source.Stop();
        Step(10);
        Assert.Equal(level, AudioMeasureCS.RmsValue);
        Assert.Null(measure._Source);
        Assert.Null(second._Source);
    }

    [Fact]
    public void Requests_without_a_measurer_are_ignored()
    {
        // With the instance gone, the static calls have nothing to act on and must return without
        // a failure.
        SceneObject.Destroy(measure.Owner);
        AudioMeasureCS.StartAnalyseSound(new SceneObject("Any").AddComponent<AudioSource>());
        AudioMeasureCS.StopAnalyseSound();
        Step();
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
