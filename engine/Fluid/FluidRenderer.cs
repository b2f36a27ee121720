using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the drops of the <see cref="FluidEmitter"/>s on its object and below it as small blobs, through a
/// <see cref="MeshRenderer"/> on its own object that it switches with itself.
/// </summary>
public sealed class FluidRenderer : Component
{
    // A blob is a tetrahedron: four corners, four faces.
    static readonly Vector3[] Corners = [new(1, 1, 1), new(-1, -1, 1), new(-1, 1, -1), new(1, -1, -1)];
    static readonly int[] Faces = [0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2];

    readonly List<FluidEmitter> emitters = new();
    MeshRenderer? meshRenderer;
    Mesh? mesh;
    int capacity;

    /// <summary>Half the size of a blob, metres.</summary>
    public float DropSize { get; set; } = 0.006f;
    public Color Color { get; set; } = new(1f, 0.55f, 0.15f);
    /// <summary>The most drops drawn.</summary>
    public int MaxDrops { get; set; } = 1024;

    /// <summary>The renderer that draws the blobs.</summary>
    public MeshRenderer? Renderer => meshRenderer;

    protected internal override void OnCreated()
    {
        meshRenderer = Owner.GetOrAdd<MeshRenderer>();
        meshRenderer.Material = new Material("Fluid") { Color = Color, Emission = Color * 0.6f };
    }

    protected internal override void OnEnabled()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }

    protected internal override void OnDisabled()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
    }

    protected internal override void OnAfterFrame()
    {
        if (meshRenderer == null) return;
        if (mesh == null || capacity != MaxDrops) Build();
        emitters.Clear();
        Owner.GetAllInChildren(emitters, false);
        var verts = mesh!.Vertices;
        int drop = 0;
        foreach (var e in emitters)
        {
            var drops = e.Particles;
            for (int i = 0; i < drops.Length && drop < capacity; i++, drop++)
            {
                var local = Transform.InverseTransformPoint(drops[i].Position);
                for (int k = 0; k < 4; k++) verts[drop * 4 + k] = local + Corners[k] * DropSize;
            }
        }
        // Unused blobs collapse to a point.
        for (int i = drop * 4; i < verts.Length; i++) verts[i] = Vector3.Zero;
        mesh.MarkChanged();
        mesh.RecalculateBounds();
    }

    void Build()
    {
        capacity = Math.Max(MaxDrops, 1);
        var tris = new int[capacity * Faces.Length];
        for (int d = 0; d < capacity; d++)
            for (int k = 0; k < Faces.Length; k++) tris[d * Faces.Length + k] = d * 4 + Faces[k];
        mesh = new Mesh("Fluid drops") { Vertices = new Vector3[capacity * 4] };
        mesh.Triangles = tris;
        meshRenderer!.Mesh = mesh;
    }
}
