/*
 * Builds a fairy from primitive shapes and makes the clips that move her. Build lays the parts out
 * under a root scaled by height and calls Wing for both sides; Hover keys the bob of that root and
 * leaves the wing beat to Flap. The two halves meet through object names alone, so "WingL" and
 * "WingR" must stay the same in Build and in Flap.
 */
using System.Numerics;
using Engine;
using static Wanderlit.Content.TemplateKit;

namespace Wanderlit.Content;

/// <summary>A small fairy made of shapes, standing on its origin and facing +z, with two glowing wings at "WingL" and "WingR".</summary>
internal static class FairyFigure
{
    public static readonly Color Skin = new(1f, 0.86f, 0.76f);

    public static Transform Build(Transform parent, string name, Color dress, Color hair, float height = 0.4f)
    {
        var root = new SceneObject(name, parent).Transform;
        root.LocalScale = new Vector3(height);
        var dressPart = Part(root, "Dress", ShapeKind.Cone, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.55f, 0.5f), dress, dress * 0.15f);
        dressPart.Transform.LocalRotation = Quaternion.Identity;
        Part(root, "Body", ShapeKind.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.2f, 0.14f, 0.16f), dress);
        Part(root, "Head", ShapeKind.Sphere, new Vector3(0f, 0.86f, 0f), new Vector3(0.3f), Skin);
        Part(root, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.92f, -0.04f), new Vector3(0.33f, 0.3f, 0.32f), hair);
        Part(root, "EyeL", ShapeKind.Sphere, new Vector3(-0.055f, 0.88f, 0.13f), new Vector3(0.05f), new Color(0.15f, 0.1f, 0.25f));
        Part(root, "EyeR", ShapeKind.Sphere, new Vector3(0.055f, 0.88f, 0.13f), new Vector3(0.05f), new Color(0.15f, 0.1f, 0.25f));
        var wingMaterial = Glow("Fairy Wing", new Color(0.75f, 0.9f, 1f, 0.55f));
        Wing(root, "WingL", -1f, wingMaterial);
        Wing(root, "WingR", 1f, wingMaterial);
        return root;
    }

    static void Wing(Transform root, string name, float side, Material material)
    {
        // The rest yaw of 25 degrees is also the middle of the beat in Flap, so the wings swing
        // evenly about the pose built here.
        var pivot = Pivot(root, name, new Vector3(side * 0.05f, 0.62f, -0.08f), new Vector3(0f, side * 25f, 0f));
        foreach (var (n, y, s) in new[] { ("Upper", 0.12f, 0.42f), ("Lower", -0.1f, 0.3f) })
        {
            var wing = Shapes.CreateObject(ShapeKind.Sphere, n, pivot);
            wing.Transform.LocalPosition = new Vector3(side * s * 0.45f, y, 0f);
            wing.Transform.LocalScale = new Vector3(s, s * 0.6f, 0.02f);
            wing.Get<MeshRenderer>()!.Material = material;
        }
    }

    /// <summary>Adds the wing beat of the fairy at <paramref name="path"/> to <paramref name="clip"/>.</summary>
    public static void Flap(MotionClip clip, string path, float length, int beats, float phase = 0f)
    {
        // A whole number of beats fits the length, so a looping clip closes without a jump. With
        // length 2 and 8 beats there are 4 beats a second, sampled every 2 / 64 = 0.03125 s, eight
        // samples a beat. Both beats and length must be above zero, as each is divided by.
        float w = MathF.Tau * beats / length;
        string prefix = path.Length == 0 ? "" : path + "/";
        // Yaw runs from -55 to 5 degrees here and from -5 to 55 on the right, so the wings mirror
        // each other.
        clip.AnimateRotation(prefix + "WingL", null, TemplateKit.Sampled(length, length / (beats * 8f), t => -25f - 30f * MathF.Sin(w * t + phase)), null);
        clip.AnimateRotation(prefix + "WingR", null, TemplateKit.Sampled(length, length / (beats * 8f), t => 25f + 30f * MathF.Sin(w * t + phase)), null);
    }

    /// <summary>A looping hover: the fairy at <paramref name="path"/> bobs about <paramref name="height"/> while her wings beat.</summary>
    public static MotionClip Hover(string name, string path, float height, float length = 2f)
    {
        var clip = new MotionClip(name, loops: true) { Length = length };
        float w = MathF.Tau / length;
        clip.AnimatePosition(path, null, TemplateKit.Sampled(length, 0.1f, t => height + 0.04f * MathF.Sin(w * t)), null);
        Flap(clip, path, length, 8);
        return clip;
    }
}
