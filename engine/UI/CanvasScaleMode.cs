namespace Engine;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is one screen pixel: element positions are pixel coordinates.</summary>
    ConstantPixels,
    /// <summary>Units are those of the reference resolution, scaled with the screen (see <see cref="Canvas.Match"/>).</summary>
    ScaleWithScreen,
}
