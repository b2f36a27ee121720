using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's own mixer: every playing <see cref="AudioSource"/> into one 48 kHz stereo float stream. An engine system
/// advances it each frame by the frame's real duration, so timing and levels are the same with or without a sound card.
/// The latest output can be read as samples or as a spectrum.
/// </summary>
public static class AudioMixer
{
    /// <summary>Output sample rate in hertz.</summary>
    public const int SampleRate = 48_000;
    /// <summary>Output channels: left, right.</summary>
    public const int Channels = 2;
    /// <summary>Most samples per channel that <see cref="GetOutputData"/> can give.</summary>
    public const int MaxOutputSamples = SampleRing.Frames;

    internal const int BlockFrames = 256;
    // A longer stall (a debugger break) drops the excess rather than mixing it all at once.
    const double MaxAdvanceSeconds = 2.0;
    const int StreamFrames = 16384;
    const int MixOrder = 100;

    static readonly List<AudioSource> playing = new();
    static readonly float[] mix = new float[BlockFrames * Channels];
    static readonly float[] sourceMix = new float[BlockFrames * Channels];
    static readonly SampleRing output = new();
    static readonly float[] stream = new float[StreamFrames * Channels];
    static long streamWritten, streamRead;
    static double owedFrames;
    static long framesMixed;
    static float appliedVolume = 1f;
    static bool installed;

    static AudioMixer() => EngineLoop.Resetting += Reset;

    /// <summary>Frames mixed since the last engine reset (one frame is a left and a right sample).</summary>
    public static long FramesMixed => framesMixed;

    /// <summary>Seconds of audio mixed since the last engine reset.</summary>
    public static double Time => (double)framesMixed / SampleRate;

    /// <summary>
    /// Fills <paramref name="samples"/> with the latest mixed output of one channel (0 left, 1 right), oldest first,
    /// after the listener volume. Up to <see cref="MaxOutputSamples"/> samples.
    /// </summary>
    public static void GetOutputData(float[] samples, int channel)
    {
        ValidateOutputRequest(samples, channel);
        EnsureInstalled();
        output.Read(samples, channel, framesMixed);
    }

    /// <summary>
    /// Magnitude spectrum of one channel of the mixed output: <c>spectrum.Length</c> bins (a power of two from 64 to 8192)
    /// spread evenly from 0 Hz to half the sample rate, bin k centred on k × 24000 / length Hz, taken from the latest
    /// 2 × length samples through the given window. A sine of amplitude A centred on a bin reads A / 2 there.
    /// </summary>
    public static void GetSpectrumData(float[] spectrum, int channel, SpectrumWindow window)
    {
        SpectrumAnalyser.Validate(spectrum, channel);
        EnsureInstalled();
        SpectrumAnalyser.Analyse(output, framesMixed, spectrum, channel, window);
    }

