using System.Numerics;

namespace Engine.AR;

/// <summary>
/// The device camera's picture of the place and what it estimates of the light. On the device camera's object it adds a
/// background camera that draws the place layer first; the device camera then draws everything else on top (clearing
/// depth only), so the module's content and the plane visuals always show in front of the "real" world. After every
/// frame's updates it raises <see cref="FrameCaptured"/> with light estimates derived from the place's light.
/// </summary>
public sealed class CameraFeed : Component
{
    Camera? camera, background;
    int lightVersion = -1;
    VirtualPlace? lightPlace;
    PlaceLighting lighting;
    AmbientHarmonics? harmonics;

    /// <summary>The estimates each frame carries; the others are absent.</summary>
    public LightEstimateParts Estimates { get; set; } = LightEstimateParts.All;

    /// <summary>Raised once per frame, after all per-frame updates, while the session has a place.</summary>
    public event Action<CameraFrame>? FrameCaptured;

    /// <summary>The estimate of the last frame (all absent before the first).</summary>
    public LightEstimate LastEstimate { get; private set; }
    public bool HasFrame { get; private set; }

    /// <summary>The camera that owns this feed (on the same object).</summary>
    public Camera? Camera => Component.IsLive(camera) ? camera : camera = Get<Camera>();
    /// <summary>The camera that draws the place behind everything.</summary>
    public Camera? BackgroundCamera => background;

    /// <summary>The first live camera feed, or null.</summary>
    public static CameraFeed? Current => Find.Cached(ref current);
    static CameraFeed? current;

    protected internal override void OnCreated()
    {
        var obj = new SceneObject("Camera feed", Transform);
        background = obj.AddComponent<Camera>();
        background.Clear = CameraClear.SolidColor;
        Sync();
    }

    protected internal override void OnAfterFrame()
    {
        Sync();
        var session = AugmentedSession.Current;
        var place = session?.Place;
        if (place == null) return;
        var frame = new CameraFrame { Light = Estimate(place), Time = Clock.RealTimeAsDouble, FrameCount = Clock.FrameCount };
        LastEstimate = frame.Light;
        HasFrame = true;
        FrameCaptured?.Invoke(frame);
    }

    // The background camera sees what the device camera sees, only the place layer, under the device camera.
    void Sync()
    {
        var cam = Camera;
        if (cam == null || background == null || background.IsDestroyed) return;
        int placeBit = 1 << AugmentedSession.PlaceLayer;
        cam.CullingMask &= ~placeBit;
        if (cam.Clear is CameraClear.Sky or CameraClear.SolidColor) cam.Clear = CameraClear.DepthOnly;
        background.CullingMask = placeBit;
        background.Depth = cam.Depth - 1f;
        background.FieldOfView = cam.FieldOfView;
        background.NearClip = 0.05f;
        background.FarClip = 200f;
        background.Viewport = cam.Viewport;
        background.Target = cam.Target;
        background.Enabled = cam.IsActiveAndEnabled;
        if (AugmentedSession.Current?.Place is { } place) background.BackgroundColor = place.SkyColor;
    }

    /// <summary>The light estimate of the place as seen from this camera now.</summary>
    public LightEstimate Estimate(VirtualPlace place)
    {
        if (!ReferenceEquals(place, lightPlace) || place.LightingVersion != lightVersion)
        {
            lighting = place.Lighting;
            // A fresh set for each change of light, so that a stored estimate never changes under its reader.
            harmonics = new AmbientHarmonics();
            SetGradient(harmonics, lighting.AmbientSky, lighting.AmbientGround);
            lightPlace = place;
            lightVersion = place.LightingVersion;
        }
        var l = lighting;
        var forward = Component.IsLive(Camera) ? Camera!.Transform.Forward : Vector3.UnitZ;
        float ambient = Luminance((l.AmbientSky + l.AmbientGround) * 0.5f);
        // Looking towards the light brightens the picture a little, as a real camera's metering does.
        float facing = Vector3.Dot(forward, -l.MainDirection);
        float brightness = MathEx.Clamp01((0.05f + 0.55f * l.MainIntensity + 0.7f * ambient) * (0.93f + 0.07f * facing));
        float wMain = l.MainIntensity + 1e-4f, wAmbient = ambient + 1e-4f;
        float temperature = (l.MainTemperature * wMain + l.AmbientTemperature * wAmbient) / (wMain + wAmbient);

        var want = Estimates;
        return new LightEstimate
        {
            Brightness = Has(LightEstimateParts.Brightness) ? brightness : null,
            ColorTemperature = Has(LightEstimateParts.ColorTemperature) ? MathF.Round(temperature) : null,
            ColorCorrection = Has(LightEstimateParts.ColorCorrection) ? Correction(temperature) : null,
            MainLightDirection = Has(LightEstimateParts.MainLightDirection) ? l.MainDirection : null,
            // Scaled by π, the usual irradiance convention of such estimates.
            MainLightColor = Has(LightEstimateParts.MainLightColor) ? Opaque(l.MainColor * (l.MainIntensity * MathF.PI)) : null,
            MainLightLumens = Has(LightEstimateParts.MainLightStrength) ? l.MainLumens : null,
            MainLightBrightness = Has(LightEstimateParts.MainLightStrength) ? l.MainIntensity : null,
            AmbientLight = Has(LightEstimateParts.AmbientLight) ? harmonics : null,
        };

        bool Has(LightEstimateParts part) => (want & part) != 0;
    }

    /// <summary>Sets harmonics to light that fades linearly with height from <paramref name="ground"/> straight down to <paramref name="sky"/> straight up.</summary>
    public static void SetGradient(AmbientHarmonics into, Color sky, Color ground)
    {
        // L(d) = a + b·d.y projects onto the constant band and the y term of the first band only.
        const float c0 = 3.5449077f;  // ∫ Y00 over the sphere = 2√π
        const float c1 = 2.0466534f;  // ∫ y·Y1-1 over the sphere = 0.488603 · 4π/3
        into.Clear();
        into[0, 0] = (sky.R + ground.R) * 0.5f * c0; into[0, 1] = (sky.R - ground.R) * 0.5f * c1;
        into[1, 0] = (sky.G + ground.G) * 0.5f * c0; into[1, 1] = (sky.G - ground.G) * 0.5f * c1;
        into[2, 0] = (sky.B + ground.B) * 0.5f * c0; into[2, 1] = (sky.B - ground.B) * 0.5f * c1;
    }

    // The scale that turns white into the colour of light at this temperature, green kept at 1.
    static Color Correction(float kelvin)
    {
        var c = Color.FromTemperature(kelvin);
        var white = Color.FromTemperature(6500f);
        float r = c.R / white.R, g = c.G / white.G, b = c.B / white.B;
        return new Color(r / g, 1f, b / g, 1f);
    }

    static Color Opaque(Color c) => new(c.R, c.G, c.B, 1f);

    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
