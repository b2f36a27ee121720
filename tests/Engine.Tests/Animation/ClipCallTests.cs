/*
 * Checks that calls placed on a clip reach methods, found by name, on the components beside the
 * animator. Play builds a one-state graph and puts a Listener on the animated object, which writes
 * down what it hears so that order, count and arguments can be compared. Time moves in frames of
 * 0.1 s, or in single long steps where one frame has to pass several calls.
 */
namespace Engine.Tests.Animation;

public class ClipCallTests : AnimationFixture
{
    sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Left private, so the tests also show that the lookup by name finds methods that are not
        /// public.
        /// </summary>
        void Step() => Heard.Add("Step");
        public void Say(string text) => Heard.Add("Say " + text);
        /// <summary>
        /// The invariant culture keeps the text at "0.5" on machines that write a decimal comma.
        /// </summary>
        public void Weigh(float value) => Heard.Add("Weigh " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Count(int value) => Heard.Add("Count " + value);
        public void Boom() => throw new InvalidOperationException("boom");
    }

    sealed class Second : Component
    {
        public int Steps;
        public void Step() => Steps++;
    }

    static (StateAnimator anim, Listener heard) Play(MotionClip clip, float speed = 1f)
    {
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Clip", clip).Speed = speed;
        var (anim, _) = Rig(g);
        var heard = anim.Owner.AddComponent<Listener>();
        return (anim, heard);
    }

    [Fact]
    public void CallsFireOncePerLoopInTimeOrder_OnEveryComponentThatHasTheMethod()
    {
        var clip = HoldX("loop", 0f, 1f);
        // The calls are added out of order, so the expected list also shows that they are played
        // by time and not by when they were added.
        clip.AddCall(0.75f, "Say", "late").AddCall(0.25f, "Step").AddCall(0f, "Count", 7);
        var (anim, heard) = Play(clip);
        var second = anim.Owner.AddComponent<Second>();
        Frames(25); // 2.5 loops
        Assert.Equal(new[]
        {
            "Count 7", "Step", "Say late",
            "Count 7", "Step", "Say late",
            "Count 7", "Step",
        }, heard.Heard);
        // Second has only Step, heard at 0.25, 1.25 and 2.25 of the 2.5 passes. It is passed over
        // for the other calls without harm.
        Assert.Equal(3, second.Steps);
    }

    [Fact]
    public void AFrameLongerThanALoopStillFiresEachPassedCall()
    {
        // The call lies at 0.05 s of a 0.2 s clip, a quarter of a pass, which is where the 0.25,
        // 1.25 and 2.25 below come from.
        var clip = HoldX("short", 0f, 0.2f);
        clip.AddCall(0.05f, "Step");
        var (_, heard) = Play(clip);
        EngineLoop.Step(0.3f); // 1.5 passes: the call at 0.25 and 1.25
        Assert.Equal(2, heard.Heard.Count);
        EngineLoop.Step(0.3f); // 1.5 → 3: the call at 2.25
        Assert.Equal(3, heard.Heard.Count);
    }

    [Theory]
    [InlineData(1f, 1)]   // non-looping clip, call at the very end: fires once when the end is passed
    [InlineData(3f, 1)]   // however long it then stays there
    public void ACallAtTheEndOfAHoldingClipFiresOnce(float seconds, int expected)
    {
        var clip = HoldX("once", 0f, 1f, loops: false).AddCall(1f, "Step");
        var (_, heard) = Play(clip);
        // The extra frame carries time clearly past the end, as ten steps of 0.1 may not add up to
        // exactly 1.
        Frames((int)(seconds / Dt) + 1);
        Assert.Equal(expected, heard.Heard.Count);
    }

    [Fact]
    public void ArgumentsReachTheOverloadOfTheirKind_AndProblemsAreLoggedNotThrown()
    {
        // The third call hands an int to Weigh, which takes a float, and still has to arrive as
        // "Weigh 2".
        var clip = HoldX("args", 0f, 1f, loops: false)
            .AddCall(0.1f, "Weigh", 0.5f).AddCall(0.2f, "Count", 3).AddCall(0.3f, "Weigh", 2)
            .AddCall(0.4f, "Missing").AddCall(0.45f, "Boom").AddCall(0.5f, "Missing");
        var (_, heard) = Play(clip);
        Frames(8);
        Assert.Equal(new[] { "Weigh 0.5", "Count 3", "Weigh 2" }, heard.Heard);
        // "Missing" is called twice but may be reported only once, so a looping clip does not
        // flood the log.
        Assert.Single(Log.Lines, l => l.Text.Contains("'Missing': no component"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void AZeroWeightLayerFiresNoCalls_NorDoesASwitchedOffAnimator()
    {
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Idle", HoldX("idle", 0f));
        g.AddLayer("Extra", 0f).AddState("Loop", HoldX("extra", 0f).AddCall(0.5f, "Step"));
        var (anim, _) = Rig(g);
        var heard = anim.Owner.AddComponent<Listener>();
        Frames(10);
        Assert.Empty(heard.Heard);
        anim.SetWeightOfLayer(1, 1f);
        // Ten frames are one pass of the clip, so one call is due. Hearing exactly one also shows
        // that calls passed at zero weight were dropped and not saved up.
        Frames(10);
        Assert.Single(heard.Heard);
        anim.Enabled = false;
        Frames(10);
        Assert.Single(heard.Heard);
    }
}
