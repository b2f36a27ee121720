namespace Engine;

/// <summary>Whether a <see cref="TimelinePlayer"/> is playing, paused (holding its time) or stopped.</summary>
public enum TimelineState { Stopped, Playing, Paused }
