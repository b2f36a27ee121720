namespace Engine;

/// <summary>What a <see cref="PathFollower"/> does when it reaches the end of its path.</summary>
public enum PathEnd
{
    /// <summary>Starts again from the beginning (on a closed path it simply goes round).</summary>
    Loop,
    /// <summary>Stays at the end.</summary>
    Stop,
}
