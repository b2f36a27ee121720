/*
 * Copies an engine mesh into buffers that Raylib owns and keeps them for later updates. Upload
 * builds everything anew, and UpdatePositions then rewrites only positions and normals, as
 * deformation needs. Meshes with too many vertices for 16-bit indices are drawn unindexed, and
 * ExpandedFrom links each drawn vertex to its source for both methods. Unload frees the buffers
 * and must run while the graphics context still exists.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>A mesh uploaded to the GPU, with the engine version it was made from.</summary>
internal sealed unsafe class GpuMesh
{
    public Rl.Mesh Mesh;
    public int Version = -1;
    public int BlendVersion = -1;
    public bool Dynamic;
    public bool Loaded;
    /// <summary>Triangles were expanded (too many vertices for 16-bit indices); the map gives each drawn vertex's source.</summary>
    public int[]? ExpandedFrom;
    /// <summary>
    /// Weak, so that this entry does not keep its owner from being collected.
    /// </summary>
    public readonly WeakReference<object> Owner;
    // Scratch for blend-shape deformation, reused.
    public Vector3[] Deformed = Array.Empty<Vector3>();
    public Vector3[] DeformedNormals = Array.Empty<Vector3>();

    public GpuMesh(object owner, bool dynamic) { Owner = new WeakReference<object>(owner); Dynamic = dynamic; }

    /// <summary>Uploads the mesh (again), replacing what was there.</summary>
    public void Upload(Engine.Mesh m)
    {
        Unload();
        var verts = m.Vertices; var tris = m.Triangles;
        int n = verts.Length;
        // An empty mesh uploads nothing and leaves Loaded false, yet its version is recorded as
        // dealt with.
        if (n == 0 || tris.Length == 0) { Version = m.Version; return; }
        // Normals that do not match the vertex count are computed from the triangles instead.
        var normals = m.Normals.Length == n ? m.Normals : ComputeNormals(m);
        bool indexed = n <= ushort.MaxValue;
        // For example, 70,000 vertices with 300,000 triangle indices exceed 65,535, so 300,000
        // vertices are written, one per triangle corner, and no index buffer is made.
        int count = indexed ? n : tris.Length;
        ExpandedFrom = indexed ? null : tris;

        var mesh = new Rl.Mesh { VertexCount = count, TriangleCount = tris.Length / 3 };
        // Raylib's allocator is required, because UnloadMesh frees these arrays with its matching
        // free.
        mesh.Vertices = (float*)Rl.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        bool hasColors = m.Colors.Length == n;
        if (hasColors) mesh.Colors = (byte*)Rl.Raylib.MemAlloc((uint)(count * 4));
        bool hasUv = m.UVs.Length == n;
        for (int i = 0; i < count; i++)
        {
            // s is the source vertex: i itself when indexed, otherwise the one this triangle
            // corner names.
            int s = indexed ? i : tris[i];
            var p = verts[s]; var nn = normals[s];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            var uv = RaylibSpace.TexCoord(hasUv ? m.UVs[s] : Vector2.Zero);
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (hasColors)
            {
                var (r, g, b, a) = m.Colors[s].ToBytes();
                mesh.Colors[i * 4] = r; mesh.Colors[i * 4 + 1] = g; mesh.Colors[i * 4 + 2] = b; mesh.Colors[i * 4 + 3] = a;
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (int i = 0; i < tris.Length; i++) mesh.Indices[i] = (ushort)tris[i];
        }
        Rl.Raylib.UploadMesh(ref mesh, Dynamic);
        // The new buffers hold undeformed positions, so the blend version is reset.
        Mesh = mesh; Loaded = true; Version = m.Version; BlendVersion = -1;
    }

    /// <summary>Writes new positions and normals (same vertex count) into the GPU buffers.</summary>
    public void UpdatePositions(Vector3[] positions, Vector3[] normals)
    {
        // The arrays are indexed by source vertex, not drawn vertex: if ExpandedFrom[5] is 2,
        // drawn vertex 5 takes positions[2]. Both must therefore cover the engine mesh's full
        // vertex count.
        if (!Loaded) return;
        int count = Mesh.VertexCount;
        for (int i = 0; i < count; i++)
        {
            int s = ExpandedFrom == null ? i : ExpandedFrom[i];
            var p = positions[s]; var nn = normals[s];
            Mesh.Vertices[i * 3] = p.X; Mesh.Vertices[i * 3 + 1] = p.Y; Mesh.Vertices[i * 3 + 2] = p.Z;
            Mesh.Normals[i * 3] = nn.X; Mesh.Normals[i * 3 + 1] = nn.Y; Mesh.Normals[i * 3 + 2] = nn.Z;
        }
        // Buffer 0 holds positions, buffer 2 normals.
        Rl.Raylib.UpdateMeshBuffer(Mesh, 0, Mesh.Vertices, count * 3 * sizeof(float), 0);
        // The CPU-side arrays written above are the source of both transfers, so they must stay
        // allocated after the upload.
        Rl.Raylib.UpdateMeshBuffer(Mesh, 2, Mesh.Normals, count * 3 * sizeof(float), 0);
    }

    static Vector3[] ComputeNormals(Engine.Mesh m)
    {
        var n = new Vector3[m.VertexCount];
        Engine.Mesh.ComputeNormals(m.Vertices, m.Triangles, n);
        return n;
    }

    public void Unload()
    {
        // Makes repeated calls harmless: the first clears Loaded and the pointers, so nothing is
        // freed twice.
        if (!Loaded) return;
        Rl.Raylib.UnloadMesh(Mesh);
        Mesh = default; Loaded = false; ExpandedFrom = null;
    }
}
