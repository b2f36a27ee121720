namespace Engine;

/// <summary>How a 3D source's loudness falls between its minimum and maximum distance from the listener.</summary>
public enum AudioFalloff
{
    /// <summary>Full loudness up to the minimum distance, then minimum / distance; beyond the maximum distance it stays at minimum / maximum.</summary>
    Inverse,
    /// <summary>Full loudness at the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
