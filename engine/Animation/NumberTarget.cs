namespace Engine;

/// <summary>Where a named number keyed by a <see cref="MotionClip"/> goes on the object at the track's path.</summary>
public enum NumberTarget
{
    /// <summary>A blend-shape weight (percent) of the object's <see cref="MeshRenderer"/>, by shape name.</summary>
    BlendShape,
    /// <summary>A float of the renderer's own material copy, by property name.</summary>
    Material,
    /// <summary>Every <see cref="IAnimatedNumbers"/> component of the object, by name.</summary>
    Component,
}
