using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

/// <summary>A fresh engine per test, with generated clips and measurements of the mixed output.</summary>
public abstract class AudioFixture : EngineFixture
{
    protected const int Rate = AudioMixer.SampleRate;

    /// <summary>A constant-valued clip: every output sample is this value times the gains, which makes gains exact to check.</summary>
    protected static AudioClip Level(float value, float seconds, int frequency = Rate, int channels = 1)
    {
        var s = new float[(int)(seconds * frequency) * channels];
        Array.Fill(s, value);
        return AudioClip.Create($"level-{value}", s, channels, frequency);
    }

    protected static AudioClip Tone(float hz, float seconds, int frequency = Rate, float amplitude = 0.5f)
    {
        var s = new float[(int)(seconds * frequency)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / frequency);
        return AudioClip.Create($"tone-{hz}", s, 1, frequency);
    }

    protected static AudioSource Source(AudioClip clip, Vector3 position = default, bool loop = true)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Transform.Position = position;
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    protected static float[] Output(int channel, int samples = 1024)
    {
        var buf = new float[samples];
        AudioMixer.GetOutputData(buf, channel);
        return buf;
    }

    /// <summary>The latest output sample of a channel.</summary>
    protected static float Last(int channel) => Output(channel, 1)[0];

    protected static float Rms(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>Frequency from rising zero crossings, each placed between samples by linear interpolation.</summary>
    protected static double ZeroCrossingHz(float[] x)
    {
        double first = -1, last = -1;
        int crossings = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                double t = i - 1 + x[i - 1] / (x[i - 1] - x[i]);
                if (first < 0) first = t;
                last = t;
                crossings++;
            }
        }
        return crossings < 2 ? 0 : (crossings - 1) / ((last - first) / Rate);
    }
}
