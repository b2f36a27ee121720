/*
 * Checks a group of dancers that is polled for idleness and restarted after a delay, and the
 * spoken word that cuts the dance short. MakeGroup builds five dancers whose states the tests set
 * through PlayAll, while Count reads the log to tell how often checks and restarts ran. A restart
 * shows up as the Thriller trigger on the dancers, seven seconds after it was queued. The last
 * tests go through FindThriller, which receives the word, looks up the group by its placed name
 * and passes the cut on.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Creatures;

public class ThrillerTests : CreatureFixture
{
    /// <summary>
    /// No transitions are added, so no transition can consume a trigger: once set it stays visible
    /// to the assertions until a test clears it, and dancers change state through PlayState.
    /// </summary>
    static StateGraph DancerGraph()
    {
        var g = new StateGraph();
        g.AddTrigger("Thriller").AddTrigger("Cut");
        var layer = g.AddLayer("Base");
        layer.AddState("Warm Up", new MotionClip("warm-up", loops: true));
        layer.AddState("Dance", new MotionClip("Thriller_generic", loops: true));
        layer.AddState("Rest", new MotionClip("idle", loops: true));
        return g;
    }

    /// <summary>A group of five dancers in a row, turned every which way; the test moves them between states by hand.</summary>
    static ThrillerVoiceControl MakeGroup(string name = "Thriller")
    {
        var group = new SceneObject(name);
        var anims = new StateAnimator[5];
        for (int i = 0; i < 5; i++)
        {
            var dancer = new SceneObject($"Dancer {i + 1}", group.Transform);
            dancer.Transform.Position = new Vector3(i - 2f, 0f, 3f);
            dancer.Transform.Rotation = MathEx.FromEuler(0f, 40f * i, 0f);
            anims[i] = dancer.AddComponent<StateAnimator>();
            // Each dancer gets its own graph, and its turn of 40 degrees times its index gives it
            // a distinct starting rotation for the reset tests to recognise.
            anims[i].Graph = DancerGraph();
        }
        var control = group.AddComponent<ThrillerVoiceControl>();
        control.anims = anims;
        return control;
    }

    static void PlayAll(ThrillerVoiceControl group, string state)
    {
        foreach (var a in group.anims) a.PlayState(state);
    }

    /// <summary>
    /// Matches whole lines, so "corstarted", logged by the periodic check, is not confused with
    /// "cor started", logged when a restart is queued.
    /// </summary>
    static int Count(string line) => Log.Lines.Count(l => l.Text == line);

    [Fact]
    public void The_group_is_checked_about_every_one_and_a_half_seconds()
    {
        MakeGroup();
        Step();
        Assert.Equal(1, Count("corstarted"));
        // The first check runs in frame 1. After 90 frames, 1.5 s, the second is still due, and
        // two frames later it has run.
        Step(89);
        Assert.Equal(1, Count("corstarted"));
        Step(2);
        Assert.Equal(2, Count("corstarted"));
        Step(6 * 60);
        // 452 frames are about 7.5 s. Checks roughly 91 frames apart put the fifth near frame 365
        // and the sixth near 455, on the edge of the run, hence the range.
        Assert.InRange(Count("corstarted"), 5, 6);
    }

    [Fact]
    public void Before_the_dance_has_been_seen_reaching_idle_restarts_nothing()
    {
        var group = MakeGroup();
        PlayAll(group, "Rest");
        // Twelve seconds is longer than one check interval plus the seven-second delay, so a
        // wrongly queued restart would have fired by now.
        Step(12 * 60);
        Assert.True(group.firstTime);
        Assert.Equal(0, Count("cor started"));
        Assert.All(group.anims, a => Assert.False(a.IsTriggerSet("Thriller")));
    }

    [Fact]
    public void After_the_dance_the_group_at_idle_is_turned_back_and_restarted_seven_seconds_later()
    {
        var group = MakeGroup();
        Step();
        var start = group.anims.Select(a => a.Transform.Rotation).ToArray();
        PlayAll(group, "Dance");
        // A single frame in Dance is enough to clear firstTime, which is what allows a later idle
        // to queue a restart.
        Step();
        Assert.False(group.firstTime);
        PlayAll(group, "Rest");
        // Turns the dancers away from their starting rotations, so that the comparison below can
        // pass only if the restart turns them back.
        foreach (var a in group.anims) a.Transform.Rotation = Quaternion.Identity;

        var m = new Moments()
            .Watch("restart pending", () => group.cor != null)
            .Watch("triggered", () => group.anims.All(a => a.IsTriggerSet("Thriller")))
            .Run(10 * 60);
        // The check in the first frame found nothing to restart, so the restart is queued by the
        // next one, about 1.5 s after the start. Moments reports times that include the frames
        // stepped before it began.
        Assert.InRange(m["restart pending"], 1.4f, 1.6f);
        Assert.Equal(m["restart pending"] + 7f, m["triggered"], 0.05f);
        Assert.Equal(5, Count("reset rotations"));
        for (int i = 0; i < 5; i++) Assert.Equal(0f, MathEx.Angle(start[i], group.anims[i].Transform.Rotation), 2);
        // Still standing at idle, the next check queues the next restart.
        Assert.NotNull(group.cor);
    }

    [Fact]
    public void Cut_stops_every_dancer_turns_them_to_the_visitor_and_they_start_again_by_themselves()
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1.6f, -2f);
        var group = MakeGroup();
        Step();
        group.OnWordRecognized();
        foreach (var a in group.anims)
        {
            Assert.True(a.IsTriggerSet("Cut"));
            // Points from the dancer to the camera with the height dropped, so dancers turn
            // without tilting. Dancer 1 at (-2, 0, 3) gives (2, 0, -5) with length 5.39, so its
            // forward is about (0.371, 0, -0.928).
            var expected = Vector3.Normalize(new Vector3(-a.Transform.Position.X, 0f, -5f));
            Assert.Equal(expected.X, a.Transform.Forward.X, 4);
            Assert.Equal(0f, a.Transform.Forward.Y, 4);
            Assert.Equal(expected.Z, a.Transform.Forward.Z, 4);
        }
        // The restart queued by a cut is not kept in cor. That field belongs to the idle check,
        // which is why the two can run side by side.
        Assert.Null(group.cor);
        var m = new Moments().Watch("again", () => group.anims.All(a => a.IsTriggerSet("Thriller"))).Run(8 * 60);
        // One frame had passed before the cut, and the restart comes seven seconds after it.
        Assert.Equal(7f + 1f / 60f, m["again"], 0.05f);
    }

    [Fact]
    public void A_cut_at_idle_can_run_beside_the_idle_checks_restart_and_both_trigger_seven_seconds_after_they_start()
    {
        var group = MakeGroup();
        PlayAll(group, "Dance");
        Step();
        PlayAll(group, "Rest");
        // Stops at frame 81, about ten frames before the second check, so the cut comes first and
        // the check then finds the group still at idle.
        Step(80);
        group.OnWordRecognized();
        foreach (var a in group.anims) a.ClearTrigger("Cut");
        Assert.Equal(1, Count("cor started"));
        // Carries the run past the second check, near frame 91, which queues its own restart
        // although the cut's is already waiting.
        Step(20);
        Assert.Equal(2, Count("cor started"));
        Assert.NotNull(group.cor);

        // The cut's restart fires 7 s after the cut, the idle check's 7 s after the check found the group at idle.
        var m = new Moments().Watch("first", () => group.anims[0].IsTriggerSet("Thriller")).Run(405);
        Assert.Equal(81f / 60f + 7f, m["first"], 0.05f);
        // Cleared so that a trigger seen after the next 30 frames can have come only from the
        // second restart.
        foreach (var a in group.anims) a.ClearTrigger("Thriller");
        Step(30);
        Assert.True(group.anims[0].IsTriggerSet("Thriller"), "the idle check's restart fires too");
        // Two restarts, each logging one reset for each of the five dancers.
        Assert.Equal(10, Count("reset rotations"));
    }

    [Fact]
    public void Reset_position_puts_every_dancer_back_where_it_started()
    {
        var group = MakeGroup();
        Step();
        // Moves the dancers only after the first frame, because that is when their starting places
        // have been recorded.
        foreach (var a in group.anims) a.Transform.SetPositionAndRotation(new Vector3(9f, 9f, 9f), Quaternion.Identity);
        group.ResetPosition();
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(new Vector3(i - 2f, 0f, 3f), group.anims[i].Transform.Position);
            Assert.Equal(40f * i, group.anims[i].Transform.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void A_group_with_fewer_dancers_than_five_uses_those_it_has()
    {
        var group = MakeGroup();
        // Shortened before the first frame, so the component never sees the missing two. No dancer
        // is put in Rest, so the cut's restart is the one that runs, and it logs three resets.
        group.anims = group.anims.Take(3).ToArray();
        Step();
        group.OnWordRecognized();
        Step(8 * 60);
        Assert.Equal(0, EngineLoop.HookFailures);
        Assert.Equal(3, Count("reset rotations"));
    }

    [Theory]
    [InlineData("Cut")]
    [InlineData("CUT")]
    [InlineData("cut ")]
    [InlineData("cuts")]
    [InlineData("")]
    public void Any_word_but_exactly_cut_is_ignored(string word)
    {
        // The group carries the placed name the listener searches for, so a null result means that
        // the word was rejected and not that the search failed.
        var group = MakeGroup("Thriller(Clone)");
        var listener = new SceneObject("Listener").AddComponent<FindThriller>();
        Step();
        listener.OnWordDetected(word);
        Assert.Null(listener.Thriller);
        Assert.All(group.anims, a => Assert.False(a.IsTriggerSet("Cut")));
        Assert.Equal(0, Count("cut"));
    }

    [Fact]
    public void Cut_before_the_group_exists_does_nothing_and_the_next_cut_finds_the_placed_copy()
    {
        var listener = new SceneObject("Listener").AddComponent<FindThriller>();
        Step();
        listener.OnWordDetected("cut");
        // The word is logged once it has matched, even though there is no group to cut yet.
        Assert.Equal(1, Count("cut"));
        Assert.Null(listener.Thriller);

        // Made here under its placed name; registering a template "Thriller" would replace the authored one for later tests.
        var placed = MakeGroup("Thriller(Clone)").Owner;
        Step();
        listener.OnWordDetected("cut");
        Assert.Same(placed, listener.Thriller);
        Assert.All(placed.Get<ThrillerVoiceControl>()!.anims, a => Assert.True(a.IsTriggerSet("Cut")));

        // A destroyed group is looked up again.
        SceneObject.Destroy(placed);
        var second = MakeGroup("Thriller(Clone)").Owner;
        Step();
        listener.OnWordDetected("cut");
        Assert.Same(second, listener.Thriller);
    }
}
