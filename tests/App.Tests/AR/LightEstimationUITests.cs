/*
 * Feeds made-up light estimates to a LightEstimation and checks what a LightEstimationUI writes
 * into two labels. The constructor builds the light and the labels, which start as "-"; a test
 * then adds the readout, hands over a frame through Estimate and steps the engine before it reads
 * the texts. A second class runs the same readout from a camera rig and measures allocation. The
 * engine loop is static state, so both classes reset it before and after a test.
 */
using Engine;
using Engine.AR;

namespace App.Tests.AR;

public class LightEstimationUITests : IDisposable
{
    /// <summary>
    /// Matches the colour built in Estimate, with its alpha of 1 and three decimals per channel;
    /// change both together.
    /// </summary>
    const string Correction = "RGBA(0.900, 1.000, 0.800, 1.000)";
    readonly LightEstimation estimation;
    readonly Label intensityText, colorText;

    public LightEstimationUITests()
    {
        EngineLoop.Reset();
        var lightObj = new SceneObject("Light");
        lightObj.AddComponent<Light>();
        estimation = lightObj.AddComponent<LightEstimation>();
        var canvas = UiBuild.Canvas("Readout");
        intensityText = UiBuild.Label(canvas.Transform, "Intensity", "-", new(200, 30));
        colorText = UiBuild.Label(canvas.Transform, "Colour", "-", new(200, 30));
    }

    public void Dispose() => EngineLoop.Reset();

    LightEstimationUI AddReadout(bool withIntensity = true, bool withColor = true)
    {
        var ui = new SceneObject("Light readout").AddComponent<LightEstimationUI>();
        if (withIntensity) ui.ambientIntensityText = intensityText;
        if (withColor) ui.ambientColorText = colorText;
        return ui;
    }

    /// <summary>
    /// Calls FrameChanged directly, so no camera manager is needed here. A null argument stands for
    /// a value the frame does not offer.
    /// </summary>
    void Estimate(float? brightness, float? temperature, bool correction) =>
        estimation.FrameChanged(new CameraFrame
        {
            Light = new LightEstimate
            {
                Brightness = brightness,
                ColorTemperature = temperature,
                ColorCorrection = correction ? new Color(0.9f, 1f, 0.8f) : null,
            },
        });

    /// <summary>
    /// The first row offers both temperature and correction and expects "5600", so temperature
    /// wins; correction shows once temperature is null, and "Unavailable" once both are.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5600f, true, "0.5", "5600")]
    [InlineData(0.25f, null, true, "0.25", Correction)]
    [InlineData(null, null, false, "Unavailable", "Unavailable")]
    [InlineData(null, 3200.5f, false, "Unavailable", "3200.5")]
    public void The_readout_shows_brightness_and_then_temperature_or_correction(
        float? brightness, float? temperature, bool correction, string intensity, string color)
    {
        AddReadout();
        Estimate(brightness, temperature, correction);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(intensity, intensityText.Text);
        Assert.Equal(color, colorText.Text);
    }

    [Fact]
    public void The_readout_follows_a_changing_estimate_and_skips_a_missing_text_field()
    {
        AddReadout(withIntensity: false);
        Estimate(0.5f, 5600f, true);
        EngineLoop.Step(1f / 60f);
        // Brightness stays at 0.5 while both colour sources vanish, so the earlier "5600" must not
        // linger.
        Estimate(0.5f, null, false);
        EngineLoop.Step(1f / 60f);
        Assert.Equal("Unavailable", colorText.Text);
        Assert.Equal("-", intensityText.Text);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void Without_a_light_estimation_the_texts_are_left_alone()
    {
        // Destroyed before the readout is added, so there is no estimation for it to find from its
        // first step on.
        SceneObject.Destroy(estimation.Owner);
        AddReadout();
        EngineLoop.Run(2, 1f / 60f);
        Assert.Equal("-", intensityText.Text);
        Assert.Equal("-", colorText.Text);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}

public class LightEstimationSteadyStateTests : IDisposable
{
    public LightEstimationSteadyStateTests() => EngineLoop.Reset();
    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void Following_an_unchanged_estimate_allocates_nothing()
    {
        var rig = AugmentedRig.Build();
        var lightObj = new SceneObject("Light");
        lightObj.AddComponent<Light>();
        lightObj.AddComponent<LightEstimation>().cameraManager = rig.Feed;
        var canvas = UiBuild.Canvas("Readout");
        var ui = new SceneObject("Light readout").AddComponent<LightEstimationUI>();
        ui.ambientIntensityText = UiBuild.Label(canvas.Transform, "Intensity", "-", new(200, 30));
        ui.ambientColorText = UiBuild.Label(canvas.Transform, "Colour", "-", new(200, 30));
        // Warm-up: the first text writes and other one-time allocations must happen before
        // counting starts.
        EngineLoop.Run(30, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Run(60, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass, since a readout that never wrote would allocate nothing
        // too.
        Assert.NotEqual("-", ui.ambientIntensityText.Text);
    }
}
