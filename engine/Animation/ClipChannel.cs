namespace Engine;

/// <summary>What a keyframed track of a <see cref="MotionClip"/> drives.</summary>
public enum ClipChannel
{
    /// <summary>Local position of the object at the track's path.</summary>
    Position,
    /// <summary>Local rotation, keyed as Euler angles in degrees (z, then x, then y).</summary>
    Rotation,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>A named number: a blend-shape weight, a material value or a value of a component.</summary>
    Number,
}
