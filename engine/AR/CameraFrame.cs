namespace Engine.AR;

/// <summary>What the camera feed reports for one camera frame.</summary>
public readonly struct CameraFrame
{
    public LightEstimate Light { get; init; }
    /// <summary>Real time of the frame in seconds (<see cref="Clock.RealTimeAsDouble"/>).</summary>
    public double Time { get; init; }
    public int FrameCount { get; init; }
}
