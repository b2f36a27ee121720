using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and UVs, plus optional blend shapes (per-vertex offsets that a
/// renderer's weights, in percent, add in). Front faces wind clockwise seen from outside. Assigning an array, or
/// <see cref="MarkChanged"/> after editing one in place, bumps <see cref="Version"/> so the backend uploads again.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Color[] colors = Array.Empty<Color>();
    Vector2[] uvs = Array.Empty<Vector2>();
    int[] triangles = Array.Empty<int>();
    readonly List<BlendShape> blendShapes = new();

    public string Name { get; set; } = "";
    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }
    public Bounds Bounds { get; set; }
    /// <summary>Backend data (a GPU mesh); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public Mesh() { }
    public Mesh(string name) { Name = name; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); MarkChanged(); } }
    /// <summary>One per vertex, or empty (then computed from the triangles at upload).</summary>
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    /// <summary>One per vertex, or empty (white).</summary>
    public Color[] Colors { get => colors; set { colors = value ?? Array.Empty<Color>(); MarkChanged(); } }
    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] UVs { get => uvs; set { uvs = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    /// <summary>Three vertex indices a triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.");
            foreach (var i in value)
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(value), $"Triangle index {i} is outside the {vertices.Length} vertices.");
            triangles = value; MarkChanged();
        }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>(); normals = Array.Empty<Vector3>(); colors = Array.Empty<Color>();
        uvs = Array.Empty<Vector2>(); triangles = Array.Empty<int>(); blendShapes.Clear(); Bounds = default; MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var n = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        ComputeNormals(vertices, triangles, n);
        normals = n; MarkChanged();
    }

    internal static void ComputeNormals(Vector3[] v, int[] tris, Vector3[] into)
    {
        Array.Clear(into);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            into[a] += face; into[b] += face; into[c] += face;
        }
        for (int i = 0; i < into.Length; i++) into[i] = MathEx.SafeNormalize(into[i]);
    }

    // --- blend shapes -------------------------------------------------------------------------------------------

    public int BlendShapeCount => blendShapes.Count;

    /// <summary>Adds a shape as offsets from the base vertices (and optionally normals); returns its index.</summary>
    public int AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices.Length != vertices.Length) throw new ArgumentException($"Blend shape '{name}' has {deltaVertices.Length} offsets for {vertices.Length} vertices.");
        if (deltaNormals != null && deltaNormals.Length != vertices.Length) throw new ArgumentException($"Blend shape '{name}' has the wrong number of normal offsets.");
        blendShapes.Add(new BlendShape(name, deltaVertices, deltaNormals));
        MarkChanged();
        return blendShapes.Count - 1;
    }

    public string GetBlendShapeName(int index) => blendShapes[index].Name;

    /// <summary>The index of a shape by name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < blendShapes.Count; i++) if (blendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>Writes the vertices (and normals when given) deformed by weights in percent, 0..100, one per shape.</summary>
    public void Deform(ReadOnlySpan<float> weightsPercent, Vector3[] outVertices, Vector3[]? outNormals = null)
    {
        if (outVertices.Length < vertices.Length) throw new ArgumentException("Output array is too small.");
        Array.Copy(vertices, outVertices, vertices.Length);
        bool wantNormals = outNormals != null && normals.Length == vertices.Length;
        if (wantNormals) Array.Copy(normals, outNormals!, normals.Length);
        for (int s = 0; s < blendShapes.Count && s < weightsPercent.Length; s++)
        {
            float w = weightsPercent[s] * 0.01f;
            if (w == 0f) continue;
            var shape = blendShapes[s];
            var dv = shape.DeltaVertices;
            for (int i = 0; i < vertices.Length; i++) outVertices[i] += dv[i] * w;
            if (wantNormals && shape.DeltaNormals is { } dn)
                for (int i = 0; i < vertices.Length; i++) outNormals![i] += dn[i] * w;
        }
        if (wantNormals)
            for (int i = 0; i < vertices.Length; i++) outNormals![i] = MathEx.SafeNormalize(outNormals[i]);
    }

    sealed record BlendShape(string Name, Vector3[] DeltaVertices, Vector3[]? DeltaNormals);
}
