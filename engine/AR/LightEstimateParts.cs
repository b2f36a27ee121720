namespace Engine.AR;

/// <summary>Which light estimates the camera feed delivers (a device may give only some).</summary>
[Flags]
public enum LightEstimateParts
{
    None = 0,
    Brightness = 1,
    ColorTemperature = 2,
    ColorCorrection = 4,
    MainLightDirection = 8,
    MainLightColor = 16,
    /// <summary>The main light's intensity in lumens and its average brightness.</summary>
    MainLightStrength = 32,
    AmbientLight = 64,
    All = 127,
}
