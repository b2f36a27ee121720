using System.Numerics;

namespace Engine.Tests.Rendering;

public class ShapesTests : RenderFixture
{
    public static TheoryData<ShapeKind, float, float, float, float, bool> Kinds => new()
    {
        // kind, size x, y, z, volume (0 for open shapes), closed
        { ShapeKind.Box, 1f, 1f, 1f, 1f, true },
        { ShapeKind.Sphere, 1f, 1f, 1f, MathF.PI / 6f, true },
        { ShapeKind.Capsule, 1f, 2f, 1f, MathF.PI * 0.25f * 1f + MathF.PI / 6f, true },
        { ShapeKind.Cylinder, 1f, 2f, 1f, MathF.PI * 0.25f * 2f, true },
        { ShapeKind.Cone, 1f, 1f, 1f, MathF.PI * 0.25f / 3f, true },
        { ShapeKind.Torus, 1f, 0.2f, 1f, 2f * MathF.PI * MathF.PI * 0.4f * 0.01f, true },
        { ShapeKind.Plane, 10f, 0f, 10f, 0f, false },
        { ShapeKind.Quad, 1f, 1f, 0f, 0f, false },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Built_in_shapes_have_their_size_outward_faces_and_volume(ShapeKind kind, float sx, float sy, float sz, float volume, bool closed)
    {
        var m = Shapes.Get(kind);
        Near(new Vector3(sx, sy, sz), m.Bounds.Size, 1e-3f);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.UVs.Length);
        var v = m.Vertices; var t = m.Triangles;
        double signedVolume = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue;
            // Clockwise seen from outside: the face's cross product points the way the vertex normals do.
            var n = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{kind}: triangle {i / 3} faces inwards");
            signedVolume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6.0;
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        // Outward faces make the signed volume of a closed mesh positive; holes or flipped faces would change it.
        // Curved shapes are polygons, a few percent smaller than the smooth solid.
        if (closed) Assert.Equal(volume, (float)signedVolume, volume * 0.05f);
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_z_and_plane_faces_up()
    {
        Assert.All(Shapes.Quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(Shapes.Plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var cone = Shapes.Cone;
        Assert.Equal(0f, cone.Bounds.Min.Y, 4);
    }

    [Fact]
    public void Made_shapes_take_sizes_and_create_object_attaches_a_renderer()
    {
        var b = Shapes.MakeBox(new Vector3(2f, 3f, 4f));
        Near(new Vector3(2f, 3f, 4f), b.Bounds.Size);
        var obj = Shapes.CreateObject(ShapeKind.Sphere, "Ball", color: Color.Red);
        var r = obj.Get<MeshRenderer>()!;
        Assert.Same(Shapes.Sphere, r.Mesh);
        Assert.Equal(Color.Red, r.DrawColor);
        Assert.Equal("Ball", obj.Name);
    }
}
