/*
 * Checks the light flicker: a start delay, then one random sample a frame, with the intensity set
 * to the mean of the latest samples. Add configures the component while its object is inactive,
 * and Samples replays the same random draws so that exact means can be expected. Samples must run
 * before Add, because it leaves the generator reset to the seed from which the flicker then draws.
 * Run steps frames and collects the intensities once the flicker has begun.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneEffects.Lights;

namespace Toolkit.Tests.Effects;

public class LightFlickerEffectTests : ToolkitFixture
{
    const int Seed = 1234;
    readonly Light light;

    public LightFlickerEffectTests()
    {
        light = new SceneObject("Torch").AddComponent<Light>();
        light.Intensity = -1f;                      // no sample is ever negative: marks "not yet flickering"
    }

    LightFlickerEffect Add(int smoothing, float min = 0.5f, float max = 2f, float delay = 0f, bool playOnStart = true)
    {
        // While the object is inactive the component does not start, so the settings below are in
        // place before activation starts it.
        light.Owner.SetActive(false);
        var flicker = light.Owner.AddComponent<LightFlickerEffect>();
        flicker.smoothing = smoothing;
        flicker.minIntensity = min;
        flicker.maxIntensity = max;
        // Equal limits make the random delay a fixed one.
        flicker.minDelay = flicker.maxDelay = delay;
        flicker.playOnStart = playOnStart;
        light.Owner.SetActive(true);
        return flicker;
    }

    /// <summary>The values the flicker draws after its start delay, replayed from the same seed.</summary>
    static float[] Samples(int n, float min, float max)
    {
        Rand.SetSeed(Seed);
        // The flicker uses one draw for its delay, even for a range of zero width. Without this
        // call the expected samples would be shifted by one.
        Rand.Range(0f, 0f);                         // the start delay
        var v = new float[n];
        for (int i = 0; i < n; i++) v[i] = Rand.Range(min, max);
        Rand.SetSeed(Seed);
        return v;
    }

    /// <summary>The light's intensity over frames, from the first frame it flickers.</summary>
    List<float> Run(int frames)
    {
        var seen = new List<float>();
        // The five spare frames cover those before the first sample, and they also bound the loop
        // if the light never flickers.
        for (int i = 0; i < frames + 5 && seen.Count < frames; i++)
        {
            Step();
            if (light.Intensity >= 0f) seen.Add(light.Intensity);
        }
        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_intensity_is_the_mean_of_the_last_samples_and_over_fewer_while_the_queue_fills(int smoothing)
    {
        var v = Samples(12, 0.5f, 2f);
        Add(smoothing);
        var seen = Run(12);
        for (int k = 0; k < 12; k++)
        {
            // With a smoothing of 5, k = 2 averages samples 0 to 2 and k = 6 averages samples 2 to
            // 6.
            int first = Math.Max(0, k - smoothing + 1);
            float mean = 0f;
            for (int i = first; i <= k; i++) mean += v[i];
            mean /= k - first + 1;
            Assert.Equal(mean, seen[k], 4);
        }
    }

    [Fact]
    public void The_flicker_waits_its_start_delay_in_game_time()
    {
        Add(5, delay: 0.5f);
        Clock.TimeScale = 0.5f;
        // At half speed 55 frames are about 0.46 s of game time, and the 10 further frames bring
        // it to about 0.54 s, past the 0.5 s delay.
        Step(55);                                   // under half a second of game time
        Assert.Equal(-1f, light.Intensity);
        Step(10);
        Assert.InRange(light.Intensity, 0.5f, 2f);
    }

    [Fact]
    public void Stop_keeps_the_last_intensity_and_a_new_start_begins_a_fresh_average()
    {
        var flicker = Add(5);
        Step(10);
        flicker.StopFlicker();
        float last = light.Intensity;
        // The queue and its running sum must be cleared together, or the next mean would mix old
        // samples into the sum.
        Assert.Empty(flicker.smoothQueue);
        Assert.Equal(0f, flicker.lastSum);
        Step(10);
        Assert.Equal(last, light.Intensity);

        flicker.StartFlicker();
        Step(2);
        Assert.InRange(flicker.smoothQueue.Count, 1, 2);
        Assert.Equal(flicker.smoothQueue.Sum() / flicker.smoothQueue.Count, light.Intensity, 4);
    }

    [Fact]
    public void Starting_again_while_running_replaces_the_flicker_and_stays_within_the_range()
    {
        // A smoothing of 10 keeps the queue below its limit for the 8 frames checked, so a second
        // flicker running alongside would show as a count that grows too fast.
        var flicker = Add(10, min: 0.8f, max: 1f);
        Step(6);
        flicker.StartFlicker();
        for (int i = 1; i <= 8; i++)
        {
            Step();
            Assert.InRange(light.Intensity, 0.8f, 1f);
            Assert.InRange(flicker.smoothQueue.Count, i - 1, i);   // one sample a frame, not two
        }
    }

    [Fact]
    public void Without_play_on_start_nothing_flickers_until_asked_and_the_light_is_found_on_the_object()
    {
        var flicker = Add(3, playOnStart: false);
        // The light is looked up only when the flicker starts, so the field is still empty here.
        Assert.Null(flicker.light);
        Step(10);
        Assert.Equal(-1f, light.Intensity);
        flicker.StartFlicker();
        Assert.Same(light, flicker.light);
        Step(2);
        Assert.InRange(light.Intensity, 0.5f, 2f);
    }

    [Fact]
    public void A_flicker_without_any_light_runs_without_failing()
    {
        var obj = new SceneObject("Dark");
        obj.AddComponent<LightFlickerEffect>();
        Step(10);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
