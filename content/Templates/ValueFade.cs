using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The fade-in "shader" of the appearing parts: reads a float value of its renderer's material each frame and shows it
/// as the material's opacity (0 clear, 1 solid).
/// </summary>
public sealed class ValueFade : Component
{
    /// <summary>The float value of the material that drives the opacity.</summary>
    public string property = "_Reveal";
    MeshRenderer? surface;
    int id = -1;
    string? idName;

    protected override void OnCreated()
    {
        surface = Get<MeshRenderer>();
        if (surface != null) surface.OwnMaterial.Blend = BlendMode.Transparent;
    }

    protected override void OnFrame()
    {
        if (!IsLive(surface) || !surface!.Enabled) return;
        if (!ReferenceEquals(idName, property)) { idName = property; id = ShaderProperty.ToId(property); }
        var material = surface.OwnMaterial;
        if (!material.TryGetFloat(id, out float v)) return;
        var c = material.Color;
        float a = MathEx.Clamp01(v);
        if (c.A != a) material.Color = new Color(c.R, c.G, c.B, a);
    }
}
