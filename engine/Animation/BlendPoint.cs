namespace Engine;

/// <summary>One clip of a blended state, placed at a value of the state's blend parameter.</summary>
public readonly record struct BlendPoint(float Threshold, MotionClip Clip);
