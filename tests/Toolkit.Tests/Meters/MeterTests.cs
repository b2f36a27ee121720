/*
 * Checks how a meter turns its base level, external influence and points into a level, and how a
 * sprite display shows that level through fills, an indicator, a change text and animator
 * triggers. Tests build both through the fixture, change a field or call the meter, run frames
 * with Step and read the result from the RecordingDisplay. A meter's start counts as a rise, so
 * tests of later changes first run enough frames for it to settle. Step(60) at the default frame
 * length is one second. The allocation test measures two settled meters together.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneMeter;

namespace Toolkit.Tests.Meters;

public class MeterTests : MeterFixture
{
    /// <summary>
    /// The base level adds 1, so 4 points give level 5 and a fill of (5 - 1) / 9. With clampToMax
    /// the level stays within 1 to 10, which is why an influence of -5 still gives 1; without it,
    /// 40 points stop at level 20.
    /// </summary>
    [Theory]
    // clampToMax, external, points, level, fill
    [InlineData(true, 0f, 4f, 5f, 4f / 9f)]
    [InlineData(true, 0f, 30f, 10f, 1f)]
    [InlineData(true, -5f, 0f, 1f, 0f)]
    [InlineData(false, 0f, 14f, 15f, 14f / 9f)]
    [InlineData(false, 0f, 19f, 20f, 2f)]
    [InlineData(false, 0f, 40f, 20f, 2f)]
    public void The_level_sums_its_parts_within_its_range_and_the_fill_value_follows(bool clampToMax, float external, float points, float level, float fill)
    {
        var display = Display();
        var meter = Meter<TestMeter>(display, m => { m.clampToMax = clampToMax; m.external = external; m.pointsLevel = points; });
        Step();
        Assert.Equal(level, meter.currentLevel, 4);
        Assert.Equal(fill, display.lastFill, 4);
        // scaledVal is not capped the way the display's fill is: at level 20 it is 19 / 9, about
        // 2.11, while the display is given 2.
        Assert.Equal(meter.scaledVal, (meter.currentLevel - 1f) / 9f, 5);
    }

    [Theory]
    [InlineData(9.5f, 2f, 0.5f, "+0.50")]
    [InlineData(5f, 2f, 2f, "+2.00")]
    public void An_increase_adds_only_the_room_left_and_shows_that_amount(float level, float add, float added, string text)
    {
        var display = Display();
        // The points are one less than the wanted level because the base supplies 1. Level 9.5
        // means 8.5 points with 0.5 of room below 10, so adding 2 ends at 9 points.
        var meter = Meter<TestMeter>(display, m => m.pointsLevel = level - 1f);
        Step();
        meter.IncreasePointsValue(add);
        Assert.Equal(level - 1f + added, meter.pointsLevel, 4);
        Assert.Equal(text, display.calculationValue!.Text);
    }

    /// <summary>
    /// Amounts to take are negative. From level 2, taking -3 stops at the minimum of 1, so the
    /// points lose 1 and the text reads -1.00 rather than -3.00.
    /// </summary>
    [Theory]
    [InlineData(2f, -3f, -1f, "-1.00")]
    [InlineData(5f, -0.5f, -0.5f, "-0.50")]
    public void A_decrease_takes_no_more_than_down_to_the_minimum(float level, float take, float taken, string text)
    {
        var display = Display();
        var meter = Meter<TestMeter>(display, m => m.pointsLevel = level - 1f);
        Step();
        meter.DecreasePointsValue(take);
        Assert.Equal(level - 1f + taken, meter.pointsLevel, 4);
        Step();
        Assert.Equal(level + taken, meter.currentLevel, 4);
        Assert.Equal(text, display.calculationValue!.Text);
    }

    /// <summary>
    /// The two directions treat a skipped value differently: an increase leaves the old text
    /// standing, while a decrease empties it. Both skip 0.05 itself. A decrease accepts either
    /// sign, so 0.5 and -0.5 both read -0.50, but an increase ignores negative values.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, "old", false)]
    [InlineData(true, 0.06f, "+0.06", true)]
    [InlineData(true, -1f, "old", false)]
    [InlineData(false, 0.03f, "", false)]
    [InlineData(false, -0.05f, "", false)]
    [InlineData(false, 0.5f, "-0.50", true)]
    [InlineData(false, -0.5f, "-0.50", true)]
    [InlineData(false, -1234.5f, "-1234.50", true)]
    public void Change_texts_skip_small_values_and_carry_one_sign(bool increase, float value, string text, bool fired)
    {
        var display = Display();
        Step();
        if (increase) display.ShowTextIncrease(value); else display.ShowTextDecrease(value);
        Assert.Equal(text, display.calculationValue!.Text);
        var trigger = increase ? MeterUIBase.TextIncreaseTrigger : MeterUIBase.TextDecreaseTrigger;
        Assert.Equal(fired, display.animator!.IsTriggerSet(trigger));
    }

    [Theory]
    [InlineData(0.02f, MeterUIBase.IncreaseTrigger)]
    [InlineData(0.019f, null)]
    [InlineData(-0.02f, MeterUIBase.DecreaseTrigger)]
    [InlineData(-0.019f, null)]
    public void A_change_of_at_least_the_trigger_between_two_checks_is_a_rise_or_a_fall(float change, string? trigger)
    {
        var display = Display();
        var meter = Meter<TestMeter>(display, m => m.external = 2f);
        Step(300); // the start itself counts as a rise; its delay and temporary show are over
        // A counter of 0 places the change at the start of a check interval, so the three frames
        // stepped below reach the next check.
        Assert.Equal(0, meter.frames);
        Assert.False(display.Show);
        // The rise at the start left this trigger set; without clearing it the rows that expect a
        // fall or nothing would still see a rise.
        display.animator!.ClearTrigger(MeterUIBase.IncreaseTrigger);

        meter.external += change;
        Step(3);

        var anim = display.animator!;
        Assert.Equal(trigger == MeterUIBase.IncreaseTrigger, anim.IsTriggerSet(MeterUIBase.IncreaseTrigger));
        Assert.Equal(trigger == MeterUIBase.DecreaseTrigger, anim.IsTriggerSet(MeterUIBase.DecreaseTrigger));
        Assert.Equal(trigger != null, display.Show);
        Assert.Equal(trigger != null, display.setDelay);
    }

    [Fact]
    public void A_change_spread_over_frames_between_checks_counts_as_one()
    {
        var display = Display();
        var meter = Meter<TestMeter>(display, m => m.external = 2f);
        Step(300);
        display.animator!.ClearTrigger(MeterUIBase.IncreaseTrigger);
        // Each frame adds 0.007, below the trigger of 0.02, but the check after the third frame
        // compares with the level at the previous check and sees 0.021.
        for (int i = 0; i < 3; i++) { meter.external += 0.007f; Step(); }
        Assert.True(display.animator!.IsTriggerSet(MeterUIBase.IncreaseTrigger));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_rise_the_bottom_leads_after_a_fall_the_top_leads_and_the_other_waits_two_seconds(bool fall)
    {
        var display = Display();
        // With skipFrames at 1 a change is noticed on the next frame, so the delays below can be
        // counted from the moment the points change. Points of 9 and 0 give fills of 1 and 0.
        var meter = Meter<TestMeter>(display, m => { m.skipFrames = 1; m.pointsLevel = fall ? 9f : 0f; });
        Step(300); // settled on the starting level (the start itself counts as a rise)
        float from = fall ? 1f : 0f, to = fall ? 0f : 1f;
        Assert.Equal(from, TopFill(display), 3);
        Assert.Equal(from, BottomFill(display), 3);

        meter.pointsLevel = fall ? 0f : 9f;
        Step(60);
        // The leading fill needs about a second to get there, while the other has not begun to
        // move.
        float leader = fall ? TopFill(display) : BottomFill(display);
        float waiter = fall ? BottomFill(display) : TopFill(display);
        Assert.Equal(to, leader, 2);
        Assert.Equal(from, waiter, 3);

        Step(54); // 1.9 s after the change
        waiter = fall ? BottomFill(display) : TopFill(display);
        Assert.Equal(from, waiter, 3);

        // This makes 180 frames, or 3 s, since the change: the 2 s wait is over and the second
        // fill has had a second to catch up.
        Step(66);
        Assert.Equal(to, TopFill(display), 2);
        Assert.Equal(to, BottomFill(display), 2);
        // The animator's level parameter follows the top fill, so after a rise it lags together
        // with it.
        Assert.Equal(TopFill(display), display.animator!.GetFloatValue(MeterUIBase.LevelValue), 5);
    }

    [Fact]
    public void The_indicator_moves_along_x_to_the_target_and_a_reset_jumps_there()
    {
        var display = Display(d => { d.indicatorMinPosition = 0f; d.indicatorMaxPosition = -90f; });
        var meter = Meter<TestMeter>(display, m => m.pointsLevel = 0f);
        display.indicator!.LocalPosition = new System.Numerics.Vector3(0f, 7f, 2f);
        // Two seconds take the meter past its opening sweep, so the move that follows is the
        // ordinary smoothed one.
        Step(120);
        meter.pointsLevel = 4.5f; // level 5.5: half way
        Step(120);
        Assert.Equal(-45f, display.lastPosition, 3);
        Assert.Equal(-45f, display.indicator.LocalPosition.X, 1);
        Assert.Equal(7f, display.indicator.LocalPosition.Y);
        Assert.Equal(2f, display.indicator.LocalPosition.Z);

        float storedTop = display.scaledValTop, storedBottom = display.scaledValBottom;
        // No Step follows, so the reset itself has to place the indicator and both fills. It
        // writes the transforms directly and leaves the display's two stored fill values as they
        // were.
        meter.InitiatePointsLevel(9f);
        Assert.Equal(-90f, display.indicator.LocalPosition.X, 4);
        Assert.Equal(1f, TopFill(display), 4);
        Assert.Equal(1f, BottomFill(display), 4);
        Assert.Equal((storedTop, storedBottom), (display.scaledValTop, display.scaledValBottom));
    }

    [Fact]
    public void A_pie_chart_turns_its_indicator_about_the_view_axis()
    {
        var display = Display(d => { d.indicatorMaxPosition = 180f; d.indicatorSmoothTimeMultiplier = 40f; });
        var meter = Meter<TestMeter>(display, m => { m.isPieChart = true; m.pointsLevel = 4.5f; });
        Step(180);
        // Level 5.5 is half of the range 1 to 10, so the indicator stands at half of 180 degrees.
        var expected = MathEx.FromEuler(0f, 0f, 90f);
        Assert.True(MathEx.Angle(expected, display.indicator!.LocalRotation) < 0.5f);

        meter.InitiatePointsLevel(9f);
        Assert.True(MathEx.Angle(MathEx.FromEuler(0f, 0f, 180f), display.indicator.LocalRotation) < 0.01f);
    }

    [Fact]
    public void In_the_first_second_the_indicator_sweeps_from_its_start_to_the_target()
    {
        var display = Display(d => d.indicatorMaxPosition = -100f);
        Meter<TestMeter>(display, m => m.pointsLevel = 9f);
        Step(30);
        // The target for a full meter is -100, so halfway through the one-second sweep the
        // position is near -50.
        Assert.Equal(-50f, display.lastPosition, 0);
        Step(60);
        Assert.Equal(-100f, display.lastPosition, 4);
    }

    [Fact]
    public void The_reaction_sound_plays_on_a_big_rise_and_waits_before_the_next()
    {
        var display = Display();
        var sound = new SceneObject("Sound").AddComponent<CountingSound>();
        var meter = Meter<TestMeter>(display, m =>
        {
            // A range of 0 to 1 with a base of 0 makes the scaled value equal to the external
            // influence, so 0.6 is a rise of 0.6 against the condition of 0.5.
            m.minLevel = 0f; m.maxLevel = 1f; m.baseLevel = 0f; m.skipFrames = 1;
            m.normalValueReactionCondition = 0.5f; m.timeToWaitForSFX = 1f; m.reactionSFX = sound;
        });
        Step(3);
        Assert.Equal(0, sound.plays);

        meter.external = 0.6f; Step();
        Assert.Equal(1, sound.plays);
        meter.external = 0f; Step();
        // This rise is as large as the first but comes two frames later, inside the one-second
        // wait, so it stays silent.
        meter.external = 0.6f; Step();
        Assert.Equal(1, sound.plays);

        Step(60);
        meter.external = 0f; Step();
        meter.external = 0.6f; Step();
        Assert.Equal(2, sound.plays);
    }
}

public class MeterAllocationTests : MeterFixture
{
    [Fact]
    public void Steady_meter_frames_allocate_nothing()
    {
        // Without a label no change text is written, which keeps text building out of the
        // measurement.
        var display = Display(d => d.calculationValue = null);
        var meter = Meter<TestMeter>(display, m => { m.isPieChart = false; m.pointsLevel = 3f; });
        var timer = Meter<BasicFillTimer>(Display(d => d.calculationValue = null), m => { m.minLevel = 0f; m.maxLevel = 1f; m.baseLevel = 0f; });
        // The timer runs for far longer than the 520 frames of this test, so it is still filling
        // while memory is measured and never reaches its completion callbacks.
        timer.StartTimer(1000f);
        // Start-up work, such as the first rise, its delays and compiling methods on first use,
        // has to be over before the count begins.
        Step(400);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