    internal static void ValidateOutputRequest(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length > MaxOutputSamples)
            throw new ArgumentException($"At most {MaxOutputSamples} samples of output are kept; {samples.Length} were asked for.", nameof(samples));
        if (channel is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(channel), channel, "Channel 0 is left, 1 is right.");
    }

    /// <summary>Registers the per-frame mixing system once.</summary>
    internal static void EnsureInstalled()
    {
        if (installed) return;
        installed = true;
        EngineLoop.AddSystem(FramePhase.Late, MixOrder, Tick);
    }

    static void Tick() => Advance(Clock.UnscaledDeltaTime);

    /// <summary>Mixes <paramref name="seconds"/> of output; fractions of a frame carry over to the next call.</summary>
    internal static void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        owedFrames += Math.Min(seconds, MaxAdvanceSeconds) * SampleRate;
        long due = (long)owedFrames;
        owedFrames -= due;
        while (due > 0)
        {
            int n = (int)Math.Min(due, BlockFrames);
            MixBlock(n);
            due -= n;
        }
    }

    internal static void Attach(AudioSource source)
    {
        if (source.inMixer) return;
        source.inMixer = true;
        source.gainsSet = false;
        playing.Add(source);
    }

    static void MixBlock(int n)
    {
        int samples = n * Channels;
        Array.Clear(mix, 0, samples);

        Vector3 ear = Vector3.Zero, earRight = Vector3.UnitX;
        var listener = AudioListener.Active;
        if (listener != null) { ear = listener.Transform.Position; earRight = listener.Transform.Right; }

        for (int i = 0; i < playing.Count;)
        {
            var s = playing[i];
            if (s.IsDestroyed || !s.IsActiveAndEnabled) s.Stop();
            if (s.paused || !s.HasVoices)
            {
                // Order in the list does not matter, so removal swaps in the last one.
                playing[i] = playing[^1];
                playing.RemoveAt(playing.Count - 1);
                s.inMixer = false;
                s.ClearLevel();
                continue;
            }
            MixSource(s, n, ear, earRight);
            i++;
        }

        // The listener volume glides across the block so that switching sound off or on does not click.
        float v0 = appliedVolume, v1 = AudioListener.Volume;
        if (v0 != 1f || v1 != 1f)
        {
            float dv = (v1 - v0) / n, v = v0;
            for (int f = 0; f < n; f++)
            {
                v += dv;
                mix[2 * f] *= v;
                mix[2 * f + 1] *= v;
            }
        }
        appliedVolume = v1;

        output.Write(mix, n, framesMixed);
        if (StreamEnabled) WriteStream(n);
        framesMixed += n;
    }

    static unsafe void MixSource(AudioSource s, int n, Vector3 ear, Vector3 earRight)
    {
        var buf = sourceMix;
        Array.Clear(buf, 0, n * Channels);
        double rate = (double)s.Pitch / SampleRate;

        if (s.main.Active)
        {
            MixVoice(ref s.main, s.Loop, s.main.Clip!.Frequency * rate, buf, n);
            if (!s.main.Active) s.MainEnded();
        }
        if (s.activeShots > 0)
        {
            var shots = s.shots!;
            for (int k = 0; k < shots.Length; k++)
            {
                if (!shots[k].Active) continue;
                MixVoice(ref shots[k], false, shots[k].Clip!.Frequency * rate, buf, n);
                if (!shots[k].Active) s.ShotEnded();
            }
        }

        s.TargetGains(ear, earRight, out float gl, out float gr);
        float l = s.gainsSet ? s.gainLeft : gl, r = s.gainsSet ? s.gainRight : gr;
        float dl = (gl - l) / n, dr = (gr - r) / n;
        float sumL = 0, sumR = 0;
        fixed (float* src = buf)
        fixed (float* dst = mix)
        {
            if (dl == 0f && dr == 0f)
            {
                for (int f = 0; f < 2 * n; f += 2)
                {
                    float a = src[f] * gl, b = src[f + 1] * gr;
                    src[f] = a; src[f + 1] = b;
                    dst[f] += a; dst[f + 1] += b;
                    sumL += a * a; sumR += b * b;
                }
            }
            else
            {
                for (int f = 0; f < 2 * n; f += 2)
                {
                    l += dl; r += dr;
                    float a = src[f] * l, b = src[f + 1] * r;
                    src[f] = a; src[f + 1] = b;
                    dst[f] += a; dst[f + 1] += b;
                    sumL += a * a; sumR += b * b;
                }
            }
        }
        double sumSq = (double)sumL + sumR;
        s.gainLeft = gl; s.gainRight = gr; s.gainsSet = true;
        s.PushLevel(sumSq, n);
        s.ring?.Write(buf, n, framesMixed);
    }

    /// <summary>
    /// Adds <paramref name="n"/> frames of a voice into <paramref name="dst"/>, stepping <paramref name="step"/> clip frames
    /// per output frame with linear interpolation. Runs that stay clear of the clip's last frame take a loop without
    /// end checks; the frame that crosses the end goes one at a time.
    /// </summary>
    static unsafe void MixVoice(ref Voice v, bool loop, double step, float[] dst, int n)
    {
        var clip = v.Clip!;
        int len = clip.SampleCount;
        bool stereo = clip.Channels == 2;
        double pos = v.Position;
        float g = v.Gain;
        fixed (float* d = clip.data)
        fixed (float* o = dst)
        {
            int f = 0;
            while (f < n)
            {
                if (pos >= len)
                {
                    if (!loop) break;
                    pos %= len;
                }
                int run = 0;
                if (pos < len - 1)
                {
                    double room = step > 0 ? (len - 1 - pos) / step : double.MaxValue;
                    run = room >= n - f ? n - f : Math.Max((int)room - 1, 0);
                }
                if (run > 0)
                {
                    // Within a run, positions are 32.32 fixed point taken as start + k × step: no conversions of
                    // doubles, and frames do not wait on each other.
                    float* out0 = o + 2 * f;
                    long p0 = (long)(pos * 4294967296.0), dp = (long)(step * 4294967296.0);
                    if (stereo)
                    {
                        for (int k = 0; k < run; k++)
                        {
                            long q = p0 + k * dp;
                            float t = (int)((uint)q >> 8) * (1f / 16777216f);
                            float* a = d + 2 * (int)(q >> 32);
                            out0[2 * k] += (a[0] + (a[2] - a[0]) * t) * g;
                            out0[2 * k + 1] += (a[1] + (a[3] - a[1]) * t) * g;
                        }
                    }
                    else
                    {
                        for (int k = 0; k < run; k++)
                        {
                            long q = p0 + k * dp;
                            float t = (int)((uint)q >> 8) * (1f / 16777216f);
                            float* a = d + (int)(q >> 32);
                            float x = (a[0] + (a[1] - a[0]) * t) * g;
                            out0[2 * k] += x;
                            out0[2 * k + 1] += x;
                        }
                    }
                    pos += run * step;
                    f += run;
                    continue;
                }
                // Near the end: the next frame is the first one again when looping, else the last one held.
                {
                    int i0 = Math.Min((int)pos, len - 1);
                    float t = (float)(pos - i0);
                    int i1 = i0 + 1 < len ? i0 + 1 : loop ? 0 : i0;
                    if (stereo)
                    {
                        float* a = d + 2 * i0, b = d + 2 * i1;
                        o[2 * f] += (a[0] + (b[0] - a[0]) * t) * g;
                        o[2 * f + 1] += (a[1] + (b[1] - a[1]) * t) * g;
                    }
                    else
                    {
                        float x = (d[i0] + (d[i1] - d[i0]) * t) * g;
                        o[2 * f] += x;
                        o[2 * f + 1] += x;
                    }
                    pos += step;
                    f++;
                }
            }
        }
        if (pos >= len)
        {
            if (loop) pos %= len;
            else { v.Active = false; pos = 0; }
        }
        v.Position = pos;
    }

    // ---- the device stream: mixed frames not yet handed to a sound card ----

    /// <summary>Set by an audio output while it streams the mix to a device.</summary>
    internal static bool StreamEnabled
    {
        get => streamEnabled;
        set { streamEnabled = value; streamRead = streamWritten; }
    }
    static bool streamEnabled;

    static void WriteStream(int n)
    {
        for (int f = 0; f < n; f++)
        {
            int at = (int)((streamWritten + f) & (StreamFrames - 1)) * Channels;
            stream[at] = mix[2 * f];
            stream[at + 1] = mix[2 * f + 1];
        }
        streamWritten += n;
        if (streamWritten - streamRead > StreamFrames) streamRead = streamWritten - StreamFrames;
    }

    /// <summary>
    /// Hands the device up to <c>into.Length / 2</c> frames of pending output, interleaved, padding with silence when the
    /// mixer is behind. Pending frames beyond <paramref name="maxQueuedFrames"/> are skipped so latency stays bounded.
    /// Returns the frames that were real output.
    /// </summary>
    internal static int ReadStream(Span<float> into, int maxQueuedFrames)
    {
        long pending = streamWritten - streamRead;
        if (pending > maxQueuedFrames) { streamRead = streamWritten - maxQueuedFrames; pending = maxQueuedFrames; }
        int frames = (int)Math.Min(pending, into.Length / Channels);
        for (int f = 0; f < frames; f++)
        {
            int at = (int)((streamRead + f) & (StreamFrames - 1)) * Channels;
            into[2 * f] = stream[at];
            into[2 * f + 1] = stream[at + 1];
        }
        into[(frames * Channels)..].Clear();
        streamRead += frames;
        return frames;
    }

    static void Reset()
    {
        foreach (var s in playing) { s.inMixer = false; s.ClearLevel(); }
        playing.Clear();
        output.Clear();
        owedFrames = 0;
        framesMixed = 0;
        appliedVolume = 1f;
        streamRead = streamWritten = 0;
    }
}
