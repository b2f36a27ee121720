using System.Numerics;

namespace Engine.AR;

/// <summary>An artificial light of a virtual place, switched on while daylight is weak.</summary>
public sealed class PlaceLamp
{
    public string Name { get; }
    public Vector3 Position { get; }
    /// <summary>Colour temperature in kelvin.</summary>
    public float Temperature { get; }
    /// <summary>Strength when on, about 0..1.</summary>
    public float Intensity { get; }
    public float Lumens { get; }
    /// <summary>The lamp is on while the daylight strength is below this.</summary>
    public float OnBelowDaylight { get; }

    public PlaceLamp(string name, Vector3 position, float temperature, float intensity, float lumens, float onBelowDaylight = 0.25f)
    {
        Name = name; Position = position; Temperature = temperature; Intensity = intensity; Lumens = lumens; OnBelowDaylight = onBelowDaylight;
    }
}
