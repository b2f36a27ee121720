using Engine;
using static Wanderlit.Content.SoundSynth;

namespace Wanderlit.Content;

/// <summary>
/// The night scenes' sounds, made once in code: a crackle of sparks, a growl, two creaks of a hinge and a slammed door.
/// A fixed-seed generator keeps them the same on every run.
/// </summary>
internal static class NightSounds
{
    static AudioClip? sparks, growl, hingeOpen, hingeClose, door;

    public static AudioClip Sparks => sparks ??= Make("night-sparks", 1.3f, 11u, SparksSample);
    public static AudioClip Growl => growl ??= Make("night-growl", 1.8f, 23u, GrowlSample);
    public static AudioClip HingeOpen => hingeOpen ??= Make("night-hinge-open", 1.6f, 37u, (t, l, ref n, ref s) => Creak(t, l, ref n, ref s, 1.4f));
    public static AudioClip HingeClose => hingeClose ??= Make("night-hinge-close", 0.6f, 41u, (t, l, ref n, ref s) => Creak(t, l, ref n, ref s, 3.1f));
    public static AudioClip Door => door ??= Make("night-door", 0.7f, 53u, DoorSample);

    static float SparksSample(float t, float length, ref Noise noise, ref float state)
    {
        // Sharp clicks at random moments, each ringing down quickly, over a hum of mains.
        if (noise.Next() > 0.993f) state = 1f;
        state *= 0.93f;
        float hum = 0.12f * MathF.Sin(t * MathF.Tau * 100f) * Envelope(t, length, 0.05f, 0.3f);
        return noise.Next() * state * 0.9f + hum;
    }

    static float GrowlSample(float t, float length, ref Noise noise, ref float state)
    {
        float f = 55f + 18f * MathF.Sin(t * 4.3f) + 6f * noise.Next();
        state += f / Rate;
        float saw = 2f * (state - MathF.Floor(state)) - 1f;
        float rasp = 0.55f + 0.45f * MathF.Abs(noise.Next());
        return saw * rasp * Envelope(t, length, 0.25f, 0.7f) * 0.55f;
    }

    // A creak: a stick-slip buzz whose pitch slides, faster for the shorter closing creak.
    static float Creak(float t, float length, ref Noise noise, ref float state, float slide)
    {
        float f = 180f + 140f * MathF.Sin(t * slide) + 30f * MathF.Sin(t * 23f);
        state += f / Rate;
        float pulse = MathF.Exp(-8f * (state - MathF.Floor(state)));
        return (pulse - 0.15f) * (0.8f + 0.2f * noise.Next()) * Envelope(t, length, 0.05f, 0.2f) * 0.45f;
    }

    static float DoorSample(float t, float length, ref Noise noise, ref float state)
    {
        state = state * 0.8f + noise.Next() * 0.2f;
        float thud = MathF.Sin(t * MathF.Tau * (70f - t * 40f)) * MathF.Exp(-t * 7f);
        return (thud * 0.9f + state * MathF.Exp(-t * 18f) * 1.2f) * 0.9f;
    }
}
