/*
 * Checks how a time hub turns requests for slower or faster time into one Clock.TimeScale per
 * frame. Requests are added and reset through static methods that reach the current hub, while the
 * tests read the hub's own list and its separate menu slot. A request's state goes from 0 (easing
 * in) through 1 (holding) and 2 (easing back) to 3 (finished), and a finished ordinary request
 * leaves the list. The constructor creates the hub, and Run then advances real time in frames of
 * 0.1 s unless told otherwise.
 */
using Engine;
using Tamsot.OrvaneTools.OrvnaeTime;

namespace Toolkit.Tests.Time;

public class OrvaneTimeTests : ToolkitFixture
{
    OrvaneTime hub;

    /// <summary>
    /// The base constructor has already reset the engine and xUnit builds a new instance for each
    /// test, so the hub starts without requests.
    /// </summary>
    public OrvaneTimeTests()
    {
        hub = new SceneObject("Time").AddComponent<OrvaneTime>();
        Step();
    }

    // Advances real time by whole frames of the given length; the hub writes the scale in each of them.
    static void Run(float seconds, float dt = 0.1f)
    {
        // Rounded, because a quotient just below a whole number would lose a frame if cut off: 1.1
        // s at 0.1 s must give 11 frames.
        int frames = (int)MathF.Round(seconds / dt);
        Step(frames, dt);
    }

    [Fact]
    public void Without_requests_the_scale_is_one_every_frame()
    {
        // A scale written by other code lasts only until the hub's next frame.
        Clock.TimeScale = 0.3f;
        Step();
        Assert.Equal(1f, Clock.TimeScale);
        Step(10);
        Assert.Equal(1f, hub.timeScale);
    }

    [Fact]
    public void An_ordinary_request_eases_in_on_real_time_holds_eases_back_and_is_removed()
    {
        // The factor is 0.5, with 2 s to ease in, 1 s to ease back and a span of 4 s. After 1 s
        // the factor is 1 - 0.5 × 0.5 = 0.75.
        Guid id = OrvaneTime.AddTimeBehaviour(0.5f, 2f, 1f, 4f);
        Assert.NotEqual(Guid.Empty, id);
        Assert.True(Log.Contains("ADD"));
        // Kept in a local, since the request leaves the list when it ends and its last state is
        // still read.
        var request = hub._timeBehaviours[0];
        Run(1f);
        // Half way in real time, though game time ran slower meanwhile.
        Assert.Equal(0.75f, Clock.TimeScale, 3);
        // The extra 0.1 s, here and below, is one spare frame against rounding in the summed time.
        Run(1.1f);
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.Equal(1, request.state);
        Run(1.7f);   // 3.8 s since the start
        Assert.Equal(1, request.state);
        Run(0.3f);   // past 4 s: the ease back has begun
        Assert.Equal(2, request.state);
        Run(1.1f);
        Assert.Empty(hub._timeBehaviours);
        Assert.Equal(3, request.state);
        Assert.Equal(1f, Clock.TimeScale);
    }

    public static TheoryData<float, float, float> MenuCombinations => new()
    {
        // menu factor, seconds after both requests start, expected scale
        { 0f, 1.5f, 0f },      // the menu holds 0: (0 + 0 × 2) / 2
        { 0f, 0.4f, 1.3f },    // the menu eases in and is at 0.6: (0.6 + 2) / 2, the ordinary factor unscaled
    };

    [Theory, MemberData(nameof(MenuCombinations))]
    public void A_holding_menu_request_scales_the_others_and_one_easing_in_does_not(float menuFactor, float after, float expected)
    {
        OrvaneTime.AddTimeBehaviour(2f, 0.1f, 0.1f, 0f);
        // Lets the ordinary request reach its factor of 2 first, so that only the menu request is
        // still changing when the scale is read.
        Run(0.2f);
        OrvaneTime.AddMenuTimeBehaviour(menuFactor, 1f, 1f, 0f);
        Run(after);
        Assert.Equal(expected, Clock.TimeScale, 3);
    }

