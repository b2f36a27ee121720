using System.Numerics;
using Engine;
using Tamsot.OrvaneText;

namespace Toolkit.Tests.Text;

/// <summary>Moves every vertex by a fixed amount and notes the order and phase of its calls.</summary>
public sealed class Nudge : OrvaneTextBehaviour
{
    public static readonly List<string> Calls = new();
    public float by = 1f;

    public override void MUpdate()
    {
        Calls.Add($"{Name}:{by}");
        mesh = textMesh!.Mesh;
        vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i].Y += by;
        mesh.MarkChanged();
    }
}

/// <summary>Notes when the per-frame hooks reach it, in the same list as the effects.</summary>
public sealed class FrameWitness : Component
{
    protected override void OnFrame() => Nudge.Calls.Add("frame");
}

public class OrvaneTextPropertiesTests : ToolkitFixture
{
    public OrvaneTextPropertiesTests() => Nudge.Calls.Clear();

    static (Label label, OrvaneTextProperties props) Build(bool late, params float[] nudges)
    {
        var obj = new SceneObject("Wobbly");
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        label.Text = "abc";
        foreach (var n in nudges) obj.AddComponent<Nudge>().by = n;
        var props = obj.AddComponent<OrvaneTextProperties>();
        props.useLateUpdate = late;
        obj.SetActive(true);
        return (label, props);
    }

    [Fact]
    public void Every_frame_the_effects_start_from_a_fresh_mesh_and_add_up_in_order()
    {
        var (label, props) = Build(false, 1f, 10f);
        Assert.Equal(2, props.textBehaviours.Length);
        Assert.Same(label, props.textMesh);
        var laidOut = label.Mesh.Vertices.Select(v => v.Y).ToArray();

        Step(3);
        var now = label.Mesh.Vertices.Select(v => v.Y).ToArray();
        Assert.NotEmpty(now);
        Assert.All(now.Zip(laidOut), p => Assert.Equal(p.Second + 11f, p.First, 3));
        Assert.Equal(6, Nudge.Calls.Count);
        Assert.Equal("Wobbly:1", Nudge.Calls[0]);
        Assert.Equal("Wobbly:10", Nudge.Calls[1]);
    }

    [Theory]
    [InlineData(false, new[] { "nudge", "frame" })]
    [InlineData(true, new[] { "frame", "nudge" })]
    public void Late_update_moves_the_effects_after_all_per_frame_updates(bool late, string[] order)
    {
        Build(late, 1f);
        new SceneObject("Witness").AddComponent<FrameWitness>(); // created later, so its per-frame hook comes later
        Step(1); // components created now get their per-frame hooks from the next frame on
        Nudge.Calls.Clear();
        Step(1);
        Assert.Equal(order, Nudge.Calls.Select(c => c.StartsWith("Wobbly") ? "nudge" : c));
    }
}
