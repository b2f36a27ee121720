namespace Engine;

/// <summary>What a <see cref="TimelinePlayer"/> does when its time reaches the end.</summary>
public enum TimelineEnd
{
    /// <summary>Stays at the end, still playing, holding the last pose.</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Stops and goes back to time 0.</summary>
    Stop,
}
