/*
 * Checks when a Label rebuilds its glyph mesh and when it leaves edited vertices and colours
 * alone. Edits are made by reading an array from label.Mesh, changing it and assigning it back;
 * they last across frames until Regenerate is called, while a new text or colour takes effect at
 * the next read of the mesh.
 */
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Text;

public class LabelMeshTests : UiFixture
{
    Label MakeLabel(string text)
    {
        var l = UiBuild.Label(Canvas.Transform, "Label", text, new Vector2(300, 60), 20f, TextAlignment.TopLeft);
        return l;
    }

    [Fact]
    public void Edits_to_the_mesh_stay_until_a_regeneration()
    {
        var label = MakeLabel("ab");
        var verts = label.Mesh.Vertices;
        var original = verts[0];
        verts[0] += new Vector3(5, 7, 0);
        label.Mesh.Vertices = verts;
        var colors = label.Mesh.Colors;
        // Each character has four vertices, so index 4 is the first vertex of "b".
        colors[4] = Color.Red;
        label.Mesh.Colors = colors;
        Step();
        Assert.Equal(original + new Vector3(5, 7, 0), label.Mesh.Vertices[0]);
        Assert.Equal(Color.Red, label.Mesh.Colors[4]);

        label.Regenerate();
        Assert.Equal(original, label.Mesh.Vertices[0]);
        Assert.Equal(label.Color, label.Mesh.Colors[4]);
    }

    [Fact]
    public void Changing_text_or_colour_regenerates_on_the_next_read_and_a_wrong_sized_array_is_refused()
    {
        var label = MakeLabel("ab");
        Assert.Equal(8, label.Mesh.VertexCount);
        label.Text = "abc";
        Assert.Equal(12, label.Mesh.VertexCount);
        Assert.Equal(3, label.Layout.CharacterCount);
        label.Color = new Color(0, 1, 0, 0.5f);
        Assert.Equal(new Color(0, 1, 0, 0.5f), label.Mesh.Colors[0]);
        // "abc" needs 12 vertices, so an array of 4 is refused.
        Assert.Throws<ArgumentException>(() => label.Mesh.Vertices = new Vector3[4]);
    }

    [Fact]
    public void The_label_lays_out_in_its_rectangle_relative_to_its_pivot()
    {
        var label = MakeLabel("x");
        label.Element.Pivot = Vector2.Zero;
        Settle();
        var first = label.Layout[0];
        Assert.Equal(0f, first.Origin.X, 3);
        // With the pivot at the lower left, the rectangle's top is at 60, and the baseline lies
        // one ascent, scaled by the size of 20, below it.
        Assert.Equal(60f - label.UsedFont.Ascent * 20f, first.Origin.Y, 3);
    }
}
