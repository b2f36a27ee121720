/*
 * Checks how a camera frame's light estimate is copied to a scene light, to the ambient settings
 * and to the fields that remember it. Most tests build a frame by hand and pass it to
 * FrameChanged, so no camera is needed; the rig tests let a CameraFeed deliver frames while the
 * engine steps, which also exercises the subscription behind cameraManager. Absent parts are null
 * in an estimate and must leave the light alone. The last class repeats the check in the real AR
 * scene and looks at the ambient light after leaving it.
 */
using System.Numerics;
using Engine;
using Engine.AR;
using Wanderlit.Content;

namespace App.Tests.AR;

public class LightEstimationTests : IDisposable
{
    /// <summary>
    /// The start values differ from those in Sample, so a part that was written can be told from
    /// one left alone.
    /// </summary>
    static readonly Color StartColor = new(0.2f, 0.3f, 0.4f);
    const float StartIntensity = 0.7f, StartTemperature = 4000f;
    static readonly Quaternion StartRotation = MathEx.FromEuler(30f, 10f, 0f);

    /// <summary>
    /// Must stay above Sample: static fields are initialised in the order they are written, and
    /// Sample would otherwise take a null AmbientLight.
    /// </summary>
    static readonly AmbientHarmonics Harmonics = MakeHarmonics();
    /// <summary>
    /// The average brightness (0.8) and the main-light brightness (0.6) differ on purpose, as do
    /// the two colours, so a test can see which one reached the light.
    /// </summary>
    static readonly LightEstimate Sample = new()
    {
        Brightness = 0.8f,
        ColorTemperature = 5200f,
        ColorCorrection = new Color(0.9f, 1f, 0.8f),
        MainLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)),
        MainLightColor = new Color(2.5f, 2f, 1.5f),
        MainLightLumens = 800f,
        MainLightBrightness = 0.6f,
        AmbientLight = Harmonics,
    };

    readonly Light light;
    readonly LightEstimation estimation;

    /// <summary>
    /// The estimation sits on the same object as the light it changes. It starts without a camera
    /// manager, so frames arrive just when a test passes them in or sets one.
    /// </summary>
    public LightEstimationTests()
    {
        EngineLoop.Reset();
        Log.Clear();
        var obj = new SceneObject("Light");
        obj.Transform.Rotation = StartRotation;
        light = obj.AddComponent<Light>();
        light.Color = StartColor; light.Intensity = StartIntensity; light.ColorTemperature = StartTemperature;
        estimation = obj.AddComponent<LightEstimation>();
    }

    public void Dispose() => EngineLoop.Reset();

    static AmbientHarmonics MakeHarmonics()
    {
        var h = new AmbientHarmonics();
        // The first colour is the light from above and the second from below. Blue falls from 0.9
        // to 0.2, which gives the ambient comparison a clear margin.
        CameraFeed.SetGradient(h, new Color(0.5f, 0.6f, 0.9f), new Color(0.3f, 0.25f, 0.2f));
        return h;
    }

    /// <summary>
    /// Copies the chosen parts of Sample and leaves the rest null. MainLightStrength covers two
    /// values, lumens and brightness, so they come and go together.
    /// </summary>
    static LightEstimate Only(LightEstimateParts parts) => new()
    {
        Brightness = parts.HasFlag(LightEstimateParts.Brightness) ? Sample.Brightness : null,
        ColorTemperature = parts.HasFlag(LightEstimateParts.ColorTemperature) ? Sample.ColorTemperature : null,
        ColorCorrection = parts.HasFlag(LightEstimateParts.ColorCorrection) ? Sample.ColorCorrection : null,
        MainLightDirection = parts.HasFlag(LightEstimateParts.MainLightDirection) ? Sample.MainLightDirection : null,
        MainLightColor = parts.HasFlag(LightEstimateParts.MainLightColor) ? Sample.MainLightColor : null,
        MainLightLumens = parts.HasFlag(LightEstimateParts.MainLightStrength) ? Sample.MainLightLumens : null,
        MainLightBrightness = parts.HasFlag(LightEstimateParts.MainLightStrength) ? Sample.MainLightBrightness : null,
        AmbientLight = parts.HasFlag(LightEstimateParts.AmbientLight) ? Sample.AmbientLight : null,
    };

    static CameraFrame FrameOf(LightEstimate estimate) => new() { Light = estimate };

    // Main light colour: linear irradiance divided by π, then to gamma space.
    static readonly Color MainLightAsLightColor = new Color(2.5f / MathF.PI, 2f / MathF.PI, 1.5f / MathF.PI).Gamma;

    /// <summary>
    /// Matches level and text, so other warnings in the log do not disturb the count.
    /// </summary>
    static int HdrWarnings() => Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == LightEstimation.HdrWarning);

    [Theory]
    [InlineData(LightEstimateParts.Brightness)]
    [InlineData(LightEstimateParts.ColorTemperature)]
    [InlineData(LightEstimateParts.ColorCorrection)]
    [InlineData(LightEstimateParts.MainLightDirection)]
    [InlineData(LightEstimateParts.MainLightColor)]
    [InlineData(LightEstimateParts.MainLightStrength)]
    [InlineData(LightEstimateParts.AmbientLight)]
    public void A_single_estimate_changes_only_its_own_part_of_the_light(LightEstimateParts part)
    {
        estimation.FrameChanged(FrameOf(Only(part)));

        // Two parts feed the intensity: the average brightness gives 0.8 and the main-light
        // brightness 0.6. The 800 lumens are stored but do not reach the light's intensity.
        float intensity = part switch
        {
            LightEstimateParts.Brightness => 0.8f,
            LightEstimateParts.MainLightStrength => 0.6f,
            _ => StartIntensity,
        };
        // The colour correction is used as it is, while the main-light colour goes through the
        // division and the gamma step.
        var color = part switch
        {
            LightEstimateParts.ColorCorrection => new Color(0.9f, 1f, 0.8f),
            LightEstimateParts.MainLightColor => MainLightAsLightColor,
            _ => StartColor,
        };
        Assert.Equal(intensity, light.Intensity);
        Assert.Equal(part == LightEstimateParts.ColorTemperature ? 5200f : StartTemperature, light.ColorTemperature);
        AssertColor(color, light.Color);
        var rotation = part == LightEstimateParts.MainLightDirection ? MathEx.LookRotation(Sample.MainLightDirection!.Value) : StartRotation;
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this limit allows about half a degree.
        Assert.True(Quaternion.Dot(rotation, light.Transform.Rotation) > 0.99999f, "rotation");
        if (part == LightEstimateParts.MainLightDirection)
            Assert.True(Vector3.Distance(Sample.MainLightDirection!.Value, light.Transform.Forward) < 1e-4f, "the light shines along the estimate");
        // Ambient mode stays Flat unless the estimate carries harmonics.
        Assert.Equal(part == LightEstimateParts.AmbientLight ? AmbientMode.Harmonics : AmbientMode.Flat, RenderSettings.AmbientMode);

        // The stored values mirror the frame: a part that was not delivered reads as null, so
        // exactly one of these is set in each case.
        Assert.Equal(part == LightEstimateParts.Brightness, estimation.brightness.HasValue);
        Assert.Equal(part == LightEstimateParts.ColorTemperature, estimation.colorTemperature.HasValue);
        Assert.Equal(part == LightEstimateParts.ColorCorrection, estimation.colorCorrection.HasValue);
        Assert.Equal(part == LightEstimateParts.MainLightDirection, estimation.mainLightDirection.HasValue);
        Assert.Equal(part == LightEstimateParts.MainLightColor, estimation.mainLightColor.HasValue);
        Assert.Equal(part == LightEstimateParts.MainLightStrength, estimation.mainLightIntensityLumens.HasValue);
        Assert.Equal(part == LightEstimateParts.AmbientLight, estimation.sphericalHarmonics != null);
    }

    [Fact]
    public void With_every_estimate_the_main_light_wins_over_the_averages()
    {
        estimation.FrameChanged(FrameOf(Sample));

        // Both brightness values write to the same intensity, so the order in FrameChanged
        // decides. Swapping the two would leave 0.8 here.
        Assert.Equal(0.6f, light.Intensity);      // main-light brightness after the average brightness
        AssertColor(MainLightAsLightColor, light.Color);  // main-light colour after the colour correction
        Assert.Equal(5200f, light.ColorTemperature);
        Assert.Equal(0.8f, estimation.brightness);
        Assert.Equal(800f, estimation.mainLightIntensityLumens);
        Assert.Equal(new Color(0.9f, 1f, 0.8f), estimation.colorCorrection);
        // The component keeps the estimate's own object, while the render settings are compared by
        // their coefficients.
        Assert.Same(Harmonics, estimation.sphericalHarmonics);
        Assert.Equal(AmbientMode.Harmonics, RenderSettings.AmbientMode);
        Assert.Equal(Harmonics.Coefficients.ToArray(), RenderSettings.AmbientHarmonics.Coefficients.ToArray());
        // The scene's ambient now comes from the estimate: brighter from above than from below.
        Assert.True(RenderSettings.AmbientAt(Vector3.UnitY).B > RenderSettings.AmbientAt(-Vector3.UnitY).B);
    }

    [Fact]
    public void An_absent_estimate_clears_what_was_stored_and_leaves_the_light()
    {
        estimation.FrameChanged(FrameOf(Sample));
        var color = light.Color; var rotation = light.Transform.Rotation;

        // An estimate with every part null. The stored values are cleared, but the light keeps
        // what the previous frame gave it and does not return to its start values.
        estimation.FrameChanged(FrameOf(new LightEstimate()));

        Assert.Null(estimation.brightness); Assert.Null(estimation.colorTemperature); Assert.Null(estimation.colorCorrection);
        Assert.Null(estimation.mainLightDirection); Assert.Null(estimation.mainLightColor);
        Assert.Null(estimation.mainLightIntensityLumens); Assert.Null(estimation.sphericalHarmonics);
        Assert.Equal(0.6f, light.Intensity);
        Assert.Equal(color, light.Color);
        Assert.Equal(rotation, light.Transform.Rotation);
        Assert.Equal(AmbientMode.Harmonics, RenderSettings.AmbientMode);
    }

    [Theory]
    [InlineData(false, true, true, 1)]   // no camera manager at all
    [InlineData(true, false, true, 1)]   // a camera that does not allow HDR
    [InlineData(true, true, true, 0)]
    [InlineData(false, true, false, 0)]  // no main-light colour, nothing to warn about
    public void The_HDR_warning_comes_with_a_main_light_colour_when_the_camera_cannot_hold_it(
        bool withManager, bool allowHdr, bool withMainColor, int warnings)
    {
        // Without a manager there is no camera to ask about HDR, and that counts as one that
        // cannot hold the colour.
        if (withManager)
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.AllowHdr = allowHdr;
            estimation.cameraManager = cam.AddComponent<CameraFeed>();
        }
        // The frame is passed in by hand in every case, so the manager serves here just for its
        // camera's HDR setting.
        estimation.FrameChanged(FrameOf(withMainColor ? Sample : Only(LightEstimateParts.Brightness)));
        Assert.Equal(warnings, HdrWarnings());
    }

    [Fact]
    public void A_frame_with_only_a_brightness_estimate_from_the_rig_sets_the_intensity_alone()
    {
        var rig = AugmentedRig.Build();
        // Set before the first step, so the one frame delivered carries a brightness and nothing
        // else.
        rig.Feed.Estimates = LightEstimateParts.Brightness;
        estimation.cameraManager = rig.Feed;
        EngineLoop.Step(1f / 60f);

        Assert.True(rig.Feed.HasFrame);
        Assert.Equal(rig.Feed.LastEstimate.Brightness, light.Intensity);
        // Without this the equality above would prove little if the feed happened to estimate the
        // start intensity.
        Assert.NotEqual(StartIntensity, light.Intensity);
        Assert.Equal(StartColor, light.Color);
        Assert.True(Quaternion.Dot(StartRotation, light.Transform.Rotation) > 0.99999f, "rotation");
    }

    // Each heard frame with a main-light colour and a camera without HDR logs one warning: warnings per frame = subscriptions.
    public static TheoryData<string, int> Subscriptions => new()
    {
        { "set", 1 },
        { "set twice", 1 },
        { "set while switched off, then on", 1 },
        { "component disabled", 0 },
        { "disabled and enabled again", 1 },
        { "moved to another feed", 1 },
        { "cleared", 0 },
        { "component destroyed", 0 },
    };

    [Theory]
    [MemberData(nameof(Subscriptions))]
    public void The_estimation_hears_each_frame_of_its_one_camera_manager_once(string change, int perFrame)
    {
        var rig = AugmentedRig.Build();
        // HDR is off on both cameras, so every heard frame with a main-light colour leaves a
        // warning that can be counted.
        rig.Camera.AllowHdr = false;
        rig.Feed.Estimates = LightEstimateParts.MainLightColor;
        var other = new SceneObject("Other camera").AddComponent<Camera>();
        other.AllowHdr = false;
        var otherFeed = other.AddComponent<CameraFeed>();
        // The second feed stays silent until a case switches its colour on.
        otherFeed.Estimates = LightEstimateParts.None;

        switch (change)
        {
            case "set": estimation.cameraManager = rig.Feed; break;
            case "set twice": estimation.cameraManager = rig.Feed; estimation.cameraManager = rig.Feed; break;
            case "set while switched off, then on":
                // The manager is set while the object is inactive, so the subscription has to come
                // from switching it on, and it must come once.
                estimation.Owner.SetActive(false); estimation.cameraManager = rig.Feed; estimation.Owner.SetActive(true); break;
            case "component disabled": estimation.cameraManager = rig.Feed; estimation.Enabled = false; break;
            case "disabled and enabled again":
                estimation.cameraManager = rig.Feed; estimation.Enabled = false; estimation.Enabled = true; break;
            case "moved to another feed":
                // The other feed delivers no colour; only the rig's feed can warn, and only while it is the manager.
                estimation.cameraManager = rig.Feed; estimation.cameraManager = otherFeed; estimation.cameraManager = rig.Feed;
                // Switched on after the manager has gone back to the rig's feed. If the estimation
                // still listened to this feed, its frames would warn as well and the three steps
                // would give 6 warnings instead of 3.
                otherFeed.Estimates = LightEstimateParts.MainLightColor;
                break;
            case "cleared": estimation.cameraManager = rig.Feed; estimation.cameraManager = null; break;
            case "component destroyed": estimation.cameraManager = rig.Feed; SceneObject.Destroy(estimation); break;
        }
        // Clearing after the change leaves just the warnings of the three frames that follow.
        Log.Clear();
        EngineLoop.Run(3, 1f / 60f);
        Assert.Equal(3 * perFrame, HdrWarnings());
    }

    /// <summary>
    /// Four decimals absorb the rounding of the gamma conversion.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4); Assert.Equal(expected.G, actual.G, 4); Assert.Equal(expected.B, actual.B, 4);
    }
}

