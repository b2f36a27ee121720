using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh at its object's pose with a material; switching it off (or its object) hides it.</summary>
public sealed class MeshRenderer : Component
{
    Material? material;
    Material? ownMaterial;
    PropertyBlock? block;
    float[] blendWeights = Array.Empty<float>();

    public Mesh? Mesh { get; set; }

    /// <summary>The material drawn with; may be shared with other renderers. Null draws with <see cref="Engine.Material.Default"/>.</summary>
    public Material? Material
    {
        get => material;
        set { material = value; ownMaterial = null; }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so that changes show on this renderer only.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (ownMaterial == null)
            {
                ownMaterial = new Material(material ?? Material.Default);
                ownMaterial.Name = (material?.Name ?? "Default") + " (own)";
                material = ownMaterial;
            }
            return ownMaterial;
        }
    }

    /// <summary>The material actually drawn with.</summary>
    public Material DrawMaterial => material ?? Material.Default;

    /// <summary>Layer-style ordering inside the transparent pass: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Backend data (deformed-mesh buffers); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Renderers, this);

    // --- property block -----------------------------------------------------------------------------------------

    /// <summary>Sets (a copy of) the values that override the material on this renderer; null removes them.</summary>
    public void SetPropertyBlock(PropertyBlock? values)
    {
        if (values == null || values.IsEmpty) { block = null; return; }
        block ??= new PropertyBlock();
        values.CopyInto(block);
    }

    /// <summary>Copies this renderer's override values into <paramref name="into"/> (empty when it has none).</summary>
    public void GetPropertyBlock(PropertyBlock into)
    {
        if (block == null) into.Clear(); else block.CopyInto(into);
    }

    public bool HasPropertyBlock => block != null;
    internal PropertyBlock? Block => block;

    /// <summary>The colour drawn: the property block's "Color" if set, else the material's.</summary>
    public Color DrawColor => block != null && block.TryGetColor(ShaderProperty.Color, out var c) ? c : DrawMaterial.Color;
    public Color DrawEmission => block != null && block.TryGetColor(ShaderProperty.Emission, out var c) ? c : DrawMaterial.Emission;
    public Texture? DrawTexture => block != null && block.TryGetTexture(ShaderProperty.Texture, out var t) ? t : DrawMaterial.Texture;

    // --- blend shapes -------------------------------------------------------------------------------------------

    /// <summary>Sets a blend shape's weight in percent (0..100 is the authored range; outside it extrapolates).</summary>
    public void SetBlendShapeWeight(int index, float percent)
    {
        if (index < 0 || Mesh == null || index >= Mesh.BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Mesh '{Mesh?.Name}' has no blend shape {index}.");
        if (blendWeights.Length < Mesh.BlendShapeCount) Array.Resize(ref blendWeights, Mesh.BlendShapeCount);
        if (blendWeights[index] == percent) return;
        blendWeights[index] = percent;
        BlendVersion++;
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)blendWeights.Length ? blendWeights[index] : 0f;

    /// <summary>Bumped when a weight changes.</summary>
    public int BlendVersion { get; private set; }

    internal ReadOnlySpan<float> BlendWeights => blendWeights;

    public bool HasActiveBlendShapes
    {
        get { foreach (var w in blendWeights) if (w != 0f) return true; return false; }
    }

    /// <summary>The mesh's vertices as drawn now (blend shapes applied), in the mesh's own space.</summary>
    public void GetDeformedVertices(Vector3[] into, Vector3[]? normalsInto = null)
    {
        if (Mesh == null) return;
        Mesh.Deform(blendWeights, into, normalsInto);
    }

    /// <summary>The world-space box around the mesh as drawn.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
