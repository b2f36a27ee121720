/*
 * Checks the light estimates that the rig's feed publishes with each frame: how they follow the
 * time of day, which parts are filled in, and what they cost. Most tests open a place, set the
 * hour through At and read the estimate left by a single step. The others subscribe to
 * FrameCaptured or read the console's text form.
 */
using System.Numerics;
using Engine.AR;

namespace Engine.Tests.AR;

public class LightEstimateTests : ArFixture
{
    /// <summary>
    /// The estimate is only refreshed by a frame, so the step has to come between setting the hour
    /// and reading it. Open must have run, as Rig is read here.
    /// </summary>
    LightEstimate At(float hours)
    {
        ArConsole.TimeOfDay = hours;
        EngineLoop.Step(Frame);
        return Rig.Feed.LastEstimate;
    }

    [Theory]
    [InlineData("garden")]
    [InlineData("room")]
    public void Estimates_follow_the_time_of_day(string place)
    {
        Open(place);
        var noon = At(12f);
        var dusk = At(18.3f);
        var night = At(1f);
        Assert.True(noon.Brightness > night.Brightness, $"{noon.Brightness} vs {night.Brightness}");
        Assert.True(dusk.ColorTemperature < noon.ColorTemperature, $"{dusk.ColorTemperature} vs {noon.ColorTemperature}");
        Assert.NotEqual(noon.MainLightDirection, dusk.MainLightDirection);
        // At noon the sun shines down from the south.
        var d = noon.MainLightDirection!.Value;
        // The direction is the way the light travels, not the way to the sun: negative y is
        // downwards, and positive z means it comes from the -z side.
        Assert.True(d.Y < -0.5f && d.Z > 0.2f, d.ToString());
        Assert.NotEqual(noon.AmbientLight![2, 0], night.AmbientLight![2, 0]);
    }

    [Fact]
    public void The_room_lamp_takes_over_as_main_light_at_night()
    {
        Open("room");
        var night = At(23f);
        // The last argument is a tolerance, so 2300 to 3100 passes.
        Assert.Equal(2700f, night.ColorTemperature!.Value, 400f);
        Assert.Equal(800f, night.MainLightLumens);
        Assert.True(night.MainLightDirection!.Value.Y < -0.99f);
    }

    [Fact]
    public void A_frame_notice_comes_every_frame_with_only_the_estimates_asked_for()
    {
        Open();
        var frames = new List<CameraFrame>();
        Rig.Feed.FrameCaptured += frames.Add;
        // Parts that are not asked for must come back as null rather than zero, so a reader can
        // tell "not estimated" from "dark".
        Rig.Feed.Estimates = LightEstimateParts.Brightness;
        EngineLoop.Run(3, Frame);
        Assert.Equal(3, frames.Count);
        var e = frames[^1].Light;
        Assert.NotNull(e.Brightness);
        Assert.Null(e.ColorTemperature);
        Assert.Null(e.ColorCorrection);
        Assert.Null(e.MainLightDirection);
        Assert.Null(e.MainLightColor);
        Assert.Null(e.MainLightLumens);
        Assert.Null(e.MainLightBrightness);
        Assert.Null(e.AmbientLight);
        // The text shows each null part as a dash, and brightness with one digit before the point
        // and two after.
        Assert.Matches(@"^brightness=\d\.\d\d temperature=- correction=- direction=- color=- lumens=- main=- harmonics=-$", ArConsole.LightText);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(19f)]
    public void Harmonics_give_back_the_sky_above_the_ground_below_and_their_mean_at_the_horizon(float hours)
    {
        Open("garden");
        var h = At(hours).AmbientLight!;
        var light = Rig.Session.Place!.Lighting;
        // The three checks fit an ambient light that runs linearly with the height of the
        // direction: all sky at y = 1, all ground at y = -1 and the plain average at y = 0.
        AssertColor(light.AmbientSky, h.Evaluate(Vector3.UnitY));
        AssertColor(light.AmbientGround, h.Evaluate(-Vector3.UnitY));
        AssertColor((light.AmbientSky + light.AmbientGround) * 0.5f, h.Evaluate(Vector3.UnitX));

        static void AssertColor(Color expected, Color actual)
        {
            Assert.Equal(expected.R, actual.R, 1e-3f); Assert.Equal(expected.G, actual.G, 1e-3f); Assert.Equal(expected.B, actual.B, 1e-3f);
        }
    }

    [Fact]
    public void A_stored_estimate_keeps_its_harmonics_when_the_light_changes_and_steady_frames_allocate_nothing()
    {
        Open("garden");
        var noon = At(12f).AmbientLight!;
        // The number is copied out while the harmonics object itself is kept. If the feed wrote
        // the 21:00 light into that same object, the comparison below would fail.
        float before = noon[2, 0];
        At(21f);
        Assert.Equal(before, noon[2, 0]);
        Rig.Feed.FrameCaptured += OnFrame;
        // The lawn fills the view and keeps growing; up in the sky nothing changes from frame to frame.
        ArConsole.Look(0f, 80f);
        // These ten frames let one-time allocations happen before the byte count is taken.
        EngineLoop.Run(10, Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) EngineLoop.Step(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Ten warm-up frames and 60 measured ones make 70, which proves the handler was called
        // throughout and that zero bytes was not the result of an idle feed.
        Assert.Equal(70, seen);
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this count starts at zero.
    /// </summary>
    int seen;
    void OnFrame(CameraFrame f) => seen++;

    [Fact]
    public void Light_text_is_all_dashes_outside_an_ar_scene()
    {
        // Open is not called, so the console has to answer without a rig instead of throwing.
        Assert.Equal("brightness=- temperature=- correction=- direction=- color=- lumens=- main=- harmonics=-", ArConsole.LightText);
        Assert.Equal(0, ArConsole.PlaneCount);
    }
}
