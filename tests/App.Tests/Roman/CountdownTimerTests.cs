/*
 * Checks the countdown shown in the Roman games: its two-digit text, its frame-by-frame run, its
 * completion event, and how it pauses and stops. The constructor builds a small canvas with a
 * timer and a label, and the tests then move time by hand through EngineLoop in frames of 1/60
 * second. The engine loop is shared static state, so it is reset both before and after a test.
 */
using Engine;
using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience;

namespace App.Tests.Roman;

public class CountdownTimerTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly CountdownTimer timer;
    readonly Label label;
    int fired;

    public CountdownTimerTests()
    {
        EngineLoop.Reset();
        var canvas = UiBuild.Canvas("Countdown");
        var element = UiBuild.Element(canvas.Transform, "Panel", new System.Numerics.Vector2(100f, 50f));
        element.Owner.AddComponent<ElementProperties>();
        timer = element.Owner.AddComponent<CountdownTimer>();
        label = UiBuild.Label(element.Transform, "Seconds", "", new System.Numerics.Vector2(100f, 50f));
        timer.countdownText = label;
        // xUnit builds a new instance for each test case, so this count starts at zero every time.
        timer.onTimerComplete += () => fired++;
    }

    public void Dispose() => EngineLoop.Reset();

    [Theory]
    [InlineData(60f, "60")]
    [InlineData(59.99f, "59")]
    [InlineData(5.9f, "05")]
    [InlineData(0.5f, "00")]
    [InlineData(0f, "00")]
    [InlineData(-0.01f, "00")]
    [InlineData(float.NaN, "00")]
    [InlineData(125.2f, "125")]
    public void Whole_seconds_are_shown_rounded_down_with_two_digits_at_least(float seconds, string text) =>
        Assert.Equal(text, CountdownTimer.Format(seconds));

    [Fact]
    public void Ready_shows_the_full_time_standing_and_start_counts_down()
    {
        timer.totalTime = 3f;
        timer.ReadyTimer();
        Assert.True(timer.ShowPanel);
        Assert.Equal("03", label.Text);
        // Half a second of frames passes without using any time, because readying only displays
        // the total; StartTimer is what sets it going.
        EngineLoop.Run(30, Frame);
        Assert.Equal(3f, timer.timeRemaining);
        timer.StartTimer();
        // 61 frames leave 3 - 61/60, about 1.98 seconds, which rounds down to 01.
        EngineLoop.Run(61, Frame);
        Assert.Equal("01", label.Text);
    }

    [Fact]
    public void The_event_fires_once_on_the_frame_after_the_time_runs_out()
    {
        // The extra half frame avoids a tie at zero: 30 frames leave about 0.008 seconds, and the
        // 31st takes the time below zero. The event comes one frame later still, on the 32nd.
        timer.totalTime = 0.5f + Frame * 0.5f;
        timer.StartTimer();
        EngineLoop.Run(30, Frame);
        Assert.True(timer.timeRemaining > 0f);
        EngineLoop.Step(Frame);
        Assert.True(timer.timeRemaining <= 0f);
        Assert.Equal("00", label.Text);
        Assert.Equal(0, fired);
        Assert.True(timer.isRunning);
        EngineLoop.Step(Frame);
        Assert.Equal(1, fired);
        Assert.False(timer.isRunning);
        EngineLoop.Run(60, Frame);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_pause_menu_is_open()
    {
        var pauseCanvas = UiBuild.Canvas("Pause");
        var menu = pauseCanvas.Owner.AddComponent<REPauseMenu>();
        var panelObject = UiBuild.Element(pauseCanvas.Transform, "Menu Panel", System.Numerics.Vector2.Zero).Owner;
        panelObject.AddComponent<ElementProperties>();
        menu.menuPanel = panelObject.AddComponent<OrvaneUIPanel>();
        menu.menuPanel.ShowPanel = true;
        Assert.True(REPauseMenu.inPauseMenu);

        timer.totalTime = 10f;
        timer.StartTimer();
        EngineLoop.Run(120, Frame);
        Assert.Equal(10f, timer.timeRemaining);
        // The 120 frames spent in the menu cost nothing, so one second after closing about 9 of
        // the 10 seconds remain.
        menu.menuPanel.ShowPanel = false;
        EngineLoop.Run(60, Frame);
        Assert.InRange(timer.timeRemaining, 8.9f, 9.1f);
    }

    [Fact]
    public void Stop_and_pause_hide_the_panel_and_only_stop_resets_the_time()
    {
        timer.totalTime = 10f;
        timer.StartTimer();
        EngineLoop.Run(60, Frame);
        timer.Pause();
        Assert.False(timer.ShowPanel);
        Assert.InRange(timer.timeRemaining, 8.9f, 9.1f);
        timer.StopTimer();
        Assert.False(timer.isRunning);
        Assert.Equal(10f, timer.timeRemaining);
    }
}
