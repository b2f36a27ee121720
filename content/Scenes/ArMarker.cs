using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The AR scene's placement visuals: the indicator that the centre ray moves, with the marker on it (a ring with a
/// pointer towards the visitor), and the soft round shadow laid under placed content.
/// </summary>
public static class ArMarker
{
    public const string IndicatorName = "Placement Indicator";
    public const string MarkerName = "Placement Marker";
    public const string ShadowName = "Shadow Plane";

    // Visuals float a few millimetres above the floor so that they never flicker into it.
    const float Lift = 0.004f;

    /// <summary>The indicator with its marker at its origin; the marker starts hidden.</summary>
    public static (Transform indicator, SceneObject marker) BuildIndicator()
    {
        var indicator = new SceneObject(IndicatorName);
        var marker = new SceneObject(MarkerName, indicator.Transform);
        var glow = new Material("Marker") { Color = new Color(0.25f, 0.9f, 1f), Emission = new Color(0.12f, 0.45f, 0.55f) };

        var ring = new SceneObject("Ring", marker.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        ring.Transform.LocalScale = new Vector3(1f, 0.25f, 1f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = Shapes.MakeTorus(0.16f, 0.012f);
        ringRenderer.Material = glow;

        var centre = new SceneObject("Centre", marker.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        var centreRenderer = centre.AddComponent<MeshRenderer>();
        centreRenderer.Mesh = Shapes.MakeCylinder(0.16f, 0.002f);
        centreRenderer.Material = new Material("Marker Fill") { Color = new Color(0.25f, 0.9f, 1f, 0.22f), Blend = BlendMode.Transparent, Unlit = true };

        // The pointer lies flat and points along the marker's forward axis, which faces the visitor.
        var pointer = new SceneObject("Pointer", marker.Transform);
        pointer.Transform.LocalPosition = new Vector3(0f, Lift, 0.2f);
        pointer.Transform.LocalRotation = MathEx.FromEuler(90f, 0f, 0f);
        pointer.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.01f);
        var pointerRenderer = pointer.AddComponent<MeshRenderer>();
        pointerRenderer.Mesh = Shapes.Cone;
        pointerRenderer.Material = glow;

        marker.SetActive(false);
        return (indicator.Transform, marker);
    }

    /// <summary>The shadow plane, hidden until content is placed on it.</summary>
    public static SceneObject BuildShadowPlane()
    {
        var shadow = new SceneObject(ShadowName);
        shadow.AddComponent<ShadowPlane>();
        var disc = new SceneObject("Shadow", shadow.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, Lift * 0.5f, 0f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.MakeCylinder(0.38f, 0.001f, 40);
        renderer.Material = new Material("Shadow") { Color = new Color(0f, 0f, 0f, 0.38f), Blend = BlendMode.Transparent, Unlit = true };
        shadow.SetActive(false);
        return shadow;
    }
}
