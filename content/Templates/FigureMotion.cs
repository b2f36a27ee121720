/*
 * Makes the clips for the jointed Figure: idle, walk, group dance and a sudden stop. Each method
 * samples waves or sets keys for joints named by Figure.Paths and returns a new clip, with no
 * state kept between calls. Idle, Walk and GroupDance pass their paths through P, so an animator
 * above the figure can drive it; Stop uses the bare paths and needs the animator on the figure's
 * root. Keyed values include the rest pose, such as hips at 0.9, so they must follow changes in
 * Figure.
 */
using Engine;
using static Wanderlit.Content.TemplateKit;

namespace Wanderlit.Content;

/// <summary>Clips for <see cref="Figure"/>s: keyed joint rotations built from sampled waves, under an optional path prefix.</summary>
internal static class FigureMotion
{
    /// <summary>
    /// An empty prefix returns the path as it is, so no path starts with a slash.
    /// </summary>
    static string P(string prefix, string path) => prefix.Length == 0 ? path : prefix + "/" + path;

    /// <summary>Standing and breathing, arms hanging; <paramref name="armsForward"/> holds them out in front (x degrees, negative is forward).</summary>
    public static MotionClip Idle(string name, string prefix = "", float armsForward = 0f, float length = 2.4f)
    {
        var clip = new MotionClip(name, loops: true) { Length = length };
        float w = MathF.Tau / length;
        clip.AnimateRotation(P(prefix, Figure.Paths.Hips), Sampled(length, 0.2f, t => 2f * MathF.Sin(w * t)), null, null);
        clip.AnimateRotation(P(prefix, Figure.Paths.Head), Sampled(length, 0.2f, t => 4f * MathF.Sin(w * t + 1f)), Sampled(length, 0.2f, t => 6f * MathF.Sin(w * t * 0.5f * 2f)), null);
        // The constant z of -8 and 8 degrees repeats the outward tilt that Figure gives the arms.
        // The two arms swing against each other, 4 degrees either side of armsForward.
        clip.AnimateRotation(P(prefix, Figure.Paths.ArmL), Sampled(length, 0.2f, t => armsForward + 4f * MathF.Sin(w * t)), null, Curve.Constant(0f, length, -8f));
        clip.AnimateRotation(P(prefix, Figure.Paths.ArmR), Sampled(length, 0.2f, t => armsForward - 4f * MathF.Sin(w * t)), null, Curve.Constant(0f, length, 8f));
        return clip;
    }

    /// <summary>A shuffling walk; <paramref name="armsForward"/> as in <see cref="Idle"/>.</summary>
    public static MotionClip Walk(string name, string prefix = "", float armsForward = 0f, float length = 1.2f, float stride = 25f)
    {
        var clip = new MotionClip(name, loops: true) { Length = length };
        float w = MathF.Tau / length;
        clip.AnimateRotation(P(prefix, Figure.Paths.LegL), Sampled(length, 0.1f, t => stride * MathF.Sin(w * t)), null, null);
        clip.AnimateRotation(P(prefix, Figure.Paths.LegR), Sampled(length, 0.1f, t => -stride * MathF.Sin(w * t)), null, null);
        // Each arm swings against the leg on its own side, at 60 percent of the stride. With a
        // stride of 25, a quarter of the way through the left leg is at 25 degrees and the left
        // arm at armsForward - 15.
        clip.AnimateRotation(P(prefix, Figure.Paths.ArmL), Sampled(length, 0.1f, t => armsForward - 0.6f * stride * MathF.Sin(w * t)), null, null);
        clip.AnimateRotation(P(prefix, Figure.Paths.ArmR), Sampled(length, 0.1f, t => armsForward + 0.6f * stride * MathF.Sin(w * t)), null, null);
        // Head and arms hang from the hips and rock along; the legs hang from the root and do not.
        clip.AnimateRotation(P(prefix, Figure.Paths.Hips), null, null, Sampled(length, 0.1f, t => 5f * MathF.Sin(w * t)));
        return clip;
    }

