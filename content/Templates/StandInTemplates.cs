using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// Plain stand-in templates for catalogue entries whose real characters are not built yet: simple shapes, named
/// "Stand-in ..." so that nobody mistakes them for the finished content.
/// </summary>
public static class StandInTemplates
{
    /// <summary>Every stand-in's template name with its shape, size and colour.</summary>
    public static readonly (string name, ShapeKind shape, Vector3 scale, Color color)[] All =
    [
        ("Stand-in Roman Potter", ShapeKind.Capsule, new(0.5f, 0.9f, 0.5f), new(0.7f, 0.35f, 0.25f)),
        ("Stand-in Roman Smith", ShapeKind.Capsule, new(0.5f, 0.9f, 0.5f), new(0.4f, 0.3f, 0.3f)),
        ("Stand-in Roman Caster", ShapeKind.Capsule, new(0.5f, 0.9f, 0.5f), new(0.55f, 0.45f, 0.2f)),
    ];

    /// <summary>Registers the stand-ins and the finished characters that replaced some of them.</summary>
    public static void Register()
    {
        CharacterTemplates.Register();
        BronzeJug.Register();
        FairyTemplates.Register();
        NightTemplates.Register();
        foreach (var (name, shape, scale, color) in All)
            Templates.Register(name, () => Build(name, shape, scale, color));
    }

    static SceneObject Build(string name, ShapeKind shape, Vector3 scale, Color color)
    {
        var root = new SceneObject(name);
        // The shape stands on the root's origin, which is where placement puts it.
        var body = Shapes.CreateObject(shape, "Body", root.Transform, color);
        body.Transform.LocalScale = scale;
        body.Transform.LocalPosition = new Vector3(0f, shape == ShapeKind.Torus ? 0.05f : scale.Y * (shape is ShapeKind.Capsule or ShapeKind.Cylinder ? 1f : 0.5f), 0f);
        return root;
    }
}
