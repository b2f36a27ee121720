using System.Numerics;
using Engine;
using Engine.AR;

/// <summary>
/// Makes the light on this object, and the scene's ambient light, follow the real room's light as the AR framework
/// estimates it from each camera frame.
/// </summary>
public class LightEstimation : Component
{
    public const string HdrWarning =
        "HDR Rendering is not allowed.  Color values returned could be above the maximum representable value.";

    CameraFeed? m_CameraManager;
    Light? m_Light;
    readonly Action<CameraFrame> frameChanged;

    // The scene's ambient light before the estimates replaced it, given back when this component goes with its scene.
    AmbientMode? ambientModeBefore;
    AmbientHarmonics? ambientHarmonicsBefore;

    public LightEstimation() => frameChanged = FrameChanged;

    /// <summary>The camera manager whose frames are followed; switching it moves the subscription.</summary>
    public CameraFeed? cameraManager
    {
        get => m_CameraManager;
        set
        {
            if (ReferenceEquals(m_CameraManager, value)) return;
            if (m_CameraManager != null) m_CameraManager.FrameCaptured -= frameChanged;
            m_CameraManager = value;
            // Active and enabled, not just enabled: otherwise the next enable would subscribe a second time.
            if (m_CameraManager != null && IsActiveAndEnabled) m_CameraManager.FrameCaptured += frameChanged;
        }
    }

    public float? brightness { get; private set; }
    public float? colorTemperature { get; private set; }
    public Color? colorCorrection { get; private set; }
    public Vector3? mainLightDirection { get; private set; }
    public Color? mainLightColor { get; private set; }
    public float? mainLightIntensityLumens { get; private set; }
    public AmbientHarmonics? sphericalHarmonics { get; private set; }

    protected override void OnCreated() => m_Light = Get<Light>();

    protected override void OnEnabled()
    {
        if (m_CameraManager != null) m_CameraManager.FrameCaptured += frameChanged;
    }

    protected override void OnDisabled()
    {
        if (m_CameraManager != null) m_CameraManager.FrameCaptured -= frameChanged;
    }

    // Destruction skips the disable hook, and the feed may outlive this component. The ambient settings are global
    // here, not the scene's, so the next scene would otherwise keep the estimated room light.
    protected override void OnDestroyed()
    {
        if (m_CameraManager != null) m_CameraManager.FrameCaptured -= frameChanged;
        if (ambientModeBefore is { } mode)
        {
            RenderSettings.AmbientMode = mode;
            RenderSettings.AmbientHarmonics.CopyFrom(ambientHarmonicsBefore!);
        }
    }

    /// <summary>Takes one camera frame's estimates; an absent estimate clears the stored value and leaves the light as it is.</summary>
    public void FrameChanged(CameraFrame args)
    {
        var estimate = args.Light;
        // Without a light on the object the estimates are still kept and the ambient light still follows.
        var light = Component.IsLive(m_Light) ? m_Light : null;

        brightness = estimate.Brightness;
        if (brightness is { } b && light != null) light.Intensity = b;

        colorTemperature = estimate.ColorTemperature;
        if (colorTemperature is { } kelvin && light != null) light.ColorTemperature = kelvin;

        colorCorrection = estimate.ColorCorrection;
        if (colorCorrection is { } correction && light != null) light.Color = correction;

        mainLightDirection = estimate.MainLightDirection;
        if (mainLightDirection is { } direction && light != null) light.Transform.Rotation = MathEx.LookRotation(direction);

        mainLightColor = estimate.MainLightColor;
        if (mainLightColor is { } main)
        {
            // The estimate is irradiance (scaled by π) in linear space; the light's colour is not.
            if (light != null) light.Color = new Color(main.R / MathF.PI, main.G / MathF.PI, main.B / MathF.PI, main.A).Gamma;
            var camera = m_CameraManager?.Camera;
            if (camera == null || !camera.AllowHdr) Log.Warning(HdrWarning);
        }

        mainLightIntensityLumens = estimate.MainLightLumens;
        if (mainLightIntensityLumens.HasValue && estimate.MainLightBrightness is { } mainBrightness && light != null)
            light.Intensity = mainBrightness;

        sphericalHarmonics = estimate.AmbientLight;
        if (sphericalHarmonics != null)
        {
            if (ambientModeBefore == null)
            {
                ambientModeBefore = RenderSettings.AmbientMode;
                ambientHarmonicsBefore = new AmbientHarmonics();
                ambientHarmonicsBefore.CopyFrom(RenderSettings.AmbientHarmonics);
            }
            // Ambient taken from the sky's probe: here the harmonics mode, which lights from the coefficients.
            RenderSettings.AmbientMode = AmbientMode.Harmonics;
            RenderSettings.AmbientHarmonics.CopyFrom(sphericalHarmonics);
        }
    }
}
