using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>Uniform random points on a mesh's surface, weighted by triangle area.</summary>
public static class MeshTools
{
    // Running sums of the last mesh asked about: a target pick asks up to a few hundred times for the same mesh.
    static Mesh? cachedMesh;
    static int cachedVersion = -1;
    static float[] sums = [];
    static int sumCount;

    static MeshTools() => EngineLoop.Resetting += () => { cachedMesh = null; cachedVersion = -1; };

    /// <summary>The area of each triangle of an index list; one entry per three indices.</summary>
    public static float[] GetTriSizes(int[] tris, Vector3[] verts)
    {
        var sizes = new float[tris.Length / 3];
        for (int t = 0; t < sizes.Length; t++) sizes[t] = Area(tris, verts, t);
        return sizes;
    }

    public static Vector3 GetRandomPointOnMesh(Mesh mesh)
    {
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        if (!ReferenceEquals(mesh, cachedMesh) || mesh.Version != cachedVersion) Accumulate(mesh, tris, verts);

        float total = sumCount > 0 ? sums[sumCount - 1] : 0f;
        float r = Rand.Value;
        int triIndex = -1;
        for (int i = 0; i < sumCount; i++)
            if (total * r <= sums[i]) { triIndex = i; break; }
        if (triIndex == -1)
        {
            Log.Error("triIndex should never be -1");
            return Vector3.Zero;
        }

        float u = Rand.Value, v = Rand.Value;
        if (u + v >= 1f) { u = 1f - u; v = 1f - v; }
        var a = verts[tris[3 * triIndex]];
        var b = verts[tris[3 * triIndex + 1]];
        var c = verts[tris[3 * triIndex + 2]];
        return a + (b - a) * u + (c - a) * v;
    }

    static void Accumulate(Mesh mesh, int[] tris, Vector3[] verts)
    {
        sumCount = tris.Length / 3;
        if (sums.Length < sumCount) sums = new float[sumCount];
        float running = 0f;
        for (int t = 0; t < sumCount; t++) { running += Area(tris, verts, t); sums[t] = running; }
        cachedMesh = mesh;
        cachedVersion = mesh.Version;
    }

    static float Area(int[] tris, Vector3[] verts, int t)
    {
        var a = verts[tris[3 * t]];
        var b = verts[tris[3 * t + 1]];
        var c = verts[tris[3 * t + 2]];
        return Vector3.Cross(b - a, c - a).Length() * 0.5f;
    }
}