/// <summary>
/// Uses the module's real scenes, where the light, the feed and the link between them come from the
/// scene itself and not from the test.
/// </summary>
public class ArSceneLightTests : ModuleFixture
{
    [Fact]
    public void The_AR_scene_carries_a_light_that_follows_the_device_cameras_estimates()
    {
        Scenes.Load(SceneCatalogue.MainScene);
        Step(2);

        var estimation = Find.First<LightEstimation>();
        Assert.NotNull(estimation);
        // The light must follow the feed in current use; without this link no estimate would reach
        // it.
        Assert.Same(CameraFeed.Current, estimation!.cameraManager);
        var estimate = CameraFeed.Current!.LastEstimate;
        var light = estimation.Get<Light>()!;
        // The light has a main-light brightness to follow, so that value is expected and not the
        // average brightness.
        Assert.Equal(estimate.MainLightBrightness, light.Intensity);
        Assert.True(Vector3.Distance(estimate.MainLightDirection!.Value, light.Direction) < 1e-4f);
        Assert.Equal(AmbientMode.Harmonics, RenderSettings.AmbientMode);
        // Exceptions in component hooks are counted by the engine instead of failing the step, so
        // the count is checked here.
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void Leaving_the_AR_scene_gives_the_next_scene_back_its_own_ambient_light()
    {
        // Changes the ambient coefficients first, so that restoring them can be told from
        // resetting them to their defaults.
        RenderSettings.AmbientHarmonics.AddAmbient(new Color(0.1f, 0.2f, 0.3f));
        // ToArray makes a copy, which stays as it was while the AR scene writes its own harmonics.
        var before = RenderSettings.AmbientHarmonics.Coefficients.ToArray();
        Scenes.Load(SceneCatalogue.MainScene);
        Step(2);
        Assert.Equal(AmbientMode.Harmonics, RenderSettings.AmbientMode);

        Scenes.Load(SceneCatalogue.ViewerScene);
        Step();
        // Mode and coefficients are checked separately, since going back to Flat alone could leave
        // the AR estimate's coefficients behind.
        Assert.Equal(AmbientMode.Flat, RenderSettings.AmbientMode);
        Assert.Equal(before, RenderSettings.AmbientHarmonics.Coefficients.ToArray());
    }
}
