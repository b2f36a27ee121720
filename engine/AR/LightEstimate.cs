using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.AR;

/// <summary>What the camera feed estimates of the real light in one camera frame; each value may be absent.</summary>
public readonly struct LightEstimate
{
    /// <summary>Average brightness of the scene, about 0..1.</summary>
    public float? Brightness { get; init; }
    /// <summary>Average colour temperature in kelvin.</summary>
    public float? ColorTemperature { get; init; }
    /// <summary>Colour scale that brings white to the scene's colour (linear).</summary>
    public Color? ColorCorrection { get; init; }
    /// <summary>Direction the main light travels in (unit vector, place coordinates).</summary>
    public Vector3? MainLightDirection { get; init; }
    /// <summary>Colour of the main light, linear, scaled by its strength and by π as irradiance usually is (may exceed 1).</summary>
    public Color? MainLightColor { get; init; }
    /// <summary>Luminous intensity of the main light, in lumens.</summary>
    public float? MainLightLumens { get; init; }
    /// <summary>Brightness of the main light on the same 0..1 scale as <see cref="Brightness"/>.</summary>
    public float? MainLightBrightness { get; init; }
    /// <summary>The ambient light as third-order spherical harmonics; a new instance whenever the light changes, never edited after.</summary>
    public AmbientHarmonics? AmbientLight { get; init; }

    /// <summary>One line: "brightness=0.82 temperature=5600 correction=... direction=(x, y, z) color=... lumens=... main=... harmonics=...", absent ones as "-".</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("brightness=").Append(Brightness is { } b ? b.ToString("0.00", c) : "-");
        sb.Append(" temperature=").Append(ColorTemperature is { } t ? t.ToString("0", c) : "-");
        sb.Append(" correction=").Append(ColorCorrection is { } cc ? Rgb(cc) : "-");
        sb.Append(" direction=").Append(MainLightDirection is { } d ? string.Create(c, $"({d.X:0.00},{d.Y:0.00},{d.Z:0.00})") : "-");
        sb.Append(" color=").Append(MainLightColor is { } mc ? Rgb(mc) : "-");
        sb.Append(" lumens=").Append(MainLightLumens is { } l ? l.ToString("0", c) : "-");
        sb.Append(" main=").Append(MainLightBrightness is { } m ? m.ToString("0.00", c) : "-");
        sb.Append(" harmonics=").Append(AmbientLight is AmbientHarmonics h
            ? string.Create(c, $"({h[0, 0]:0.00},{h[1, 0]:0.00},{h[2, 0]:0.00})") : "-");
        return sb.ToString();

        static string Rgb(Color k) => string.Create(CultureInfo.InvariantCulture, $"({k.R:0.00},{k.G:0.00},{k.B:0.00})");
    }

    public override string ToString() => Describe();
}