    /// <summary>
    /// The group dance: claws raised and shaken, side steps with the hips, head rolls and a shoulder shimmy, in four
    /// eight-counts; it ends standing, arms down.
    /// </summary>
    public static MotionClip GroupDance(string name, string prefix = "", float length = 9.6f)
    {
        var clip = new MotionClip(name) { Length = length };
        // At the default length a beat lasts 0.3 s. One wave of w takes two beats, so factors of
        // 2, 0.5 and 0.25 below give waves of one, four and eight beats.
        float beat = length / 32f;
        float w = MathF.PI / beat;
        // Sections of eight beats: 0 claws up and shake, 1 side steps, 2 claw swipes, 3 shimmy and bow out.
        int Section(float t) => Math.Min(3, (int)(t / (8f * beat)));
        // Rises from 0 to 1 over the first beat and falls back over the last. The dance terms are
        // multiplied by it, so the clip starts and ends in the rest pose. It does not soften the
        // changes between sections.
        float Fade(float t) => MathEx.Clamp01(MathF.Min(t / beat, (length - t) / beat));
        // The switch binds tighter than the multiplication, so Fade scales the angle that the
        // section chose. At the last sample the division in Section gives 4, which Math.Min keeps
        // in section 3.
        clip.AnimateRotation(P(prefix, Figure.Paths.ArmL), Sampled(length, beat / 4f, t => Fade(t) * Section(t) switch
            {
                0 => -150f + 12f * MathF.Sin(w * t * 2f),
                1 => -60f + 30f * MathF.Sin(w * t),
                2 => -100f + 60f * MathF.Sin(w * t),
                _ => -30f + 20f * MathF.Sin(w * t * 2f),
            }), null, Sampled(length, beat / 4f, t => -8f - Fade(t) * (Section(t) == 0 ? 30f : 10f)));
        // Mirrors the left arm in sections 1 to 3 by turning the sign of the wave; in section 0
        // both claws shake alike, one radian apart.
        clip.AnimateRotation(P(prefix, Figure.Paths.ArmR), Sampled(length, beat / 4f, t => Fade(t) * Section(t) switch
            {
                0 => -150f + 12f * MathF.Sin(w * t * 2f + 1f),
                1 => -60f - 30f * MathF.Sin(w * t),
                2 => -100f - 60f * MathF.Sin(w * t),
                _ => -30f - 20f * MathF.Sin(w * t * 2f),
            }), null, Sampled(length, beat / 4f, t => 8f + Fade(t) * (Section(t) == 0 ? 30f : 10f)));
        // The height is keyed as a full local position, so it starts from the rest height 0.9 and
        // dips to 0.8 at the lowest.
        clip.AnimatePosition(P(prefix, Figure.Paths.Hips),
            Sampled(length, beat / 4f, t => Fade(t) * (Section(t) == 1 ? 0.12f * MathF.Sin(w * t * 0.5f) : 0.03f * MathF.Sin(w * t))),
            Sampled(length, beat / 4f, t => 0.9f - Fade(t) * 0.05f * (1f + MathF.Cos(w * t))), null);
        // The bow fills the first four beats of section 3: it peaks at 15 degrees on beat 26 and
        // is back at 0 by beat 28, after which the maximum holds it there.
        clip.AnimateRotation(P(prefix, Figure.Paths.Hips), Sampled(length, beat / 4f, t => Fade(t) * (Section(t) == 3 ? 15f * MathF.Max(0f, MathF.Sin(w * t * 0.25f)) : 4f)),
            Sampled(length, beat / 4f, t => Fade(t) * (Section(t) == 2 ? 25f * MathF.Sin(w * t * 0.5f) : 0f)),
            Sampled(length, beat / 4f, t => Fade(t) * 8f * MathF.Sin(w * t)));
        clip.AnimateRotation(P(prefix, Figure.Paths.Head), Sampled(length, beat / 4f, t => Fade(t) * 10f * MathF.Sin(w * t * 0.5f)), null,
            Sampled(length, beat / 4f, t => Fade(t) * 14f * MathF.Sin(w * t * 0.5f + 0.7f)));
        // Taking one half of the wave for each leg makes them lift on alternate beats, never
        // together.
        clip.AnimateRotation(P(prefix, Figure.Paths.LegL), Sampled(length, beat / 4f, t => Fade(t) * 20f * MathF.Max(0f, MathF.Sin(w * t))), null,
            Sampled(length, beat / 4f, t => Fade(t) * (Section(t) == 1 ? -10f * MathF.Max(0f, MathF.Sin(w * t * 0.5f)) : 0f)));
        clip.AnimateRotation(P(prefix, Figure.Paths.LegR), Sampled(length, beat / 4f, t => Fade(t) * 20f * MathF.Max(0f, -MathF.Sin(w * t))), null,
            Sampled(length, beat / 4f, t => Fade(t) * (Section(t) == 1 ? 10f * MathF.Max(0f, -MathF.Sin(w * t * 0.5f)) : 0f)));
        return clip;
    }

    /// <summary>Stopped short: arms thrown out, then dropped, head shaking.</summary>
    public static MotionClip Stop(string name, float length = 1.6f)
    {
        var clip = new MotionClip(name) { Length = length };
        // Arms fly out to 70 degrees by 0.25 s and are down by 1.2 s, ending on the rest tilt of
        // 8. The last key lies at length, so length must be above 1.2 to keep the keys in order.
        clip.AnimateRotation(Figure.Paths.ArmL, Keys(0f, -40f, 0.25f, -20f, 1.2f, 0f, length, 0f), null, Keys(0f, -10f, 0.25f, -70f, 1.2f, -10f, length, -8f));
        clip.AnimateRotation(Figure.Paths.ArmR, Keys(0f, -40f, 0.25f, -20f, 1.2f, 0f, length, 0f), null, Keys(0f, 10f, 0.25f, 70f, 1.2f, 10f, length, 8f));
        // The shake has its full 20 degrees until 0.2 s and then fades evenly to nothing at 1.2 s;
        // at 0.7 s it is down to 10.
        clip.AnimateRotation(Figure.Paths.Head, null, Sampled(length, 0.1f, t => 20f * MathF.Sin(t * 14f) * MathEx.Clamp01(1.2f - t)), null);
        clip.AnimatePosition(Figure.Paths.Hips, null, Keys(0f, 0.9f, 0.2f, 0.86f, 0.6f, 0.9f), null);
        return clip;
    }
}
