/*
 * Checks how SwipeInput turns a held press and its movement into a direction. A swipe needs an
 * active subscription, a press that it saw begin, enough real time since then and a drag longer
 * than 50 pixels. Press and HoldUntil feed these conditions frame by frame at sixty frames a
 * second. One swipe leaves three reports in a fixed order, for example "Right", "all", "right",
 * since the constructor listens to the direction event, the common event and one event per side.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Input;

namespace Toolkit.Tests.Input;

public class SwipeInputTests : InputSceneFixture
{
    static readonly Vector2 Start = new(200f, 360f);
    readonly List<string> reports = new();
    readonly SwipeInput swipe;

    /// <summary>
    /// Leaves the component inactive; each test activates it at the moment that matters to it. The
    /// last frame puts the pointer at Start without a press, so that Press itself does not move it.
    /// </summary>
    public SwipeInputTests()
    {
        swipe = new SceneObject("Swipe").AddComponent<SwipeInput>();
        swipe.inputSwipeDirection += d => reports.Add(d.ToString());
        swipe.swipeAll += () => reports.Add("all");
        swipe.swipeUp += () => reports.Add("up");
        swipe.swipeRight += () => reports.Add("right");
        swipe.swipeDown += () => reports.Add("down");
        swipe.swipeLeft += () => reports.Add("left");
        Mouse(Start, false); Step();
    }

    static void Press() { Mouse(Start, true); Step(); }

    /// <summary>Holds the press until <paramref name="seconds"/> have passed since it began (one frame already has).</summary>
    static void HoldUntil(float seconds, Vector2 at)
    {
        Mouse(at, true);
        // For 0.3 s this runs 18 - 1 = 17 frames, as Press has already used one. The total is
        // right only directly after Press; later calls simply add their frames.
        Step((int)MathF.Round(seconds * 60f) - 1);
    }

    /// <summary>
    /// The press frame, ten drag frames and 17 held frames make 28, about 0.47 s, and nothing may
    /// be reported although the drag is long enough. Thirteen more must bring exactly one swipe.
    /// The later move to the left belongs to the same press and must add nothing.
    /// </summary>
    [Fact]
    public void A_drag_becomes_a_swipe_only_once_the_press_is_old_enough_and_then_only_once()
    {
        swipe.Activate();
        Press();
        for (int i = 1; i <= 10; i++) { Mouse(Start + new Vector2(20f * i, 0f), true); Step(); }  // 200 px in 0.18 s
        HoldUntil(0.3f, Start + new Vector2(200f, 0f));
        Assert.Empty(reports);

        Step(13);  // 0.52 s since the press
        Assert.Equal(["Right", "all", "right"], reports);
        Step(10);
        Mouse(Start + new Vector2(-200f, 0f), true); Step(3);
        Assert.Equal(3, reports.Count);
    }

    /// <summary>
    /// The press is first held still at Start for 0.6 s, so age is no longer in question and the
    /// offset alone decides. The larger absolute axis wins and its sign picks the side: for (-60,
    /// -100), 100 beats 60 and the negative y gives Down.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, "Up")]
    [InlineData(0f, -120f, "Down")]
    [InlineData(-120f, 0f, "Left")]
    [InlineData(120f, 0f, "Right")]
    [InlineData(100f, 60f, "Right")]
    [InlineData(-60f, -100f, "Down")]
    [InlineData(50f, 0f, null)]      // exactly the minimum distance is not beyond it
    [InlineData(51f, 0f, "Right")]
    [InlineData(0f, -51f, "Down")]
    [InlineData(80f, 80f, null)]     // an exact diagonal has no direction
    [InlineData(-80f, 80f, null)]
    public void The_dominant_axis_of_a_drag_beyond_the_minimum_distance_gives_the_direction(float dx, float dy, string? direction)
    {
        swipe.Activate();
        Press();
        HoldUntil(0.6f, Start);
        Mouse(Start + new Vector2(dx, dy), true); Step(3);
        if (direction == null) Assert.Empty(reports);
        else Assert.Equal([direction, "all", direction.ToLowerInvariant()], reports);
    }

    [Fact]
    public void Without_call_once_a_held_swipe_reports_every_frame()
    {
        swipe.callOnce = false;
        swipe.Activate();
        Press();
        HoldUntil(0.6f, Start + new Vector2(0f, 100f));
        // Drops what was reported during the hold, so that five frames must give exactly five
        // directions.
        reports.Clear();
        Step(5);
        Assert.Equal(5, reports.Count(r => r == "Up"));
    }

    /// <summary>
    /// The last two activations follow each other without a deactivation. A doubled subscription
    /// would count eight directions in the four frames instead of four.
    /// </summary>
    [Fact]
    public void Activating_again_never_subscribes_twice()
    {
        swipe.callOnce = false;
        swipe.Activate(); swipe.DeActivate(); swipe.Activate(); swipe.Activate();
        Press();
        HoldUntil(0.6f, Start + new Vector2(100f, 0f));
        reports.Clear();
        Step(4);
        Assert.Equal(4, reports.Count(r => r == "Right"));
    }

    /// <summary>
    /// The press lasts 12 frames, too short for a swipe. The pointer then travels 600 pixels in one
    /// second, so both time and distance are exceeded and only the release can keep the list empty.
    /// </summary>
    [Fact]
    public void After_the_release_nothing_is_reported_however_far_the_pointer_goes()
    {
        swipe.Activate();
        Press();
        HoldUntil(0.2f, Start);
        Mouse(Start, false); Step();
        for (int i = 1; i <= 60; i++) { Mouse(Start + new Vector2(10f * i, 0f), false); Step(); }
        Assert.Empty(reports);
    }

    /// <summary>
    /// Three ways of going silent in turn, each tried with a press and drag that would otherwise
    /// count. The button is released between them so that the next one is a fresh press.
    /// </summary>
    [Fact]
    public void Deactivated_switched_off_or_destroyed_it_hears_nothing()
    {
        swipe.autoEnable = true;
        swipe.Activate();
        swipe.DeActivate();
        Press(); HoldUntil(0.6f, Start + new Vector2(100f, 0f));
        Mouse(Start, false); Step();

        swipe.Activate();
        swipe.Owner.SetActive(false);   // auto-enabled: switching off unsubscribes
        Press(); HoldUntil(0.6f, Start + new Vector2(100f, 0f));
        Mouse(Start, false); Step();

        // With autoEnable set, this subscribes again, so the destruction that follows has a live
        // subscription to remove.
        swipe.Owner.SetActive(true);
        SceneObject.Destroy(swipe.Owner);
        Press(); HoldUntil(0.6f, Start + new Vector2(100f, 0f));
        Assert.Empty(reports);
    }

    [Fact]
    public void With_auto_enable_switching_on_subscribes_and_without_it_only_Activate_does()
    {
        var auto = new SceneObject("Auto swipe");
        auto.SetActive(false);
        var autoSwipe = auto.AddComponent<SwipeInput>();
        // Set while the object is inactive, because switching it on is the moment at which the
        // flag takes effect.
        autoSwipe.autoEnable = true;
        autoSwipe.swipeAll += () => reports.Add("auto");
        auto.SetActive(true);

        Press(); HoldUntil(0.6f, Start + new Vector2(100f, 0f));
        Assert.Equal(["auto"], reports);   // the plain one was never activated
    }

    /// <summary>
    /// The component never saw this press begin, so it has no starting point and must ignore even a
    /// move of 300 pixels. After a release, a new press works as usual, which shows that the
    /// subscription itself was in place.
    /// </summary>
    [Fact]
    public void A_press_that_began_before_activation_is_not_taken_for_a_swipe()
    {
        Press();
        HoldUntil(0.6f, Start);
        swipe.Activate();
        Mouse(new Vector2(5f, 5f), true); Step(3);
        Mouse(Start + new Vector2(300f, 0f), true); Step(3);
        Assert.Empty(reports);

        Mouse(Start, false); Step();
        Press(); HoldUntil(0.6f, Start + new Vector2(0f, -100f));
        Assert.Equal(["Down", "all", "down"], reports);
    }

    /// <summary>
    /// The sixty frames put real time a second ahead of game time, so mixing the two clocks would
    /// make a new press look old enough at once. After 18 frames (0.3 s) nothing may be reported;
    /// 17 more make 35, about 0.58 s, and the swipe must arrive.
    /// </summary>
    [Fact]
    public void The_swipe_time_is_real_time_even_when_game_time_stands_still()
    {
        Clock.TimeScale = 0f;
        Step(60);   // real time runs on while game time stays behind
        swipe.Activate();
        Press();
        HoldUntil(0.3f, Start + new Vector2(-100f, 0f));
        Assert.Empty(reports);
        HoldUntil(0.3f, Start + new Vector2(-100f, 0f));
        Assert.Equal(["Left", "all", "left"], reports);
    }
}
