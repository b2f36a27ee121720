using System.Numerics;

namespace Engine.AR;

/// <summary>The real light of a virtual place at one moment: its main light and the ambient light around it.</summary>
public readonly struct PlaceLighting
{
    /// <summary>Direction the main light travels in (unit).</summary>
    public Vector3 MainDirection { get; init; }
    /// <summary>Main light colour at full strength (linear, brightest channel 1).</summary>
    public Color MainColor { get; init; }
    /// <summary>Strength of the main light, about 0..1.</summary>
    public float MainIntensity { get; init; }
    public float MainTemperature { get; init; }
    /// <summary>Luminous intensity of the main light in lumens.</summary>
    public float MainLumens { get; init; }
    /// <summary>Ambient light from straight above and straight below (linear).</summary>
    public Color AmbientSky { get; init; }
    public Color AmbientGround { get; init; }
    public float AmbientTemperature { get; init; }
}
