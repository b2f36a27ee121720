/*
 * Checks the parts that drive a meter over time or from the scene: fill timers, the MeterControl
 * that forwards calls by meter type, and behaviours that change points or supply an influence. The
 * last tests cover when a display shows and hides itself. Behaviours find their meter by its type,
 * so tests build the meter and its control before the behaviour that uses them. Most timer tests
 * step by a quarter of a second, which keeps times exact in floating point and frame counts small.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneMeter;
using Tamsot.OrvaneTools.OrvanePlayer;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.Meters;

public class MeterTimerAndBehaviourTests : MeterFixture
{
    const float Tick = 0.25f;

    /// <summary>
    /// The fill value grows by 1 per timer length and is added to the base. For 1 to 10 it must
    /// reach 9, which takes 36 frames of a quarter second, and completion follows on frame 37. In
    /// reverse it starts at 1, so the level starts at 2 and is back at 1 after four frames,
    /// whatever the maximum.
    /// </summary>
    [Theory]
    // minLevel, maxLevel, baseLevel, reverse, frame of completion at four frames a second with a one-second timer
    [InlineData(0f, 1f, 0f, false, 5)]
    [InlineData(0f, 1f, 0f, true, 5)]
    [InlineData(1f, 10f, 1f, false, 37)]
    [InlineData(1f, 10f, 1f, true, 5)]
    public void A_fill_timer_completes_one_frame_after_its_level_reaches_the_end(float min, float max, float baseLevel, bool reverse, int frame)
    {
        var timer = Meter<BasicFillTimer>(Display(), m => { m.minLevel = min; m.maxLevel = max; m.baseLevel = baseLevel; m.reverseDirection = reverse; });
        var heard = new List<string>();
        timer.onTimerComplete = () => heard.Add($"complete@{Clock.FrameCount}");
        timer.onTimerCompleteEvent += () => heard.Add("event");
        timer.StartTimer(1f);
        Assert.Equal(reverse ? 1f : 0f, timer.fillValue);
        Assert.Equal(reverse ? Math.Min(max, baseLevel + 1f) : Math.Max(min, baseLevel), timer.currentLevel);

        Step(frame - 1, Tick);
        Assert.Empty(heard);
        Step(1, Tick);

        // The frame count seen inside the callback is one less than after Step returns. The
        // delegate is called before the event.
        Assert.Equal(new[] { $"complete@{Clock.FrameCount - 1}", "event" }, heard);
        Assert.False(timer.updateTimer);
        // Two more timer lengths pass to show that completion is reported once and the timer does
        // not start again.
        Step(8, Tick);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_stopped_timer_leaves_its_meter_alone()
    {
        var display = Display();
        var timer = Meter<BasicFillTimer>(display, m => { m.minLevel = 0f; m.maxLevel = 1f; m.baseLevel = 0f; });
        timer.StartTimer(2f);
        Step(3, Tick);
        timer.StopTimer();
        float level = timer.currentLevel, fill = timer.fillValue, shown = display.lastFill;
        // A stopped timer does not recompute its level, so even changed points reach neither
        // currentLevel nor the display.
        timer.pointsLevel = 0.5f;
        Step(8, Tick);
        Assert.Equal((level, fill, shown), (timer.currentLevel, timer.fillValue, display.lastFill));
    }

    [Fact]
    public void A_timer_on_a_real_time_display_runs_while_game_time_stands_still()
    {
        // The timer takes its clock from the display's useUnscaledTime setting, so it advances
        // although the time scale is 0.
        var timer = Meter<BasicFillTimer>(Display(d => d.useUnscaledTime = true), m => { m.minLevel = 0f; m.maxLevel = 1f; m.baseLevel = 0f; });
        bool done = false;
        timer.onTimerComplete = () => done = true;
        timer.StartTimer(1f);
        Clock.TimeScale = 0f;
        Step(5, Tick);
        // Restored before the assertion, so a failed check does not leave the static time scale at
        // 0.
        Clock.TimeScale = 1f;
        Assert.True(done);
    }

    [Fact]
    public void A_zero_length_timer_completes_at_once_instead_of_never()
    {
        var timer = Meter<BasicFillTimer>(Display(), m => { m.minLevel = 0f; m.maxLevel = 1f; m.baseLevel = 0f; });
        bool done = false;
        timer.onTimerComplete = () => done = true;
        timer.StartTimer(0f);
        // With neither elapsed time nor length, a plain division of one by the other would be 0 /
        // 0, a NaN that never compares as having reached the end. Completion must therefore not
        // depend on that quotient.
        Clock.TimeScale = 0f;
        Step(3);
        Clock.TimeScale = 1f;
        Assert.True(done);
    }

    [Fact]
    public void The_control_forwards_by_type_and_reports_missing_and_duplicate_meters()
    {
        var first = Meter<TestMeter>(Display(), m => { m.meterType = MeterType.Meter0; m.pointsLevel = 4f; });
        var second = Meter<TestMeter>(Display(), m => { m.meterType = MeterType.Meter3; m.pointsLevel = 4f; });
        var duplicate = Meter<TestMeter>(Display(), m => m.meterType = MeterType.Meter0);
        var control = Control(first, second, duplicate);
        // The control reports the duplicate while it is being activated, and the meter that comes
        // earlier in the array keeps the type.
        Assert.True(Log.Contains("[MeterControl] Two meters have the type Meter0; only the first is used."));
        Assert.Same(first, control.meterDict[MeterType.Meter0]);
        Step();

        MeterControl.IncreasePointsValue(MeterType.Meter3, 1f);
        MeterControl.DecreasePointsValue(MeterType.Meter0, -2f);
        // This changes the text alone: it replaces the +1.00 of the earlier increase, while the
        // points stay at 5.
        MeterControl.ShowTextIncrease(MeterType.Meter3, 0.75f);
        // A type without a meter is logged and otherwise ignored, so a caller need not check that
        // the meter exists.
        MeterControl.IncreasePointsValue(MeterType.Meter9, 1f);

        Assert.Equal((2f, 5f), (first.pointsLevel, second.pointsLevel));
        Assert.Equal("-2.00", first.meterUI!.calculationValue!.Text);
        Assert.Equal("+0.75", second.meterUI!.calculationValue!.Text);
        Assert.True(Log.Contains("[MeterControl] No meter of type Meter9."));
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Theory]
    [InlineData(-0.5f, 3.5f, 3f)]
    [InlineData(0.5f, 4.5f, 5f)]
    public void A_point_timer_gives_or_takes_its_value_every_period(float value, float afterOne, float afterTwo)
    {
        var meter = Meter<TestMeter>(Display(), m => { m.meterType = MeterType.Meter1; m.pointsLevel = 4f; });
        Control(meter);
        var obj = new SceneObject("Drain");
        // The object stays inactive until its fields are set, so the type, period and value are in
        // place when it starts.
        obj.SetActive(false);
        var drain = obj.AddComponent<PointMeterTimer>();
        drain.meterType = MeterType.Meter1;
        drain.timer = 1f;
        drain.influenceValue = value;
        obj.SetActive(true);

        // Three quarters of a second is short of the period, so nothing has been given yet; the
        // fourth frame completes it.
        Step(3, Tick);
        Assert.Equal(4f, meter.pointsLevel);
        Step(1, Tick);
        Assert.Equal(afterOne, meter.pointsLevel, 4);
        Step(4, Tick);
        Assert.Equal(afterTwo, meter.pointsLevel, 4);
    }

    [Fact]
    public void A_point_updater_changes_points_on_request_and_only_shows_its_own_influence()
    {
        var meter = Meter<TestMeter>(Display(), m => { m.meterType = MeterType.Meter2; m.pointsLevel = 4f; });
        Control(meter);
        var updater = new SceneObject("Score").AddComponent<PointUpdateMeter>();
        updater.meterType = MeterType.Meter2;
        updater.pointIncrease = 1.5f;
        updater.pointDecrease = -0.5f;
        var heard = new List<string>();
        updater.onIncreasePoint += () => heard.Add("up");
        updater.onDecreasePoint += () => heard.Add("down");
        Step();

        updater.Increase();
        Step();
        updater.Decrease();
        // 4 points plus 1.5 minus 0.5 makes 5; pointDecrease is itself negative and is added.
        Assert.Equal(5f, meter.pointsLevel, 4);

        // This call stores the amount as the behaviour's influence and shows it as a text, but
        // leaves the meter's points alone. A negative amount shows a decrease text yet still
        // raises onIncreasePoint, hence the second "up" below.
        updater.IncreasePoint(-0.25f, updater.Transform);
        Assert.Equal(5f, meter.pointsLevel, 4);
        Assert.Equal(-0.25f, updater.influenceValue);
        Assert.Equal("-0.25", meter.meterUI!.calculationValue!.Text);
        Assert.Equal(new[] { "up", "down", "up" }, heard);
    }

    [Fact]
    public void Finding_influences_registers_every_behaviour_of_the_type_even_switched_off()
    {
        var meter = Meter<TestMeter>(Display(), m => m.meterType = MeterType.Meter4);
        Control(meter);
        var on = new SceneObject("On").AddComponent<PointUpdateMeter>();
        on.meterType = MeterType.Meter4;
        var offObj = new SceneObject("Off");
        var off = offObj.AddComponent<PointUpdateMeter>();
        off.meterType = MeterType.Meter4;
        offObj.SetActive(false);
        var other = new SceneObject("Other").AddComponent<PointUpdateMeter>();
        other.meterType = MeterType.Meter5;

        // The search covers inactive objects too, and marks each behaviour it registers as active.
        // One with another meter type is left untouched.
        meter.FindInfluences();

        Assert.Equal(new MeterBehaviourBase[] { on, off }, meter.meterInfluences);
        Assert.True(on.active && off.active);
        Assert.False(other.active);

        // No frame runs before the next check, so the destroyed behaviour has to leave the meter's
        // list within this call.
        SceneObject.Destroy(on.Owner);
        Assert.Equal(new MeterBehaviourBase[] { off }, meter.meterInfluences);
        Assert.False(on.active);
    }

    [Fact]
    public void A_distance_behaviour_grows_near_the_player_and_tells_when_it_enters_and_leaves_range()
    {
        var meter = Meter<TestMeter>(Display(), m => m.meterType = MeterType.Meter6);
        Control(meter);
        var player = new SceneObject("Player");
        player.AddComponent<MainPlayer>();
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        var ambience = new SceneObject("Hum").AddComponent<CountingSound>();
        var obj = new SceneObject("Campfire");
        obj.SetActive(false);
        var near = obj.AddComponent<MeterDistanceBehaviour>();
        near.meterType = MeterType.Meter6;
        near.influenceRange = 5f;
        near.influenceAmount = 2f;
        near.autoActivate = true;
        near.playambience = ambience;
        obj.SetActive(true);
        var heard = new List<string>();
        near.onBehaviourActivated += () => heard.Add("in");
        near.onBehaviourDectivated += () => heard.Add("out");

        Step();
        // Being active means being registered with the meter, and autoActivate does that at any
        // distance. Being in range is tracked separately by behaviourActivated.
        Assert.True(near.active);
        Assert.Equal(new MeterBehaviourBase[] { near }, meter.meterInfluences);
        Assert.Equal(0f, near.influenceValue);

        player.Transform.Position = new Vector3(3f, 0f, 0f);
        Step();
        Assert.Equal(1f, near.influenceValue, 4); // (1 - (3 - 1) / (5 - 1)) * 2
        // At 4 m the result is (1 - (4 - 1) / (5 - 1)) * 2 = 0.5. The player stays in range
        // between these two frames, so neither the event nor the sound repeats.
        player.Transform.Position = new Vector3(0f, 4f, 0f);
        Step();
        Assert.Equal(0.5f, near.influenceValue, 4);
        player.Transform.Position = new Vector3(6f, 0f, 0f);
        Step();

        Assert.Equal(0f, near.influenceValue);
        Assert.Equal(new[] { "in", "out" }, heard);
        Assert.Equal(1, ambience.plays);
        Assert.False(near.behaviourActivated);
    }

    [Fact]
    public void A_display_shown_on_start_waits_two_seconds_and_is_not_ready_before()
    {
        var display = Display(d => d.showOnStart = true);
        Step();
        Assert.False(display.ready);
        // A change before the display is ready records the delay but sets no trigger and shows
        // nothing.
        display.Increased();
        Assert.True(display.setDelay);
        Assert.False(display.animator!.IsTriggerSet(MeterUIBase.IncreaseTrigger));
        Assert.False(display.Show);

        // Together with the first frame this is just over the 120 frames that make two seconds.
        Step(121);
        Assert.True(display.ready);
        Assert.True(display.Show);
        Assert.True(display.animator.GetFlag(MeterUIBase.ShowFlag));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_rise_shows_the_display_for_a_while_unless_it_always_shows(bool alwaysShow, bool shownAtEnd)
    {
        var display = Display(d => { d.alwaysShow = alwaysShow; d.show = alwaysShow; });
        Step();
        display.Decreased();
        Assert.True(display.animator!.IsTriggerSet(MeterUIBase.DecreaseTrigger));
        Assert.True(display.Show);
        // An always shown display must not schedule HideUI, or it would vanish after the first
        // change.
        Assert.Equal(!alwaysShow, display.IsCallPending(nameof(MeterUIBase.HideUI)));

        Step(120);
        display.Increased(); // the hiding waits four seconds from the latest change
        // Three seconds after the rise but five after the fall: the display would already be
        // hidden if the second change had not restarted the wait. The 70 frames after it pass the
        // four-second mark.
        Step(180);
        Assert.True(display.Show);
        Step(70);
        Assert.Equal(shownAtEnd, display.Show);
    }

    [Fact]
    public void A_canvas_display_fills_its_images_and_shows_its_panel_with_it()
    {
        var obj = new SceneObject("CanvasGauge");
        obj.SetActive(false);
        var display = obj.AddComponent<MeterUICanvas>();
        var canvas = UiBuild.Canvas("HUD");
        display.fillImageTop = UiBuild.Image(canvas.Transform, "Top", Color.White, new Vector2(100, 10));
        display.fillImageBottom = UiBuild.Image(canvas.Transform, "Bottom", Color.White, new Vector2(100, 10));
        display.panel = new SceneObject("Panel").AddComponent<OrvaneUIPanel>();
        obj.SetActive(true);
        var meter = Meter<TestMeter>(display, m => m.pointsLevel = 9f);

        // No frame runs in this test, so the reset alone must bring both images to the full level.
        meter.ResetPosition();
        Assert.Equal((1f, 1f), (display.fillImageTop.FillAmount, display.fillImageBottom.FillAmount));

        display.ShowUI(true);
        Assert.True(display.panel.ShowPanel);
        // Hiding has to reach the panel as well as the display's own flag, since the two are
        // separate states.
        display.HideUI();
        Assert.False(display.panel.ShowPanel);
        Assert.False(display.Show);
    }
}
