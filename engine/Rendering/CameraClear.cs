namespace Engine;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Sky"/>); the background colour when there is none.</summary>
    Sky,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Only depth is cleared; what an earlier camera drew stays.</summary>
    DepthOnly,
    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
