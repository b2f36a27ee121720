namespace Engine;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum FingerPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>Down and moved since the last frame.</summary>
    Moved,
    /// <summary>Down and still.</summary>
    Stationary,
    /// <summary>Lifted this frame; the touch is gone next frame.</summary>
    Ended,
    /// <summary>Taken away without a lift (e.g. the mouse left the screen while pressed); gone next frame.</summary>
    Cancelled,
}
