/*
 * Checks the colour of lights, the list of active lights, ambient light in its different modes and
 * the sky that can feed it. The ambient tests set the global RenderSettings first and then ask
 * AmbientAt for a direction, so the mode must be chosen before the values are read. The sky is
 * also sampled directly, with three colours or with a panorama texture.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class LightingTests : RenderFixture
{
    [Theory]
    [InlineData(6500f, 1f, 1f)]
    [InlineData(2700f, 1f, 0.4f)]
    [InlineData(12000f, 0.7f, 1f)]
    public void Colour_temperature_tints_relative_to_neutral(float kelvin, float redAtLeast, float blueAtLeast)
    {
        var light = new SceneObject("l").AddComponent<Light>();
        light.UseColorTemperature = true;
        light.ColorTemperature = kelvin;
        light.Intensity = 2f;
        var c = light.EffectiveColor;
        // The bounds are for intensity 1, so they are doubled to match Intensity = 2; at 12000 K
        // red must reach 0.7 * 2 - 0.05 = 1.35.
        Assert.True(c.R >= redAtLeast * 2f - 0.05f, $"red {c.R}");
        // The lower bound for blue is skipped for warm light, where the next check sets an upper
        // one instead.
        Assert.True(c.B >= blueAtLeast * 2f - 0.15f || kelvin < 6500f, $"blue {c.B}");
        if (kelvin < 6500f) Assert.True(c.B < c.R * 0.7f);
        if (kelvin > 6500f) Assert.True(c.B > c.R);
        light.UseColorTemperature = false;
        // With the temperature off, the default white is scaled by the intensity alone.
        Assert.Equal(Color.White * 2f, light.EffectiveColor);
    }

    [Fact]
    public void Only_live_enabled_lights_count()
    {
        var a = new SceneObject("a").AddComponent<Light>();
        var b = new SceneObject("b").AddComponent<Light>();
        var c = new SceneObject("c").AddComponent<Light>();
        b.Enabled = false;
        SceneObject.Destroy(c.Owner);
        var list = new List<Light>();
        Light.GetAll(list);
        // No frame runs after the destroy, so the list must leave out the dead light at once as
        // well as the disabled one.
        Assert.Equal(new[] { a }, list);
    }

    [Fact]
    public void Flat_ambient_in_harmonics_is_the_same_from_every_direction()
    {
        RenderSettings.AmbientMode = AmbientMode.Harmonics;
        RenderSettings.AmbientHarmonics.AddAmbient(new Color(0.2f, 0.4f, 0.6f));
        // Along an axis, against an axis and on a diagonal, all of length 1: a constant term must
        // give the same colour in each.
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(new Vector3(1, 1, 1)) })
        {
            var c = RenderSettings.AmbientAt(n);
            Assert.Equal(0.2f, c.R, 4); Assert.Equal(0.4f, c.G, 4); Assert.Equal(0.6f, c.B, 4);
        }
        // A first-order term brightens one side: light from above.
        RenderSettings.AmbientHarmonics[1, 1] = 0.5f;
        Assert.True(RenderSettings.AmbientAt(Vector3.UnitY).G > RenderSettings.AmbientAt(-Vector3.UnitY).G);
    }

    [Fact]
    public void Sky_ambient_and_the_sky_follow_its_colours()
    {
        RenderSettings.AmbientMode = AmbientMode.Sky;
        var sky = RenderSettings.Sky!;
        sky.TopColor = Color.Blue; sky.HorizonColor = Color.White; sky.BottomColor = Color.Black;
        // Straight up takes the top colour, straight down the bottom one, and a level direction
        // the horizon.
        Assert.Equal(Color.Blue, RenderSettings.AmbientAt(Vector3.UnitY));
        Assert.Equal(Color.Black, RenderSettings.AmbientAt(-Vector3.UnitY));
        Assert.Equal(Color.White, sky.Sample(Vector3.UnitX));
        RenderSettings.AmbientMode = AmbientMode.Flat;
        // Flat mode ignores the sky set up above and returns the one ambient colour.
        Assert.Equal(RenderSettings.AmbientColor, RenderSettings.AmbientAt(Vector3.UnitY));
    }

    [Fact]
    public void A_rotated_panorama_turns_about_the_vertical()
    {
        var pano = new Texture(4, 1);
        // Four columns with red 0, 0.25, 0.5 and 0.75, so a quarter turn lands on a different
        // colour.
        for (int x = 0; x < 4; x++) pano.SetPixel(x, 0, new Color(x / 4f, 0, 0));
        var sky = new Sky { Panorama = pano };
        var ahead = sky.Sample(Vector3.UnitZ);
        sky.Rotation = 90f;
        Assert.NotEqual(ahead, sky.Sample(Vector3.UnitZ));
        // Turning by 90 degrees carries what was seen along +Z round to +X, which fixes the sense
        // of rotation.
        Assert.Equal(ahead, sky.Sample(Vector3.UnitX));
    }
}
