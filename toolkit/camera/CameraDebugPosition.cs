using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>A list of camera poses authored for debugging; it has no behaviour of its own.</summary>
public class CameraDebugPosition : Component
{
    public List<CamLocations> camLocations = new();
}
