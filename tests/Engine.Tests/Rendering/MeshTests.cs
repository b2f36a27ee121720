/*
 * Covers mesh data built from arrays: index checks, bounds, normals, the version counter and blend
 * shapes. The tests start from one triangle, and the blend shape tests put it on a MeshRenderer,
 * because weights belong to the renderer while the shapes belong to the mesh.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshTests : RenderFixture
{
    static Mesh Triangle()
    {
        var m = new Mesh("tri") { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) } };
        // Vertices are set first because indices are checked against them: with three vertices,
        // index 3 is refused. This winding gives normals along -Z.
        m.Triangles = new[] { 0, 1, 2 };
        return m;
    }

    [Fact]
    public void A_mesh_from_arrays_checks_its_triangles_and_computes_normals_and_bounds()
    {
        var m = Triangle();
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), m.Bounds.Center);
        m.RecalculateNormals();
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Triangles = new[] { 0, 1, 3 });
    }

    [Fact]
    public void Every_change_bumps_the_version()
    {
        var m = Triangle();
        int v = m.Version;
        m.Colors = new[] { Color.Red, Color.Green, Color.Blue };
        Assert.True(m.Version > v);
        v = m.Version;
        // Writing an element goes past the Vertices setter, so MarkChanged must follow to raise
        // the version.
        m.Vertices[0] = new Vector3(-1, 0, 0);
        m.MarkChanged();
        Assert.True(m.Version > v);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(150f, 1.5f)]
    public void Blend_shape_weights_in_percent_move_vertices(float percent, float moved)
    {
        var m = Triangle();
        // The last offset is doubled, so at 50 percent vertex 0 rises 0.5 and vertex 2 rises 1; at
        // 150 they rise 1.5 and 3, as weights are not capped at 100.
        int shape = m.AddBlendShape("up", new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY * 2f });
        var obj = new SceneObject("o");
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = m;
        r.SetBlendShapeWeight(shape, percent);
        var into = new Vector3[3];
        r.GetDeformedVertices(into);
        Near(new Vector3(0, moved, 0), into[0]);
        Near(new Vector3(1, moved * 2f, 0), into[2]);
        Assert.Equal(percent != 0f, r.HasActiveBlendShapes);
        Assert.Equal(0, m.GetBlendShapeIndex("up"));
        Assert.Equal(-1, m.GetBlendShapeIndex("down"));
    }

    [Fact]
    public void Blend_shapes_must_match_the_vertices_and_weights_need_a_shape()
    {
        var m = Triangle();
        Assert.Throws<ArgumentException>(() => m.AddBlendShape("bad", new Vector3[2]));
        var r = new SceneObject("o").AddComponent<MeshRenderer>();
        r.Mesh = m;
        Assert.Throws<ArgumentOutOfRangeException>(() => r.SetBlendShapeWeight(0, 10f));
    }
}
