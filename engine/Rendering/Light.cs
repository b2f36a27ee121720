using System.Numerics;

namespace Engine;

/// <summary>A light in the scene: it shines along its object's forward axis (directional, spot) or from its position (point, spot).</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Colour temperature in kelvin; used when <see cref="UseColorTemperature"/> is on (6500 K is neutral).</summary>
    public float ColorTemperature { get; set; } = 6500f;
    public bool UseColorTemperature { get; set; }
    /// <summary>Reach of point and spot lights in metres.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Lights, this);

    /// <summary>The colour the light adds: colour x temperature tint x intensity.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color;
            if (UseColorTemperature)
            {
                // Relative to 6500 K, so that the neutral temperature leaves the colour as it is.
                var t = Color.FromTemperature(ColorTemperature); var w = Color.FromTemperature(6500f);
                c = new Color(c.R * t.R / w.R, c.G * t.G / w.G, c.B * t.B / w.B, c.A);
            }
            return c * Intensity;
        }
    }

    public Vector3 Direction => Transform.Forward;

    /// <summary>Live, enabled lights, in creation order, into a list the caller owns.</summary>
    public static void GetAll(List<Light> into)
    {
        into.Clear();
        RenderWorld.Compact(RenderWorld.Lights);
        foreach (var l in RenderWorld.Lights) if (l.IsActiveAndEnabled) into.Add(l);
    }
}
