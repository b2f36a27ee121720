/*
 * Checks a frame rate readout that gathers frames over half-second intervals and writes the result
 * to a label on the same object. The constructor builds that pair for every test, and Frames feeds
 * steps of chosen lengths so that interval ends fall on known frames. Besides the text, the tests
 * read the counters, the smoothed average and the median that follows it.
 */
using Engine;

namespace App.Tests.Developer;

public class FPSDisplayTests : DeveloperFixture
{
    readonly Label label;
    readonly FPSDisplay fps;

    public FPSDisplayTests()
    {
        var obj = new SceneObject("FPS");
        label = obj.AddComponent<Label>();
        label.Text = "untouched";
        fps = obj.AddComponent<FPSDisplay>();
    }

    void Frames(params float[] dts)
    {
        foreach (var dt in dts) EngineLoop.Step(dt);
    }

    [Theory]
    [InlineData(30, 1f, "30.00 FPS (33.3 ms)")]
    [InlineData(60, 1f, "60.00 FPS (16.7 ms)")]
    [InlineData(30, 0.5f, "30.00 FPS (33.3 ms)")]
    [InlineData(30, 0f, "30.00 FPS (33.3 ms)")] // paused game time: the frames drawn still count
    [InlineData(20, 3f, "20.00 FPS (50.0 ms)")]
    public void A_steady_rate_reads_as_itself_whatever_the_time_scale(int rate, float timeScale, string expected)
    {
        Clock.TimeScale = timeScale;
        Step(rate * 2, 1f / rate); // two whole intervals of half a second
        Assert.Equal(expected, label.Text);
        Assert.Equal(rate, fps.CurrentFPS, 3);
    }

    [Fact]
    public void The_readout_is_the_mean_of_the_frame_rates_and_changes_only_when_an_interval_ends()
    {
        // Eighths of a second are exact in binary, so four of them end the interval exactly,
        // without rounding drift.
        Frames(0.125f);
        Assert.Equal("untouched", label.Text);
        Frames(0.125f, 0.125f);
        Assert.Equal("untouched", label.Text);
        Frames(0.125f); // 0.5 s: four frames at 8 per second
        Assert.Equal("8.00 FPS (125.0 ms)", label.Text);

        Frames(0.125f, 0.375f); // (8 + 8/3) / 2
        // The milliseconds come from the mean rate, 1000 / 5.333 = 187.5, and not from the mean
        // frame time, which would be 250.
        Assert.Equal("5.33 FPS (187.5 ms)", label.Text);
        Assert.Equal((0, 0f, 0.5f), (fps.frames, fps.accum, fps.timeleft));
    }

    [Fact]
    public void The_median_follows_by_at_most_the_average_times_the_learn_rate()
    {
        fps.showMedian = true;
        // Sixteen frames of 1/32 s make exactly one interval, so average and median each move
        // once.
        Step(16, 1f / 32f);
        // average = 0.1 x 32; the median moves from 0 by 3.2 x 0.05
        Assert.Equal(3.2f, fps.FPSAverage, 4);
        Assert.Equal(0.16f, fps.FPSMedian, 4);
        Assert.Equal("0.16 FPS (6250.0 ms)", label.Text);

        Step(16, 1f / 32f);
        // The average moves a tenth of the way to 32: 3.2 + 0.1 x 28.8 = 6.08. The median then
        // rises by 6.08 x 0.05 = 0.304, to 0.464.
        Assert.Equal(6.08f, fps.FPSAverage, 4);
        Assert.Equal(0.16f + 6.08f * 0.05f, fps.FPSMedian, 4);

        fps.ResetMedianAndAverage();
        Assert.Equal((0f, 0f), (fps.FPSMedian, fps.FPSAverage));
    }

    [Fact]
    public void Frames_of_no_duration_are_not_counted()
    {
        // The two real frames run at 4 per second. Counting the empty ones would bring in a
        // division by zero, and the average would not stay finite.
        Frames(0f, 0.25f, 0f, 0.25f);
        Assert.Equal("4.00 FPS (250.0 ms)", label.Text);
        Assert.True(float.IsFinite(fps.FPSAverage));
    }

    [Fact]
    public void Without_a_label_it_still_measures()
    {
        var bare = new SceneObject("Bare").AddComponent<FPSDisplay>();
        Step(30, 1f / 30f);
        Assert.Equal(30f, bare.CurrentFPS, 3);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
