namespace Engine;

/// <summary>Where the scene's ambient light comes from.</summary>
public enum AmbientMode
{
    /// <summary>One colour from every direction.</summary>
    Flat,
    /// <summary>The sky's colours: top from above, horizon from the side, bottom from below.</summary>
    Sky,
    /// <summary>Spherical-harmonic coefficients (<see cref="RenderSettings.AmbientHarmonics"/>).</summary>
    Harmonics,
}
