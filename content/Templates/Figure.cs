using System.Numerics;
using Engine;
using static Wanderlit.Content.TemplateKit;

namespace Wanderlit.Content;

/// <summary>
/// A simple jointed figure made of shapes, standing on its root's origin and facing +z: hips that carry the torso, head
/// and arms, and two legs. Clips key the joints by the paths in <see cref="Paths"/>.
/// </summary>
internal sealed class Figure
{
    public readonly Transform Root, Hips, Torso, Head, ArmL, ArmR, LegL, LegR;

    /// <summary>Paths of the joints below the root.</summary>
    public static class Paths
    {
        public const string Hips = "Hips", Head = "Hips/Head", ArmL = "Hips/ArmL", ArmR = "Hips/ArmR", LegL = "LegL", LegR = "LegR";
    }

    public Figure(Transform parent, string name, Color skin, Color top, Color legs, float height = 1f)
    {
        Root = new SceneObject(name, parent).Transform;
        Root.LocalScale = new Vector3(height);
        Hips = Pivot(Root, "Hips", new Vector3(0f, 0.9f, 0f));
        Torso = Part(Hips, "Torso", ShapeKind.Capsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.3f, 0.22f), top).Transform;
        Head = Pivot(Hips, "Head", new Vector3(0f, 0.68f, 0f));
        Part(Head, "Face", ShapeKind.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 0.27f, 0.24f), skin);
        ArmL = Arm("ArmL", -0.23f, top, skin);
        ArmR = Arm("ArmR", 0.23f, top, skin);
        LegL = Leg("LegL", -0.1f, legs);
        LegR = Leg("LegR", 0.1f, legs);
    }

    Transform Arm(string name, float x, Color sleeve, Color hand)
    {
        var arm = Pivot(Hips, name, new Vector3(x, 0.52f, 0f), new Vector3(0f, 0f, x < 0 ? -8f : 8f));
        Part(arm, "Sleeve", ShapeKind.Capsule, new Vector3(0f, -0.26f, 0f), new Vector3(0.1f, 0.27f, 0.1f), sleeve);
        Part(arm, "Hand", ShapeKind.Sphere, new Vector3(0f, -0.56f, 0f), new Vector3(0.09f), hand);
        return arm;
    }

    Transform Leg(string name, float x, Color color)
    {
        var leg = Pivot(Root, name, new Vector3(x, 0.9f, 0f));
        Part(leg, "Shin", ShapeKind.Capsule, new Vector3(0f, -0.44f, 0f), new Vector3(0.12f, 0.44f, 0.12f), color);
        Part(leg, "Foot", ShapeKind.Box, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.12f, 0.07f, 0.22f), color * 0.7f);
        return leg;
    }

    /// <summary>Both eyes on the face, glowing when <paramref name="glow"/> is given.</summary>
    public void Eyes(Color color, Color? glow = null)
    {
        Part(Head, "EyeL", ShapeKind.Sphere, new Vector3(-0.055f, 0.15f, 0.105f), new Vector3(0.045f), color, glow);
        Part(Head, "EyeR", ShapeKind.Sphere, new Vector3(0.055f, 0.15f, 0.105f), new Vector3(0.045f), color, glow);
    }
}
