using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A surface made of the triangles of a shared <see cref="Engine.Mesh"/>. Meant for static scenery and triggers:
/// on a moving body it collides, but turns like a ball of the body's mass.
/// </summary>
public sealed class MeshShape : PhysicsShape
{
    Mesh? mesh;
    Vector3[] scratch = Array.Empty<Vector3>();

    /// <summary>The mesh whose triangles and vertices make the surface; assign again after editing it.</summary>
    public Mesh? Mesh { get => mesh; set { mesh = value; Rebuild(); } }

    internal override void BuildParts(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var source = mesh.Vertices;
        if (scratch.Length != source.Length) scratch = new Vector3[source.Length];
        var shift = CenterOffset(offset, rotation, scale);
        for (int i = 0; i < source.Length; i++) scratch[i] = offset + Vector3.Transform(source[i] * scale, rotation) + (shift - offset);
        TriangleMesh triangles;
        try { triangles = TriangleMesh.Create<Vector3>(scratch, mesh.Triangles, true); }
        catch (Exception e) { Log.Warning($"Mesh shape on {Name}: {e.Message}"); return; }
        int count = triangles.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new TriangleShape(triangles, i));
    }
}
