using System.Numerics;

namespace Engine;

/// <summary>
/// How a surface looks: a colour, an optional texture, emission, a blend mode, and named properties. The names
/// "Color", "Texture" and "Emission" are the same values as the typed properties.
/// </summary>
public sealed class Material : PropertySet
{
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Added on top of the lit colour, unaffected by lights.</summary>
    public Color Emission { get; set; } = Color.Black;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Skips lighting: the colour is shown as it is.</summary>
    public bool Unlit { get; set; }
    /// <summary>Draws both sides of each triangle.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Textures repeat this many times across the UVs.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }
    /// <summary>Backend data; the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public Material() { }
    public Material(string name) { Name = name; }

    /// <summary>A copy with its own values.</summary>
    public Material(Material source)
    {
        Name = source.Name; Color = source.Color; Texture = source.Texture; Emission = source.Emission; Blend = source.Blend;
        Unlit = source.Unlit; DoubleSided = source.DoubleSided; TextureScale = source.TextureScale; TextureOffset = source.TextureOffset;
        CopyFrom(source);
    }

    /// <summary>True when drawn in the transparent pass.</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque;

    public override void SetColor(int id, Color value)
    {
        if (id == ShaderProperty.Color) Color = value;
        else if (id == ShaderProperty.Emission) Emission = value;
        else base.SetColor(id, value);
    }

    public override bool TryGetColor(int id, out Color value)
    {
        if (id == ShaderProperty.Color) { value = Color; return true; }
        if (id == ShaderProperty.Emission) { value = Emission; return true; }
        return base.TryGetColor(id, out value);
    }

    public override void SetTexture(int id, Texture? value)
    {
        if (id == ShaderProperty.Texture) Texture = value; else base.SetTexture(id, value);
    }

    public override bool TryGetTexture(int id, out Texture? value)
    {
        if (id == ShaderProperty.Texture) { value = Texture; return true; }
        return base.TryGetTexture(id, out value);
    }

    /// <summary>The default white lit material.</summary>
    public static Material Default { get; } = new("Default");

    public override string ToString() => $"Material({Name})";
}
