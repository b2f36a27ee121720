namespace Engine;

/// <summary>The shape of a light's reach.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the light's forward axis, everywhere (a sun).</summary>
    Directional,
    /// <summary>From its position in all directions, fading to nothing at its range.</summary>
    Point,
    /// <summary>From its position in a cone about its forward axis.</summary>
    Spot,
}
