/*
 * Checks the mixer's output: timing, volume, pitch, spectra, per-source recording and memory use.
 * Tests start sources made by the fixture, move the engine on with Step, at 60 steps per second,
 * and then measure the latest samples through Output or the spectrum calls. The mixer and the
 * listener volume are static, so their state is shared by whatever plays within a test. A reading
 * covers only new sound if enough steps have run since the last change; ten steps mix 8000
 * samples.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class MixerTests : AudioFixture
{
    [Fact]
    public void MixerKeepsRealTimeAcrossUnevenFramesAndAStoppedGameClock()
    {
        Source(Level(0.1f, 1f)).Play();
        Clock.TimeScale = 0f;
        // Sixty steps of 1/60 s and sixty of 1/30 s make 1 + 2 = 3 s. The mixer has to follow this
        // real time although the time scale is 0, and two samples are allowed for rounding.
        for (int i = 0; i < 120; i++) EngineLoop.Step(i % 2 == 0 ? 1f / 60 : 1f / 30); // 3 s of real time, no game time
        Assert.InRange(AudioMixer.FramesMixed, 3 * Rate - 2, 3 * Rate + 2);
        Assert.Equal(3.0, AudioMixer.Time, 3);
    }

    [Fact]
    public void ListenerVolumeZeroSilencesTheMixButNotTheSourceLevel()
    {
        var s = Source(Tone(440, 1f));
        s.Play();
        Step(10);
        // A sine of amplitude 0.5 has an RMS of 0.5 / √2 ≈ 0.354.
        Assert.InRange(Rms(Output(0, 4096)), 0.34f, 0.37f);

        AudioListener.Volume = 0f;
        // Ten steps push all louder samples out of the 4096 that are read next.
        Step(10);
        Assert.All(Output(0, 4096), v => Assert.Equal(0f, v));
        Assert.All(Output(1, 4096), v => Assert.Equal(0f, v));
        Assert.InRange(s.OutputLevel, 0.34f, 0.37f); // lip-sync still sees the voice

        AudioListener.Volume = 1f;
        Step(10);
        Assert.InRange(Rms(Output(0, 4096)), 0.34f, 0.37f);
        // NaN must be refused at the setter, since one NaN gain would turn every mixed sample into
        // NaN.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioListener.Volume = float.NaN);
    }

    [Fact]
    public void ListenerVolumeGoesBackToFullOnReset()
    {
        // The volume is static, so without the reset it would carry over into the next run.
        AudioListener.Volume = 0.2f;
        EngineLoop.Reset();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData(440f, 48000, 2f, 880.0)]
    [InlineData(440f, 44100, 2f, 880.0)]   // resampled from another rate as well
    [InlineData(440f, 44100, 1f, 440.0)]
    [InlineData(600f, 22050, 0.5f, 300.0)]
    public void PitchScalesTheFrequencyOfTheOutput(float toneHz, int clipRate, float pitch, double expectedHz)
    {
        var s = Source(Tone(toneHz, 1f, clipRate));
        s.Pitch = pitch;
        s.Play();
        // Thirty steps give 24000 samples, enough to fill the 8192 used for the zero crossings.
        Step(30);

        Assert.Equal(expectedHz, ZeroCrossingHz(Output(0, 8192)), 0.5);

        var spectrum = new float[4096];
        AudioMixer.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);
        int peak = Array.IndexOf(spectrum, spectrum.Max());
        // The bins divide half the sample rate evenly: 24000 / 4096 ≈ 5.9 Hz each. The peak may
        // lie one bin off, which is why the zero crossings do the finer check.
        double binHz = AudioMixer.SampleRate / 2.0 / spectrum.Length;
        Assert.InRange(peak * binHz, expectedHz - binHz, expectedHz + binHz);
    }

    [Fact]
    public void PitchTwoPlaysTheClipInHalfTheTime()
    {
        var s = Source(Tone(440, 1f), loop: false);
        s.Pitch = 2f;
        s.Play();
        // At pitch 2 the 1 s clip lasts 0.5 s, or 30 steps. After 27 it still plays, and after 31
        // it is over.
        Step(27);
        Assert.True(s.IsPlaying);
        Step(4);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void BlackmanHarrisSpectrumPeaksAtHalfTheAmplitudeAndLeaksLittle()
    {
        // 3000 Hz falls exactly on bin 128 of 1024 (23.4375 Hz per bin).
        Source(Tone(3000f, 1f, amplitude: 0.8f)).Play();
        Step(20);
        var spectrum = new float[1024];
        AudioMixer.GetSpectrumData(spectrum, 1, SpectrumWindow.BlackmanHarris);

        Assert.Equal(128, Array.IndexOf(spectrum, spectrum.Max()));
        // A sine's energy is split between positive and negative frequencies, so amplitude 0.8
        // shows as 0.4.
        Assert.Equal(0.4f, spectrum[128], 2);
        // The window spreads a pure tone over about four bins on either side, so only bins beyond
        // that count as leakage.
        for (int k = 0; k < spectrum.Length; k++)
            if (Math.Abs(k - 128) > 4) Assert.True(spectrum[k] < 1e-4f, $"bin {k} leaks {spectrum[k]}");

        // The tone sits exactly on a bin, so even without a tapering window its peak is 0.4. The
        // scale thus does not depend on the window chosen.
        var rect = new float[1024];
        AudioMixer.GetSpectrumData(rect, 1, SpectrumWindow.Rectangular);
        Assert.Equal(0.4f, rect[128], 2);
    }

    /// <summary>
    /// 100 is not a power of two, 32 and 16384 are powers outside the accepted range, and channel 2
    /// does not exist in a stereo mix.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(32, 0)]
    [InlineData(16384, 0)]
    [InlineData(1024, 2)]
    public void SpectrumRejectsBadSizesAndChannels(int bins, int channel)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, which
        // Assert.Throws would reject.
        Assert.ThrowsAny<ArgumentException>(() => AudioMixer.GetSpectrumData(new float[bins], channel, SpectrumWindow.Hann));
    }

    [Fact]
    public void OutputDataRejectsMoreThanItKeepsAndBadChannels()
    {
        Assert.Throws<ArgumentException>(() => AudioMixer.GetOutputData(new float[AudioMixer.MaxOutputSamples + 1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioMixer.GetOutputData(new float[16], -1));
        // Exactly the maximum is allowed, and before anything has played it reads as zeros.
        var silent = Output(0, AudioMixer.MaxOutputSamples);
        Assert.All(silent, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void SourceOutputIsItsOwnAndReadsSilenceWhenItStops()
    {
        var voice = Source(Tone(220f, 1f, amplitude: 0.4f));
        var music = Source(Level(0.3f, 1f));
        voice.Pan = -1f;
        var mine = new float[2048];
        voice.GetOutputData(mine, 0); // starts recording
        voice.Play(); music.Play();
        Step(10);

        voice.GetOutputData(mine, 1);
        Assert.All(mine, v => Assert.Equal(0f, v)); // panned hard left
        voice.GetOutputData(mine, 0);
        // Panned hard left, the voice keeps its full level there: 0.4 / √2 ≈ 0.283. The music's
        // 0.3 must not appear in it.
        Assert.InRange(Rms(mine), 0.27f, 0.30f);
        Assert.InRange(voice.OutputLevel, 0.19f, 0.21f); // both channels: 0.4 / sqrt(2) / sqrt(2)

        var spectrum = new float[1024];
        voice.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);
        double binHz = 24000.0 / 1024;
        Assert.InRange(Array.IndexOf(spectrum, spectrum.Max()) * binHz, 220 - binHz, 220 + binHz);

        voice.Stop();
        Step(10);
        voice.GetOutputData(mine, 0);
        Assert.All(mine, v => Assert.Equal(0f, v));
        Assert.Equal(0f, voice.OutputLevel);
    }

    [Fact]
    public void MixingAllocatesNothingOnceWarm()
    {
        // The sources cover the different mixing paths at once: mono and stereo, resampled and
        // native rate, several pitches and spatial shares, and one-shots on top.
        for (int i = 0; i < 8; i++)
        {
            var s = Source(i % 2 == 0 ? Tone(300 + i, 1f, 44100) : Level(0.01f, 0.5f, 48000, 2), new Vector3(i, 0, 2));
            s.Spatial = i / 8f;
            s.Pitch = 0.9f + i * 0.03f;
            s.Play();
            s.PlayOneShot(Tone(900, 0.2f));
            // Asking for output starts the source's own recording, so that work is part of the
            // measurement too.
            s.GetOutputData(new float[16], 0);
        }
        new SceneObject("ears").AddComponent<AudioListener>();
        var spectrum = new float[1024];
        Step(10);
        AudioMixer.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);

        // The first pass warms the very calls measured (first calls and tier-up may allocate once); the second counts.
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // This counter covers the calling thread only, so the mixer is advanced by direct
            // calls on this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                AudioMixer.Advance(1 / 60.0);
                AudioMixer.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
