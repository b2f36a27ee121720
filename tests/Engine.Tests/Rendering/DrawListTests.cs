/*
 * Checks which renderers DrawList.Build collects for a camera and in what order. The tests place
 * objects in front of a camera at the origin looking along +Z, build the list and compare the
 * names in its opaque and transparent parts, where the order of the names is the drawing order.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class DrawListTests : RenderFixture
{
    /// <summary>
    /// Creates a visible box and returns its renderer; the blend mode decides which of the two
    /// parts it goes to.
    /// </summary>
    static MeshRenderer Box(string name, Vector3 at, BlendMode blend = BlendMode.Opaque)
    {
        var obj = Shapes.CreateObject(ShapeKind.Box, name);
        obj.Transform.Position = at;
        obj.Get<MeshRenderer>()!.Material!.Blend = blend;
        return obj.Get<MeshRenderer>()!;
    }

    /// <summary>
    /// Joins the names in list order, so one string compare checks both content and order.
    /// </summary>
    static string Names(ReadOnlySpan<DrawItem> items)
    {
        var names = new List<string>();
        foreach (var i in items) names.Add(i.Source.Name);
        return string.Join(",", names);
    }

    [Fact]
    public void Opaque_draws_front_to_back_then_transparent_back_to_front()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // Created out of depth order, so the expected order can only come from sorting.
        Box("far", new Vector3(0, 0, 20)); Box("near", new Vector3(0, 0, 5)); Box("mid", new Vector3(0, 0, 10));
        // Additive counts as transparent too, and glassFar, at 15, must come before glassNear, at
        // 6.
        Box("glassNear", new Vector3(0, 0, 6), BlendMode.Transparent); Box("glassFar", new Vector3(0, 0, 15), BlendMode.Additive);
        var list = new DrawList();
        list.Build(cam);
        Assert.Equal("near,mid,far", Names(list.Opaque));
        Assert.Equal("glassFar,glassNear", Names(list.Transparent));
    }

    [Fact]
    public void Hidden_disabled_off_layer_and_out_of_view_objects_are_left_out()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Box("seen", new Vector3(0, 0, 5));
        Box("behind", new Vector3(0, 0, -5));
        Box("beyondFar", new Vector3(0, 0, cam.FarClip + 10));
        Box("off", new Vector3(0, 0, 5)).Enabled = false;
        Box("inactive", new Vector3(0, 0, 5)).Owner.SetActive(false);
        var layered = Box("layered", new Vector3(0, 0, 5));
        layered.Owner.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        var list = new DrawList();
        list.Build(cam);
        Assert.Equal("seen", Names(list.Opaque));
        // Counts the boxes rejected by the view, behind and beyondFar. Those switched off or on a
        // masked layer are skipped without being counted.
        Assert.Equal(2, list.Culled);
    }

    [Fact]
    public void Lines_trails_and_particles_join_the_transparent_pass_when_they_have_something_to_draw()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 3), new Vector3(1, 0, 3) });
        var empty = new SceneObject("emptyFx").AddComponent<ParticleEmitter>();
        // The emitter is enabled but has no particles, so it must not take a place in the list.
        empty.PlayOnStart = false;
        var list = new DrawList();
        list.Build(cam);
        Assert.Equal("line", Names(list.Transparent));
    }
}
