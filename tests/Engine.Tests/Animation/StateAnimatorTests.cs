/*
 * Drives a StateAnimator through small state graphs and checks which state plays, how far it has
 * got and what it writes to the scene. A test builds its StateGraph, often with TwoStates, adds
 * transitions or listeners, and hands it to Rig, which gives back the animator and the transform
 * its clips move. Parameters set after that take effect when Frames runs the engine on, 0.1 s of
 * game time per frame as the expected numbers show. Most clips hold a constant X, so one position
 * tells which state is playing or how far a blend has come.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class StateAnimatorTests : AnimationFixture
{
    /// <summary>
    /// Builds one layer with Idle, the start state, and Other, with no transitions, so that each
    /// test adds just the ones it needs. Clips left null become constants, 0 for Idle and 10 for
    /// Other, so X reads 0, 10 or a share between them. The "speed" parameter defaults to 1, so a
    /// state that multiplies by it keeps its pace until a test changes it.
    /// </summary>
    static StateGraph TwoStates(out GraphState idle, out GraphState other, MotionClip? idleClip = null, MotionClip? otherClip = null)
    {
        var g = new StateGraph();
        g.AddTrigger("Go").AddBool("walk").AddInt("kind").AddFloat("speed", 1f);
        var layer = g.AddLayer("Base");
        idle = layer.AddState("Idle", idleClip ?? HoldX("idle", 0f));
        other = layer.AddState("Other", otherClip ?? HoldX("other", 10f));
        return g;
    }

    [Fact]
    public void ATriggerTakesItsTransitionOnce_AndSettingItTwiceBeforeThatCountsOnce()
    {
        var g = TwoStates(out var idle, out var other);
        idle.To(other).WhenTriggered("Go");
        // The way back listens to the same trigger, so a trigger left set or counted twice would
        // show up as a return to Idle.
        other.To(idle).WhenTriggered("Go");
        var (anim, body) = Rig(g);
        Frames();
        Assert.True(anim.CurrentState(0).Is("Idle"));

        anim.FireTrigger("Go");
        anim.FireTrigger("Go");
        Assert.True(anim.IsTriggerSet("Go"));
        Frames();
        Assert.True(anim.CurrentState(0).Is("Other"));
        Assert.Equal(10f, X(body));
        Assert.False(anim.IsTriggerSet("Go"));   // consumed by the transition that fired
        Frames(3);
        Assert.True(anim.CurrentState(0).Is("Other")); // the second set did not queue a second trip

        // A trigger can be fired by id as well as by name. Clearing it before the next frame
        // withdraws it, because transitions are looked at only when a frame runs.
        anim.FireTrigger(StateAnimator.IdOf("Go"));
        anim.ClearTrigger("Go");
        Frames();
        Assert.True(anim.CurrentState(0).Is("Other"));
    }

    [Theory]
    // Idle loops over 1 s; the transition needs "walk" and an exit time. It fires in the frame that passes the exit point
    // of a loop while "walk" holds, so setting it just after that point waits for the next loop.
    [InlineData(0.55f, 0.1f, 6)]     // set at once: fires when 0.55 is passed in the first loop (frame 6)
    [InlineData(0.55f, 0.7f, 16)]    // set after the point: waits for 1.55
    [InlineData(1.45f, 0.1f, 15)]    // an exit time past 1: once the time reaches it
    public void ABoolTransitionWithAnExitTimeWaitsForThePointInTheLoop(float exitTime, float setAt, int expectedFrame)
    {
        var g = TwoStates(out var idle, out var other);
        idle.To(other, exitTime: exitTime).When("walk", ConditionTest.IsTrue);
        var (anim, _) = Rig(g);
        // Frames are counted from 1, so the animator has played for frame × Dt seconds when the
        // state is checked. With an exit time of 0.55, frame 5 stands at 0.5 and frame 6 at 0.6,
        // which is the first past the point.
        int frame = 0, switched = -1;
        while (frame < 40 && switched < 0)
        {
            frame++;
            // The tolerance absorbs float rounding in frame * Dt, and at 0.1 s per frame it can
            // match one frame only. The flag is set before that frame runs, so the frame already
            // sees it.
            if (MathF.Abs(frame * Dt - setAt) < 0.01f) anim.SetFlag("walk", true);
            Frames();
            if (anim.CurrentState(0).Is("Other")) switched = frame;
        }
        Assert.Equal(expectedFrame, switched);
    }

    /// <summary>
    /// The parameter is an int while the condition's value is a float, so each row compares across
    /// the two types. The second row pins Greater as strict: 3 against 3 does not move.
    /// </summary>
    [Theory]
    [InlineData(ConditionTest.Greater, 2f, 3, true)]
    [InlineData(ConditionTest.Greater, 3f, 3, false)]
    [InlineData(ConditionTest.Less, 3f, 2, true)]
    [InlineData(ConditionTest.Equal, 2f, 2, true)]
    [InlineData(ConditionTest.NotEqual, 2f, 2, false)]
    public void IntConditionsCompareWithTheirValue(ConditionTest test, float value, int set, bool moves)
    {
        var g = TwoStates(out var idle, out var other);
        idle.To(other).When("kind", test, value);
        var (anim, _) = Rig(g);
        anim.SetIntValue("kind", set);
        Frames();
        Assert.Equal(moves, anim.CurrentState(0).Is("Other"));
        Assert.Equal(set, anim.GetIntValue("kind"));
    }

    [Fact]
    public void ANonLoopingStateEndsAtItsLastPose_AndAnExitTimeOfOneLeavesIt()
    {
        // The ramp climbs from 0 to 4 in 1 s, so five frames give 2. A clip that does not loop
        // makes an exit time of 1 mean its end.
        var g = TwoStates(out var idle, out var other, idleClip: RampX("intro", 0f, 4f, 1f, loops: false));
        idle.To(other, exitTime: 1f);
        var (anim, body) = Rig(g);
        Frames(5);
        Assert.Equal(2f, X(body), 3);
        Assert.False(anim.CurrentState(0).Loops);
        // Eleven frames make 1.1 s, one frame past the end, so the check does not hang on whether
        // ten steps of 0.1 add up to exactly 1.
        Frames(6);
        Assert.True(anim.CurrentState(0).Is("Other"));
    }

    [Fact]
    public void AFadeBetweenStatesBlendsByElapsedShare_ThenHandsOver()
    {
        var g = TwoStates(out var idle, out var other);
        idle.To(other, fadeSeconds: 1f).WhenTriggered("Go");
        var (anim, body) = Rig(g);
        Frames();
        anim.FireTrigger("Go");
        // The frame that takes the trigger only starts the fade, at share 0. Idle therefore still
        // counts as the current state, Other as the next, and X stays at 0.
        Frames();
        Assert.True(anim.IsBlending(0));
        Assert.True(anim.CurrentState(0).Is("Idle"));
        Assert.True(anim.NextState(0).Is("Other"));
        Assert.Equal(0f, X(body), 3);
        // Five frames of a 1 s fade give a share of 0.5, so X is 0 + (10 − 0) × 0.5 = 5.
        Frames(5);
        Assert.Equal(0.5f, anim.BlendProgress(0), 3);
        Assert.Equal(5f, X(body), 3);
        // That makes 1.1 s of fading. Once the share is full, Other becomes the current state and
        // the next state reads as invalid.
        Frames(6);
        Assert.False(anim.IsBlending(0));
        Assert.False(anim.NextState(0).IsValid);
        Assert.True(anim.CurrentState(0).Is("Other"));
        Assert.Equal(10f, X(body), 3);
    }

    [Fact]
    public void AChannelOnlyTheFadingOutStateKeysEasesBackToRest()
    {
        // The empty clip keys nothing, so during the fade the position has no target from Other
        // and must head for the rest value instead.
        var g = TwoStates(out var idle, out var other, otherClip: new MotionClip("empty"));
        var (anim, body) = Rig(g);
        body.LocalPosition = P(2f, 0f, 0f); // rest, found when the animator first runs
        anim.PlayState("Idle", 0, 0f);
        Frames();
        Assert.Equal(0f, X(body));
        // A blend asked for by code starts before the next frame, so that frame already adds to
        // it. Five frames give 0.5, while a fade started by a transition spends its first frame at
        // share 0.
        anim.BlendTo("Other", 1f);
        Frames(5);
        Assert.Equal(1f, X(body), 3);  // halfway from 0 back to the rest value 2
        Frames(6);
        Assert.True(anim.CurrentState(0).Is("Other"));
        body.LocalPosition = P(7f, 0f, 0f);
        Frames();
        Assert.Equal(7f, X(body));      // nothing keys it any more: code owns it again
    }

    [Fact]
    public void NormalisedTimeGrowsPerPassByStateSpeedAnimatorSpeedAndGameTime()
    {
        // One pass of Idle's clip takes 1 s at speed 1. The state's speed 2 times the parameter's
        // 1 halves that, so 0.5 s of frames is one full pass and Length reads 0.5.
        var g = TwoStates(out var idle, out _);
        idle.Speed = 2f;
        idle.SpeedParameter = "speed";
        var (anim, _) = Rig(g);
        Frames(5);
        Assert.Equal(1f, anim.CurrentState(0).NormalizedTime, 3);
        Assert.Equal(0.5f, anim.CurrentState(0).Length, 3);
        // The state now runs at 2 × 0.5 = 1 and the animator doubles it, so 0.5 s adds one more
        // pass and the time goes from 1 to 2. It keeps counting past 1 instead of wrapping.
        anim.SetFloatValue("speed", 0.5f);
        anim.Speed = 2f;
        Frames(5);
        Assert.Equal(2f, anim.CurrentState(0).NormalizedTime, 3);
        Clock.TimeScale = 0f;
        Frames(5);
        Assert.Equal(2f, anim.CurrentState(0).NormalizedTime, 3);
        // With the game clock stopped, real time now drives the animator: one frame of 0.1 s at
        // the combined rate 2 adds 0.2.
        anim.IgnoresTimeScale = true;
        Frames(1);
        Assert.Equal(2.2f, anim.CurrentState(0).NormalizedTime, 3);
        Clock.TimeScale = 1f;
        // Switching the animator off holds its time even though the clock runs again.
        anim.Enabled = false;
        Frames(5);
        Assert.Equal(2.2f, anim.CurrentState(0).NormalizedTime, 3);
    }

    [Fact]
    public void PlayStateSwitchesAtOnceAtTheGivenTime_AndUnknownNamesAreReportedOnce()
    {
        var g = TwoStates(out _, out _, otherClip: RampX("ramp", 0f, 10f));
        var (anim, body) = Rig(g);
        anim.PlayState("Other", 0, 0.25f);
        Assert.True(anim.CurrentState(0).Is("Other"));
        Assert.Equal(0.25f, anim.CurrentState(0).NormalizedTime);
        // One frame moves the time from 0.25 to 0.35, and the ramp to 10 gives X = 3.5. The start
        // time given to PlayState is thus advanced by the next frame, not shown as it stands.
        Frames();
        Assert.Equal(3.5f, X(body), 3);
        anim.PlayState("Other");                    // already playing: goes on
        Assert.Equal(0.35f, anim.CurrentState(0).NormalizedTime, 3);
        // PlayState without a time leaves a state alone if it is already playing, but switches at
        // once to another one, before any frame runs.
        anim.PlayState(StateAnimator.IdOf("Idle"));
        Assert.True(anim.CurrentState(0).Is("Idle"));
        Assert.Equal("idle", anim.CurrentClip(0)!.Name);

        // A bad name is logged and otherwise ignored, so the current state stays. Asking twice
        // must still leave a single line, or a call made every frame would flood the log.
        anim.PlayState("Nowhere");
        anim.PlayState("Nowhere");
        anim.SetFlag("nothing", true);
        Assert.Single(Log.Lines, l => l.Text.Contains("no state 'Nowhere'"));
        Assert.Single(Log.Lines, l => l.Text.Contains("no parameter 'nothing'"));
        Assert.False(anim.GetFlag("nothing"));
        Assert.True(anim.CurrentState(0).Is("Idle"));
    }

    [Fact]
    public void AnyStateTransitionsWinOverTheStatesOwn_AndSkipTheStateAlreadyPlaying()
    {
        var g = TwoStates(out var idle, out var other);
        var third = g.Layers[0].AddState("Third", HoldX("third", 3f));
        // Both transitions want the same trigger and Idle's own is added first, so reaching Other
        // shows that rank decides and not the order of adding.
        idle.To(third).WhenTriggered("Go");
        g.Layers[0].FromAnyState(other).WhenTriggered("Go");
        var (anim, _) = Rig(g);
        anim.FireTrigger("Go");
        Frames();
        Assert.True(anim.CurrentState(0).Is("Other"));
        // The any-state transition leads to Other, which is already playing, so it is passed over.
        // Other has no transition of its own, and the trigger stays set.
        anim.FireTrigger("Go");
        Frames();
        Assert.True(anim.CurrentState(0).Is("Other"));
        Assert.True(anim.IsTriggerSet("Go")); // nothing took it
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 15f)]
    [InlineData(3f, 20f)]
    public void ABlendedStateMixesItsTwoNeighbourClipsByTheParameter(float value, float expectedX)
    {
        // The points sit at 0, 1 and 2 with X of 0, 10 and 20. A value of 1.5 lies halfway between
        // the last two and gives 15, while −1 and 3 are held to the end points. The clips differ
        // in length, which must not affect the mix of their constant values.
        var g = new StateGraph().AddFloat("Speed");
        g.AddLayer("Base").AddBlendState("Move", "Speed",
            new BlendPoint(0f, HoldX("stand", 0f)), new BlendPoint(1f, HoldX("walk", 10f, 2f)), new BlendPoint(2f, HoldX("run", 20f, 0.5f)));
        var (anim, body) = Rig(g);
        anim.SetFloatValue("Speed", value);
        Frames();
        Assert.Equal(expectedX, X(body), 3);
    }

    [Fact]
    public void LayersOverrideByWeightOrAddTheirChangeFromRest()
    {
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Base", HoldX("base", 4f));
        // Wave and Sway start at weight 0, so only Base's 4 shows until their weights are raised.
        g.AddLayer("Wave", 0f).AddState("Wave", HoldX("wave", 10f));
        g.AddLayer("Sway", 0f, LayerBlend.Additive).AddState("Sway", HoldX("sway", 1f));
        var (anim, body) = Rig(g);
        // This becomes the rest value, so it has to be set before the first frame. Additive layers
        // are measured from it.
        body.LocalPosition = P(0.5f, 0f, 0f);
        Frames();
        Assert.Equal(4f, X(body), 3);
        int wave = anim.LayerIndex("Wave");
        Assert.Equal(1, wave);
        Assert.Equal(-1, anim.LayerIndex("Nope"));
        // An overriding layer moves the result towards its own value by its weight: 4 + (10 − 4) ×
        // 0.5 = 7.
        anim.SetWeightOfLayer(wave, 0.5f);
        Frames();
        Assert.Equal(7f, X(body), 3);
        anim.SetWeightOfLayer(anim.LayerIndex("Sway"), 1f);
        Frames();
        Assert.Equal(7.5f, X(body), 3);   // + (1 − rest 0.5)
        Assert.Equal(0.5f, anim.WeightOfLayer(wave));
    }

    [Fact]
    public void RotationsScalesAndNamedNumbersAreWritten()
    {
        // Null curves leave their axes unkeyed, so the Y and Z scale stay at 1 while X becomes 2.
        // The glow curve rises from 0 to 1 over 1 s and reads 0.5 after five frames.
        var clip = new MotionClip("pose")
            .AnimateRotation("Body", null, Curve.Constant(0f, 1f, 90f), null)
            .AnimateScale("Body", Curve.Constant(0f, 1f, 2f), null, null)
            .AnimateNumber("Body", NumberTarget.Component, "glow", Curve.Linear(0f, 0f, 1f, 1f));
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Pose", clip);
        var (anim, body) = Rig(g);
        // The component that takes the numbers is added after the rig is built but before the
        // first frame, and the animator still finds it.
        var numbers = body.Owner.AddComponent<Numbers>();
        Frames(5);
        Assert.Equal(90f, body.LocalEulerAngles.Y, 2);
        Assert.Equal(P(2f, 1f, 1f), body.LocalScale);
        Assert.Equal(0.5f, numbers.Values["glow"], 3);
    }

    /// <summary>
    /// Keeps written numbers by name. It starts empty, so TryGetNumber returns false for "glow"
    /// until the animator has written it, and the write must happen all the same.
    /// </summary>
    sealed class Numbers : Component, IAnimatedNumbers
    {
        public readonly Dictionary<string, float> Values = new();
        public bool TryGetNumber(string name, out float value) => Values.TryGetValue(name, out value);
        public void SetNumber(string name, float value) => Values[name] = value;
    }

    /// <summary>
    /// Writes down each callback in order, so a test can compare the whole sequence and not just
    /// the counts.
    /// </summary>
    sealed class StateRecorder : StateListener
    {
        public readonly List<string> Seen = new();
        public override void OnStateEntered(StateAnimator animator, StateInfo state, int layer) => Seen.Add("enter " + state.Name);
        public override void OnStateUpdated(StateAnimator animator, StateInfo state, int layer) => Seen.Add("update " + state.Name);
        public override void OnStateLeft(StateAnimator animator, StateInfo state, int layer) => Seen.Add("leave " + state.Name);
    }

    /// <summary>
    /// Fires the trigger from inside an update, which shows that a listener can steer its own
    /// animator. At 0.1 per frame the time first reaches 0.25 in the third frame, at 0.3.
    /// </summary>
    sealed class Exiter : StateListener
    {
        public override void OnStateUpdated(StateAnimator animator, StateInfo state, int layer)
        {
            if (state.NormalizedTime >= 0.25f) animator.FireTrigger("Go");
        }
    }

    [Fact]
    public void ListenersHearEnterEachUpdateAndLeave_EachAnimatorWithItsOwn()
    {
        var g = TwoStates(out var idle, out var other);
        idle.AddListener<StateRecorder>().AddListener<Exiter>();
        idle.To(other).WhenTriggered("Go");
        var (a, _) = Rig(g);
        // Both animators share one graph, yet each must get its own listener objects, or their
        // recordings would mix.
        var (b, _) = Rig(g);
        // Three frames update Idle, and the third fires the trigger. The fourth takes the
        // transition, so Idle hears that it is left and gets no fourth update.
        Frames(4);
        var seen = a.GetListener<StateRecorder>()!.Seen;
        Assert.Equal(new[] { "enter Idle", "update Idle", "update Idle", "update Idle", "leave Idle" }, seen);
        Assert.NotSame(seen, b.GetListener<StateRecorder>()!.Seen);
        Assert.True(a.CurrentState(0).Is("Other"));
    }

    [Fact]
    public void LimbsReportTheirBonesWorldPose()
    {
        var (anim, body) = Rig(TwoStates(out _, out _));
        anim.Owner.Transform.Position = P(1f, 2f, 3f);
        // With no limb assigned, the position of the animator's own object is the answer.
        Assert.Equal(P(1f, 2f, 3f), anim.LimbPosition(Limb.RightHand));
        var hand = new SceneObject("Hand", body);
        hand.Transform.LocalPosition = P(0f, 1f, 0f);
        anim.SetLimb(Limb.RightHand, hand.Transform);
        // The hand is a child of the animated body, one unit up, and Idle holds the body's X at 0.
        // The world position is therefore (1, 2, 3) + (0, 1, 0).
        Frames();
        Assert.Equal(P(1f, 3f, 3f), anim.LimbPosition(Limb.RightHand));
    }

    [Fact]
    public void GraphValidationNamesTheFault()
    {
        var g = TwoStates(out var idle, out var other);
        // The graph accepts an unknown parameter while it is being built, and the fault comes out
        // only in Validate.
        idle.To(other).When("missing", ConditionTest.IsTrue);
        Assert.Contains("unknown parameter 'missing'", Assert.Throws<InvalidOperationException>(g.Validate).Message);
        var h = TwoStates(out var idle2, out var other2);
        // A bool can't be compared with Greater, and the message names the parameter, its kind and
        // the test.
        idle2.To(other2).When("walk", ConditionTest.Greater, 1f);
        Assert.Contains("Bool 'walk' with Greater", Assert.Throws<InvalidOperationException>(h.Validate).Message);
        // A repeated parameter name is refused as it is added, without waiting for Validate.
        Assert.Throws<ArgumentException>(() => g.AddBool("walk"));
    }
}
