using System.Numerics;
using Engine;
using Wanderlit.Content;

namespace App.Tests.Viewer3D;

/// <summary>The bronze jug's mesh and template: a closed, outward-facing lathe body with a spout and a handle.</summary>
public sealed class BronzeJugTests : IDisposable
{
    readonly Mesh mesh = BronzeJug.BuildMesh();

    public BronzeJugTests()
    {
        EngineLoop.Reset();
        BronzeJug.Register();
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void The_mesh_is_a_few_hundred_triangles_around_its_middle()
    {
        Assert.InRange(mesh.TriangleCount, 300, 800);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        var bounds = mesh.Bounds;
        Assert.InRange(bounds.Center.Y, -0.2f, 0.2f);
        Assert.InRange(bounds.Size.Y, BronzeJug.Height, BronzeJug.Height + 0.3f);
    }

    [Fact]
    public void Every_face_looks_out_of_the_metal()
    {
        // Faces wind so that their cross product looks outwards: the enclosed volume then comes out positive, and
        // no triangle of the outer wall looks back at the axis.
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double volume = 0;
        int inward = 0;
        for (int k = 0; k < t.Length; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            var centre = (a + b + c) / 3f;
            var radial = new Vector3(centre.X, 0f, centre.Z);
            // the belly, well away from the handle
            if (centre.Y is > -1f and < 0.3f && centre.X > 0f && Vector3.Dot(Vector3.Cross(b - a, c - a), radial) <= 0f) inward++;
        }
        Assert.Equal(0, inward);
        // a body of revolution about 1.2 across at its widest and 4 high holds more than a plain cylinder of the neck's width
        Assert.InRange(volume, Math.PI * 0.46 * 0.46 * BronzeJug.Height, Math.PI * 1.25 * 1.25 * BronzeJug.Height);
    }

    [Fact]
    public void The_spout_reaches_out_on_one_side_and_the_handle_on_the_other()
    {
        float reachSpout = 0f, reachHandle = 0f, rimSide = 0f;
        foreach (var p in mesh.Vertices)
        {
            if (p.Y > 1.7f) reachSpout = MathF.Max(reachSpout, p.X);
            if (p.Y > 1.7f && MathF.Abs(p.X) < 0.2f) rimSide = MathF.Max(rimSide, MathF.Abs(p.Z));
            reachHandle = MathF.Max(reachHandle, -p.X);
        }
        Assert.True(reachSpout > rimSide + 0.3f, $"spout {reachSpout}, rim beside it {rimSide}");
        Assert.True(reachHandle > 1.3f, $"handle reaches {reachHandle}");
    }

    [Fact]
    public void The_template_is_marked_for_the_viewer_and_shows_bronze()
    {
        var jug = Templates.Create(BronzeJug.TemplateName, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(jug.Get<Model3DViewer>());
        var renderer = jug.GetInChildren<MeshRenderer>()!;
        Assert.Equal(BronzeJug.Mesh.TriangleCount, renderer.Mesh!.TriangleCount);
        var c = renderer.Material!.Color;
        Assert.True(c.R > c.G && c.G > c.B, $"bronze is red-gold: {c}");
    }
}
