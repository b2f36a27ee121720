/*
 * Synthesises mono sound clips sample by sample the first time each is read, then keeps them in
 * static fields for every later reader. The short effects pass a sampler to SoundSynth.Make, which
 * gives it the time, the clip length, a seeded noise source and one float of state. That float is
 * a filter memory in some samplers and an oscillator phase in others. The narration fills its own
 * buffer instead, because it needs nested timing for sentences, words and syllables.
 */
using Engine;
using static Wanderlit.Content.SoundSynth;

namespace Wanderlit.Content;

/// <summary>
/// The characters' sounds, made once in code: stone grinding, a crack, a growl, a murmured narration voice, straw
/// rustles, stomps and an insect buzz. A fixed-seed generator keeps them the same on every run.
/// </summary>
internal static class CreatureSounds
{
    static AudioClip? stone, crack, growl, voice, rustle, stomp, buzz, zip;

    public static AudioClip Stone => stone ??= Make("stone-statue", 1.6f, StoneSample);
    public static AudioClip Crack => crack ??= Make("stone-crack", 0.5f, CrackSample);
    public static AudioClip Growl => growl ??= Make("lion-growl", 1.5f, GrowlSample);
    public static AudioClip Voice => voice ??= MakeVoice();
    public static AudioClip Rustle => rustle ??= Make("straw-rustle", 0.45f, RustleSample);
    public static AudioClip Stomp => stomp ??= Make("stomp", 0.3f, StompSample);
    public static AudioClip Buzz => buzz ??= Make("insect-buzz", 2f, BuzzSample);
    public static AudioClip Zip => zip ??= Make("insect-zip", 0.35f, ZipSample);

    /// <summary>
    /// The seed comes from the clip's name, so renaming a clip changes its noise. Setting the
    /// lowest bit keeps the seed from being zero: an id of 6 gives 7.
    /// </summary>
    static AudioClip Make(string name, float seconds, Sampler sampler) =>
        SoundSynth.Make(name, seconds, (uint)StateAnimator.IdOf(name) | 1u, sampler);

    static float StoneSample(float t, float length, ref Noise noise, ref float state)
    {
        // Brown noise for the grinding, with sparse crackles on top.
        state = state * 0.985f + noise.Next() * 0.06f;
        // The second draw happens only when the first passes the threshold, so changing 0.997 also
        // shifts the noise that follows.
        float crackle = noise.Next() > 0.997f ? noise.Next() * 0.8f : 0f;
        float wobble = 0.7f + 0.3f * MathF.Sin(t * 9f);
        return (state * 2.2f * wobble + crackle) * Envelope(t, length, 0.15f, 0.5f) * 0.8f;
    }

    static float CrackSample(float t, float length, ref Noise noise, ref float state)
    {
        // The weights add up to 1, so the smoothing never pushes the noise beyond its own range.
        state = state * 0.6f + noise.Next() * 0.4f;
        return state * MathF.Exp(-t * 14f) * 1.4f + MathF.Sin(t * 2f * MathF.PI * 90f) * MathF.Exp(-t * 9f) * 0.4f;
    }

    static float GrowlSample(float t, float length, ref Noise noise, ref float state)
    {
        float f = 70f + 25f * MathF.Sin(t * 3.1f);
        // Phase is accumulated in cycles, so the pitch can glide from 70 up to 95 and down to
        // about 45 Hz without jumps in the wave.
        state += f / Rate;
        float saw = 2f * (state - MathF.Floor(state)) - 1f;
        float rough = 0.6f + 0.4f * noise.Next();
        return saw * rough * Envelope(t, length, 0.2f, 0.6f) * 0.5f;
    }

    static float RustleSample(float t, float length, ref Noise noise, ref float state)
    {
        float n = noise.Next();
        // The difference between neighbouring samples removes the low rumble; state holds the
        // previous raw sample.
        float high = n - state;
        state = n;
        float flutter = 0.5f + 0.5f * MathF.Abs(MathF.Sin(t * 60f));
        return high * flutter * Envelope(t, length, 0.03f, 0.25f) * 0.35f;
    }

    /// <summary>
    /// The falling factor inside the sine makes the heard pitch 60 - 160t, from 60 Hz to 12 Hz at
    /// 0.3 s.
    /// </summary>
    static float StompSample(float t, float length, ref Noise noise, ref float state) =>
        (MathF.Sin(t * 2f * MathF.PI * (60f - t * 80f)) * 0.9f + noise.Next() * 0.15f) * MathF.Exp(-t * 16f);

    static float BuzzSample(float t, float length, ref Noise noise, ref float state)
    {
        // Whole cycles of the vibrato in the clip's length, so the loop has no seam.
        float f = 210f + 12f * MathF.Sin(t * 2f * MathF.PI * 3f);
        // Over 2 s the vibrato cancels out and the saw makes 420 whole cycles, the tremolo below
        // 14; a new length must keep these whole.
        state += f / Rate;
        float saw = 2f * (state - MathF.Floor(state)) - 1f;
        return saw * 0.16f * (0.85f + 0.15f * MathF.Sin(t * 2f * MathF.PI * 7f));
    }

    static float ZipSample(float t, float length, ref Noise noise, ref float state)
    {
        state += (260f + 500f * t) / Rate;
        float saw = 2f * (state - MathF.Floor(state)) - 1f;
        return saw * 0.2f * Envelope(t, length, 0.03f, 0.2f);
    }

    // A murmuring voice: voiced syllables with a moving pitch, in words and sentences, so that the mouth has something to follow.
    static AudioClip MakeVoice()
    {
        const float seconds = 22f;
        int n = (int)(seconds * Rate);
        var data = new float[n];
        var noise = new Noise(12345u);
        float phase = 0f, t = 0.2f;
        // Here t is the write position in seconds; stretches it skips stay zero and form the
        // pauses.
        while (t < seconds - 1f)
        {
            int words = 5 + (int)((noise.Next() + 1f) * 3f);
            for (int w = 0; w < words && t < seconds - 1f; w++)
            {
                int syllables = 1 + (int)((noise.Next() + 1f) * 1.2f);
                for (int s = 0; s < syllables; s++)
                {
                    float len = 0.14f + (noise.Next() + 1f) * 0.06f;
                    float pitch = 105f + noise.Next() * 18f;
                    float vowel = 1.5f + (noise.Next() + 1f) * 1.2f;
                    // The end is clamped because a long last word may run past the buffer.
                    int from = (int)(t * Rate), to = Math.Min(n, (int)((t + len) * Rate));
                    for (int i = from; i < to; i++)
                    {
                        float u = (i - from) / (float)(to - from);
                        float env = MathF.Sin(u * MathF.PI);
                        // Phase carries over between syllables while the pitch sinks by a tenth
                        // within each.
                        phase += pitch * (1f - 0.1f * u) / Rate;
                        float p = phase * 2f * MathF.PI;
                        float v = MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.35f * MathF.Sin(vowel * 2f * p) + 0.15f * MathF.Sin(5f * p);
                        data[i] = v * env * 0.28f;
                    }
                    t += len + 0.02f;
                }
                t += 0.09f + (noise.Next() + 1f) * 0.05f;
            }
            t += 0.6f;
        }
        return AudioClip.Create("lion-narration", data, 1, Rate);
    }
}
