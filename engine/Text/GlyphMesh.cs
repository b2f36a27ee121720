using System.Numerics;

namespace Engine;

/// <summary>
/// The generated mesh of a label: one quad of four vertices per shown character, in the label's local units (y up,
/// relative to its pivot). Quad k starts at vertex 4k, corners in the order lower-left, upper-left, upper-right,
/// lower-right; texture coordinates point into the font's atlas (0..1, y down). The arrays are exactly
/// <see cref="VertexCount"/> long and are edited in place or assigned back; the next regeneration of the label
/// overwrites such edits.
/// </summary>
public sealed class GlyphMesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Color[] colors = Array.Empty<Color>();
    Vector2[] uvs = Array.Empty<Vector2>();

    public int VertexCount { get; private set; }
    /// <summary>Bumped by every regeneration and every assignment.</summary>
    public int Version { get; private set; }
    /// <summary>The atlas texture the quads sample.</summary>
    public Texture? Texture { get; internal set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { CopyIn(value, vertices); Version++; }
    }

    public Color[] Colors
    {
        get => colors;
        set { CopyIn(value, colors); Version++; }
    }

    public Vector2[] Uvs => uvs;

    /// <summary>Marks in-place edits of the arrays as done.</summary>
    public void MarkChanged() => Version++;

    static void CopyIn<T>(T[] from, T[] into)
    {
        if (ReferenceEquals(from, into)) return;
        if (from.Length != into.Length)
            throw new ArgumentException($"The mesh has {into.Length} vertices; {from.Length} were given.");
        Array.Copy(from, into, from.Length);
    }

    internal void Resize(int vertexCount)
    {
        if (vertexCount != vertices.Length)
        {
            vertices = new Vector3[vertexCount];
            colors = new Color[vertexCount];
            uvs = new Vector2[vertexCount];
        }
        VertexCount = vertexCount;
        Version++;
    }
}
