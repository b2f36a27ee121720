/*
 * Drives the audio mixer by hand in steps of 1/60 s, without running the engine loop, and times
 * how long it takes to produce ten seconds of sound. Setup resets the engine and starts the
 * looping sources; Run then warms up, times five passes, counts allocations in a separate pass and
 * finally times the analysis reads. The exit code reports only whether all sources are still
 * playing, not whether the printed targets were met.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Measures the mixer: 32 playing sources (mono and stereo, resampled, half of them 3D, with one-shots on top),
/// cost per second of audio as a fraction of real time, bytes allocated per mixed block, and the cost of reading a spectrum.</summary>
public static class AudioBench
{
    const int SourceCount = 32;
    const double Seconds = 10;

    public static int Run(string[] args)
    {
        Log.Clear();
        var sources = Setup();
        AudioMixer.Advance(1.0); // warm up every path

        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            MixFrames(Seconds);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        // Mixing 10 s of audio in 100 ms would give 0.01, one hundredth of real time.
        double fraction = best / Seconds;

        long blocksBefore = AudioMixer.FramesMixed;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        MixFrames(Seconds);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // FramesMixed counts audio frames, so the difference is divided by the block size; the
        // floating-point division keeps a partly filled block.
        double blocks = (AudioMixer.FramesMixed - blocksBefore) / (double)AudioMixer.BlockFrames;

        var spectrum = new float[1024];
        var samples = new float[1024];
        // One read of each kind before the watch starts keeps first-use work out of the timings.
        AudioMixer.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);
        sources[0].GetOutputData(samples, 0);
        const int reads = 2000;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < reads; i++) AudioMixer.GetSpectrumData(spectrum, 0, SpectrumWindow.BlackmanHarris);
        double spectrumUs = watch.Elapsed.TotalMilliseconds * 1000 / reads;
        watch.Restart();
        for (int i = 0; i < reads; i++) sources[0].GetOutputData(samples, 0);
        double samplesUs = watch.Elapsed.TotalMilliseconds * 1000 / reads;

        // All the sources loop, so a count below 32 means that one stopped or never started, and
        // the run returns 1.
        int playing = sources.Count(s => s.IsPlaying);
        Console.WriteLine($"  {playing} sources playing, {Seconds:F0} s of audio in 1/60 s frames, best of 5: {best * 1000:F1} ms");
        Console.WriteLine($"mixing cost per second of audio / real time (32 sources): {fraction:F4} (target < 0.02)");
        Console.WriteLine($"bytes allocated per mixed block of {AudioMixer.BlockFrames} frames: {bytes / blocks:F2} (target 0)");
        Console.WriteLine($"1024-bin Blackman-Harris spectrum of the mix: {spectrumUs:F1} us per read; 1024 source samples: {samplesUs:F1} us");
        EngineLoop.Reset();
        return playing == SourceCount ? 0 : 1;
    }

    static void MixFrames(double seconds)
    {
        // Ten seconds become 600 steps; a remainder shorter than one step is dropped.
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++) AudioMixer.Advance(1 / 60.0);
    }

    static List<AudioSource> Setup()
    {
        EngineLoop.Reset();
        var ears = new SceneObject("camera").AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(0, 1.4f, 0);

        // The three clips have different sample rates, so at most one can match the mixer's output
        // rate.
        var mono = Tone(44100, 1, 2f);
        var stereo = Tone(48000, 2, 3f);
        var shot = Tone(22050, 1, 0.4f);
        var list = new List<AudioSource>();
        for (int i = 0; i < SourceCount; i++)
        {
            var s = new SceneObject($"speaker {i}").AddComponent<AudioSource>();
            float angle = i * MathF.Tau / SourceCount;
            // The sources surround the listener at distances from 2 to 8 along x and 2 to 6 along
            // z.
            s.Transform.Position = new Vector3(MathF.Cos(angle) * (2 + i % 7), 1, MathF.Sin(angle) * (2 + i % 5));
            s.Clip = i % 3 == 0 ? stereo : mono;
            s.Loop = true;
            // Pitch climbs from 0.75 to about 1.23 and is exactly 1 only at i = 16.
            s.Pitch = 0.75f + 0.5f * i / SourceCount;
            s.Volume = 0.05f;
            // Odd sources get 1 and even ones 0, which makes half of them 3D.
            s.Spatial = i % 2;
            s.Pan = (i % 5 - 2) / 2f;
            s.Play();
            if (i % 4 == 0) s.PlayOneShot(shot); // short: they end during warm-up, as one-shots do
            list.Add(s);
        }
        // The first source is analysed, as a lip-synced voice would be.
        list[0].GetOutputData(new float[16], 0);
        return list;
    }

    /// <summary>
    /// Builds a sine clip with interleaved channels: frame i of channel c is at i * channels + c.
    /// The first channel sounds at 220 Hz and the second at 330 Hz, so the two sides of a stereo
    /// clip differ.
    /// </summary>
    static AudioClip Tone(int rate, int channels, float seconds)
    {
        int frames = (int)(rate * seconds);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = 0.5f * MathF.Sin(2 * MathF.PI * (220 + 110 * c) * i / rate);
        return AudioClip.Create($"tone-{rate}-{channels}", s, channels, rate);
    }
}
