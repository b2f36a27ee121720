using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen as seen this frame. Positions are screen pixels, origin lower left, y up.</summary>
/// <param name="FingerId">Stable for the life of the touch.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="Delta">Movement since the last frame (zero in the frame the finger went down).</param>
/// <param name="Phase">Began, moved, stationary, ended or cancelled, for this frame.</param>
/// <param name="TapCount">1 for a first tap; 2, 3 ... for quick taps in a row at about the same spot.</param>
/// <param name="StartPosition">Where the finger went down.</param>
/// <param name="StartTime">Real time at which the finger went down.</param>
/// <param name="FromMouse">Made on the desktop by the mouse or the gesture keys rather than fed as a finger.</param>
public readonly record struct FingerTouch(int FingerId, Vector2 Position, Vector2 Delta, FingerPhase Phase, int TapCount,
    Vector2 StartPosition, double StartTime, bool FromMouse)
{
    /// <summary>Down this frame (not ended or cancelled).</summary>
    public bool IsDown => Phase is FingerPhase.Began or FingerPhase.Moved or FingerPhase.Stationary;
}
