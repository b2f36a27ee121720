using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>A named camera pose kept for debugging: where to stand and which way to face.</summary>
public record CamLocations
{
    public Transform? position;
    public Transform? rotation;
}
