namespace Engine.AR;

/// <summary>The shape of one solid piece of a virtual place.</summary>
public enum PieceShape
{
    Box,
    /// <summary>Upright; the size's x is the diameter, y the height.</summary>
    Cylinder,
    /// <summary>Stretched to the size on each axis.</summary>
    Sphere,
}
