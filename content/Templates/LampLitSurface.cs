using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The night backdrop's "shader": it reads the lamp's position and direction that the scene feeds its material and
/// glows as brightly as the lamp's cone falls on it, so the set stays dark until the lamp finds it.
/// </summary>
public sealed class LampLitSurface : Component
{
    static readonly int lightPosId = ShaderProperty.ToId("_LightPos");
    static readonly int lightDirId = ShaderProperty.ToId("_LightDir");

    /// <summary>The glow in the middle of the lamp's cone.</summary>
    public Color litGlow = new(0.5f, 0.55f, 0.8f);
    /// <summary>Cosine of the cone's half angle; outside it the surface is dark.</summary>
    public float coneCos = 0.85f;
    MeshRenderer? surface;

    protected override void OnCreated() => surface = Get<MeshRenderer>();

    protected override void OnFrame()
    {
        if (!IsLive(surface)) return;
        var material = surface!.OwnMaterial;
        if (!material.TryGetVector(lightPosId, out var pos) || !material.TryGetVector(lightDirId, out var dir)) return;
        var toSurface = MathEx.SafeNormalize(Transform.Position - new Vector3(pos.X, pos.Y, pos.Z));
        float cos = Vector3.Dot(toSurface, MathEx.SafeNormalize(new Vector3(dir.X, dir.Y, dir.Z)));
        float k = MathEx.Clamp01((cos - coneCos) / (1f - coneCos));
        material.Emission = litGlow * (k * k);
    }
}