    [Fact]
    public void A_span_shorter_than_the_easing_grows_to_it_and_the_ease_back_starts_the_frame_after_the_factor_is_reached()
    {
        OrvaneTime.AddTimeBehaviour(0.5f, 3f, 1f, 1f);
        var request = hub._timeBehaviours[0];
        // The span of 1 s was raised to the 3 s of easing, as otherwise it would end before the
        // factor is reached.
        Assert.Equal(3f, request.timeSpan);
        int frames = 0;
        while (request.state == 0 && frames++ < 100) Step(1, 0.1f);
        // 3 s are 30 frames of 0.1 s, and rounding in the sum may cost one more. The limit of 100
        // only ends the loop if the state never changes.
        Assert.InRange(frames, 30, 31);
        Assert.Equal(0.5f, request.currentMultiplier);
        Step(1, 0.1f);
        Assert.Equal(2, request.state);
        Assert.Equal(0.5f, request.startMultiplier);
    }

    [Fact]
    public void A_request_without_a_span_holds_until_reset_and_a_second_reset_starts_again_from_the_current_factor()
    {
        // A span of 0 means no end: after 30 s the factor still holds.
        Guid id = OrvaneTime.AddTimeBehaviour(0.2f, 0.1f, 1f, 0f);
        Run(30f, 0.5f);
        Assert.Equal(0.2f, Clock.TimeScale, 4);

        OrvaneTime.ResetTime(Guid.NewGuid());   // names nothing
        Step(1, 0.1f);
        Assert.Equal(0.2f, Clock.TimeScale, 4);

        OrvaneTime.ResetTime(id);
        Run(0.5f);
        // Half way back from 0.2 to 1: 0.2 + 0.8 × 0.5 = 0.6.
        Assert.Equal(0.6f, Clock.TimeScale, 3);
        OrvaneTime.ResetTime(id);
        // The second reset takes 0.6 as its new start and runs the full second again, hence the
        // 1.1 s that follow.
        Assert.Equal(0.6f, hub._timeBehaviours[0].startMultiplier, 3);
        Run(1.1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Empty(hub._timeBehaviours);
    }

    [Fact]
    public void A_new_menu_request_replaces_the_old_one_at_once_and_starts_from_one()
    {
        Guid first = OrvaneTime.AddMenuTimeBehaviour(0f, 0.1f, 0.1f, 0f);
        Run(0.5f);
        Assert.Equal(0f, Clock.TimeScale);
        Guid second = OrvaneTime.AddMenuTimeBehaviour(0.5f, 1f, 1f, 0f);
        Assert.NotEqual(first, second);
        // A tiny frame makes the hub write the scale while hardly easing: 1 - 0.5 × 0.0001 rounds
        // to 1. Had the new request gone on from the old factor, the scale would be near 0.
        Step(1, 0.0001f);
        Assert.Equal(1f, Clock.TimeScale, 3);

        OrvaneTime.ResetTime(first);            // the dropped request is gone
        // State 0 shows that the old id did not reach the request that replaced it.
        Assert.Equal(0, hub.menuTimeBehaviour!.state);
    }

    [Fact]
    public void A_finished_menu_request_counts_with_factor_one_in_its_last_frame_and_then_stops_counting()
    {
        Guid menu = OrvaneTime.AddMenuTimeBehaviour(0f, 0.1f, 0.5f, 0f);
        OrvaneTime.AddTimeBehaviour(2f, 0.1f, 0.1f, 0f);
        Run(0.5f);
        Assert.Equal(0f, Clock.TimeScale);
        OrvaneTime.ResetTime(menu);
        int frames = 0;
        while (hub.menuTimeIsActive && frames++ < 100) Step(1, 0.1f);
        Assert.InRange(frames, 5, 6);
        // In this frame the menu no longer multiplies the other factor but still counts in the
        // average, giving 1.5. One frame later only the 2 is left.
        Assert.Equal((1f + 2f) / 2f, Clock.TimeScale, 3);
        Step(1, 0.1f);
        Assert.Equal(2f, Clock.TimeScale, 3);
    }

    [Fact]
    public void Game_time_waits_stand_still_while_the_menu_pauses_and_go_on_after_it()
    {
        var routines = new SceneObject("Waiter").AddComponent<Waiter>();
        routines.Begin(1f);
        Guid pause = OrvaneTime.AddMenuTimeBehaviour(0f, 0.05f, 0.05f, 0f);
        // The scale soon reaches 0, so 5 s of real time bring the waiter less than its 1 s of game
        // time.
        Run(5f);
        Assert.False(routines.done);
        OrvaneTime.ResetTime(pause);
        Run(2f);
        Assert.True(routines.done);
    }

    [Fact]
    public void Reset_all_eases_back_the_menu_and_every_ordinary_request()
    {
        OrvaneTime.AddMenuTimeBehaviour(0.5f, 0.1f, 0.5f, 0f);
        OrvaneTime.AddTimeBehaviour(0.5f, 0.1f, 0.5f, 0f);
        OrvaneTime.AddTimeBehaviour(3f, 0.1f, 0.5f, 0f);
        Run(1f);
        OrvaneTime.ResetAll();
        // The states are read before another frame runs, so ResetAll itself must have switched
        // them.
        Assert.Equal(2, hub.menuTimeBehaviour!.state);
        Assert.All(hub._timeBehaviours, r => Assert.Equal(2, r.state));
        Run(1f);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_scene_load_starts_the_ease_back_of_the_requests_of_a_kept_hub()
    {
        Engine.Scenes.Register("Next", _ => { });
        // The hub has to survive the load, because its list is read afterwards.
        Engine.Scenes.KeepAcrossLoads(hub.Owner);
        OrvaneTime.AddTimeBehaviour(0.5f, 0.1f, 0.5f, 0f);
        Run(1f);
        Engine.Scenes.Load("Next");
        // No frame has run since the load, so the load itself started the ease back.
        Assert.Equal(2, hub._timeBehaviours[0].state);
        Run(1f);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -2f)]
    public void Zero_or_negative_easing_times_complete_the_easing_at_once(float inTime, float backTime)
    {
        Guid id = OrvaneTime.AddTimeBehaviour(0.25f, inTime, backTime, 0f);
        // One frame must reach the factor in full, so a time of zero or less may not end up as a
        // divisor or a negative share.
        Step(1, 0.1f);
        Assert.Equal(0.25f, Clock.TimeScale);
        OrvaneTime.ResetTime(id);
        Step(1, 0.1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Empty(hub._timeBehaviours);
    }

    [Fact]
    public void The_most_recent_hub_owns_the_scale_and_a_replaced_one_writes_nothing()
    {
        OrvaneTime.AddTimeBehaviour(0.5f, 0.1f, 0.1f, 0f);   // on the first hub
        var second = new SceneObject("Time 2").AddComponent<OrvaneTime>();
        Assert.Same(second, OrvaneTime.instance);
        Run(1f);
        // The first hub's request has no span and would hold 0.5. A scale of 1 shows that the
        // first hub no longer writes.
        Assert.Equal(1f, Clock.TimeScale);
        OrvaneTime.AddTimeBehaviour(0.5f, 0.1f, 0.1f, 0f);
        Run(1f);
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.Single(second._timeBehaviours);
    }

    [Fact]
    public void When_the_live_hub_goes_the_scale_returns_to_one_and_requests_are_refused()
    {
        OrvaneTime.AddMenuTimeBehaviour(0f, 0.1f, 0.1f, 0f);
        Run(1f);
        Assert.Equal(0f, Clock.TimeScale);
        SceneObject.Destroy(hub.Owner);
        // No frame runs between the destruction and this check, so removing the hub restores the
        // scale directly. Otherwise the game would stay paused.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(OrvaneTime.instance);
        // The empty Guid tells the caller that nothing was added. Resetting it without a hub must
        // be harmless.
        Assert.Equal(Guid.Empty, OrvaneTime.AddTimeBehaviour(0.5f, 1f, 1f, 1f));
        OrvaneTime.ResetTime(Guid.Empty);
        Step();
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_scene_component_starts_a_menu_request_and_resets_its_own()
    {
        var button = new SceneObject("Pause").AddComponent<OrvaneTimeBehaviour>();
        button.timeBehaviour = new TimeBehaviourConfig(0f, 0.2f, 0.2f, 0f);
        button.PlayTimeBehaviour();
        Run(1f);
        Assert.Equal(0f, Clock.TimeScale);
        // Takes no id, so the component has to remember the one it got when it started the
        // request.
        button.ResetTimeBehaviour();
        Run(1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(hub.menuTimeIsActive);
    }

    /// <summary>
    /// Waits in game time, so done stays false for as long as the scale is 0.
    /// </summary>
    sealed class Waiter : Component
    {
        public bool done;
        public void Begin(float seconds) => StartRoutine(Body(seconds));
        System.Collections.IEnumerator Body(float seconds)
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }
    }
}
