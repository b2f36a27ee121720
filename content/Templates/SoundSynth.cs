using Engine;

namespace Wanderlit.Content;

/// <summary>Makes short mono clips from a sample function, with a fixed-seed noise source so every run sounds the same.</summary>
internal static class SoundSynth
{
    public const int Rate = 22050;

    // xorshift: a deterministic signal source, not game randomness.
    public struct Noise
    {
        uint s;
        public Noise(uint seed) => s = seed == 0 ? 1u : seed;
        public float Next()
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            return s / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>One sample at time t of a clip that lasts length seconds; state carries a filter or level between samples.</summary>
    public delegate float Sampler(float t, float length, ref Noise noise, ref float state);

    public static AudioClip Make(string name, float seconds, uint seed, Sampler sampler)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        var noise = new Noise(seed);
        float state = 0f;
        for (int i = 0; i < n; i++) data[i] = Math.Clamp(sampler(i / (float)Rate, seconds, ref noise, ref state), -1f, 1f);
        return AudioClip.Create(name, data, 1, Rate);
    }

    /// <summary>Rises over attack seconds and falls over the last release seconds.</summary>
    public static float Envelope(float t, float length, float attack, float release) =>
        MathF.Min(1f, t / attack) * MathF.Min(1f, MathF.Max(0f, length - t) / release);
}
