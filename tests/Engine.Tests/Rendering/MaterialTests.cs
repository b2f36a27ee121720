/*
 * Checks how colours and other values reach what a renderer draws: set by name on a material,
 * through a shared or an own material, or through a property block. The renderer tests give two
 * MeshRenderers the same material, change one of them and read DrawColor on both, so a change that
 * leaks through the shared material shows up on the other.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MaterialTests : RenderFixture
{
    [Fact]
    public void Named_properties_reach_the_main_colour_texture_and_emission()
    {
        var m = new Material();
        var tex = new Texture(1, 1);
        m.SetColor("Color", Color.Red);
        m.SetColor("Emission", Color.Blue);
        m.SetTexture("Texture", tex);
        m.SetFloat("Dissolve", 0.25f);
        m.SetVector("Wind", new Vector4(1, 2, 3, 4));
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Blue, m.Emission);
        Assert.Same(tex, m.Texture);
        Assert.Equal(0.25f, m.GetFloat(ShaderProperty.ToId("Dissolve")));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("Wind"));
        // GetFloat gives 0 for a name that was not set, so HasFloat is what tells an absent value
        // from a stored zero.
        Assert.False(m.HasFloat("Missing"));
        Assert.Equal(0f, m.GetFloat("Missing"));
    }

    [Fact]
    public void Own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("stone") { Color = Color.Gray };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.Material = shared; b.Material = shared;
        // Reading OwnMaterial gives this renderer its own copy, so the red lands there while b
        // still draws from shared.
        a.OwnMaterial.Color = Color.Red;
        Assert.Same(a.OwnMaterial, a.OwnMaterial);
        Assert.Equal(Color.Red, a.DrawColor);
        Assert.Equal(Color.Gray, b.DrawColor);
        Assert.Equal(Color.Gray, shared.Color);
    }

    [Fact]
    public void A_property_block_overrides_this_renderer_only_and_is_copied_in()
    {
        var shared = new Material { Color = Color.White };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.Material = shared; b.Material = shared;
        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Color, Color.Green);
        a.SetPropertyBlock(block);
        block.SetColor(ShaderProperty.Color, Color.Blue); // after setting: no effect on the renderer
        Assert.Equal(Color.Green, a.DrawColor);
        Assert.Equal(Color.White, b.DrawColor);

        var read = new PropertyBlock();
        a.GetPropertyBlock(read);
        Assert.Equal(Color.Green, read.GetColor("Color"));
        a.SetPropertyBlock(null);
        Assert.Equal(Color.White, a.DrawColor);
        // The block still holds green from the read above, so finding it empty shows that
        // GetPropertyBlock replaces the old content.
        a.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }
}
