/*
 * Runs TimelinePlayer through engine frames of a tenth of a second and checks its time, notices,
 * signals, cues and the objects its tracks drive. The frame in which playback starts or resumes
 * shows the current time without advancing it, so n frames after a start move the playhead by n -
 * 1 steps; the frame counts in these tests rely on that. Make builds the usual setup, and Target
 * records the signals that reach the player's object.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Timeline;

public class TimelinePlayerTests : EngineFixture
{
    const float Dt = 0.1f;
    static void Frames(int n = 1) => EngineLoop.Run(n, Dt);

    /// <summary>
    /// Signals name these methods as strings, so renaming one means changing the signal entries
    /// too.
    /// </summary>
    sealed class Target : Component
    {
        public readonly List<string> Heard = new();
        public void Ping() => Heard.Add("Ping");
        public void Say(string s) => Heard.Add("Say " + s);
    }

    static (TimelinePlayer player, Target target, SceneObject root) Make(Engine.Timeline timeline, bool autoPlay = true, TimelineEnd end = TimelineEnd.Hold)
    {
        var root = new SceneObject("Creature");
        var target = root.AddComponent<Target>();
        var player = root.AddComponent<TimelinePlayer>();
        player.PlaysOnCreation = autoPlay;
        player.EndMode = end;
        // The timeline is assigned after the other settings, since with PlaysOnCreation set the
        // player is already playing when Make returns.
        player.Timeline = timeline;
        return (player, target, root);
    }

    [Fact]
    public void APlayerStartsByItselfWithItsTimeline_ReportsDurationAndTime_AndHoldsAtTheEnd()
    {
        var t = new Engine.Timeline("Entrance") { Duration = 3.47 };
        var (player, _, _) = Make(t);
        int played = 0, finished = 0;
        Assert.True(player.IsPlaying);
        player.Played += _ => played++;
        player.Finished += _ => finished++;
        Assert.Equal(3.47, player.Duration);
        Frames();
        Assert.Equal(0.0, player.Time);                 // the frame it started shows time 0
        Frames(10);
        Assert.Equal(1.0, player.Time, 4);
        // Forty steps would reach 4.0, so the time stops at 3.47; holding still counts as playing,
        // and Finished is raised once however long the hold lasts.
        Frames(30);
        Assert.Equal(3.47, player.Time, 6);
        Assert.True(player.IsPlaying);
        Assert.Equal(1, finished);
        Frames(10);
        Assert.Equal(3.47, player.Time, 6);
        Assert.Equal(1, finished);
        // Playback began inside Make, before the handler was attached, so no Played notice is
        // counted.
        Assert.Equal(0, played);
        // The creature's wait: the duration rounded down to a tenth is reached, and held.
        float end = MathF.Floor((float)player.Duration * 10f) / 10f;
        // A duration of 3.47 rounds down to 3.4, which the held time stays above.
        Assert.True(player.Time >= end);
    }

    [Fact]
    public void PlayPauseAndStopRaiseTheirNotices_AndPlayWhilePlayingDoesNothing()
    {
        var (player, _, _) = Make(new Engine.Timeline("t") { Duration = 5 }, autoPlay: false);
        var seen = new List<string>();
        player.Played += _ => seen.Add("played");
        player.Paused += _ => seen.Add("paused");
        player.Stopped += _ => seen.Add("stopped");
        Frames(3);
        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.Equal(0.0, player.Time);
        player.Play();
        player.Play();
        Frames(6);
        Assert.Equal(0.5, player.Time, 4);
        player.Pause();
        Frames(3);
        Assert.Equal(0.5, player.Time, 4);
        player.Play();
        // Resuming also spends one frame without moving, so two frames take 0.5 to 0.6.
        Frames(2);
        Assert.Equal(0.6, player.Time, 4);
        player.Stop();
        Assert.Equal(0.0, player.Time);
        // The second of the two Play calls in a row left no notice, and resuming from a pause
        // counts as played again.
        Assert.Equal(new[] { "played", "paused", "played", "stopped" }, seen);
    }

    [Fact]
    public void SignalsAndCuesFireOnceInOrderAsThePlayheadPasses_AJumpSkipsThem()
    {
        var t = new Engine.Timeline("t") { Duration = 2 };
        var cues = new List<string>();
        // The entries are added out of time order, yet they must be heard in order of time.
        t.AddSignals().Add(0.5, "Ping").Add(0.25, "Say", "hi").Add(2.0, "Say", "end");
        t.AddCues().Add(0.3, () => cues.Add("sound"));
        var (player, target, _) = Make(t);
        // Eight frames bring the playhead to 0.7, past both signals and the cue.
        Frames(8);
        Assert.Equal(new[] { "Say hi", "Ping" }, target.Heard);
        Assert.Equal(new[] { "sound" }, cues);
        // Going back to 0.6 stays after the signal at 0.5, so nothing is heard twice.
        player.Time = 0.6;
        Frames(2);            // 0.6 → 0.8: nothing lies there
        Assert.Equal(2, target.Heard.Count);
        player.Time = 1.5;
        // From 1.5 there is more than enough time to reach the end at 2.0, where the last signal
        // sits.
        Frames(10);
        Assert.Equal(new[] { "Say hi", "Ping", "Say end" }, target.Heard); // the one at the very end fires when the end is reached
    }

    [Theory]
    [InlineData(TimelineEnd.Loop, true, 0.5)]
    [InlineData(TimelineEnd.Stop, false, 0.0)]
    public void AtTheEndALoopWrapsAndAStopRewinds(TimelineEnd mode, bool stillPlaying, double timeAfter)
    {
        var t = new Engine.Timeline("t") { Duration = 1 };
        t.AddSignals().Add(0.2, "Ping");
        var (player, target, _) = Make(t, end: mode);
        int finished = 0, stopped = 0;
        player.Finished += _ => finished++;
        player.Stopped += _ => stopped++;
        Frames(16);   // one frame showing 0, then 1.5 s
        Assert.Equal(stillPlaying, player.IsPlaying);
        Assert.Equal(timeAfter, player.Time, 4);
        Assert.Equal(1, finished);
        Assert.Equal(stillPlaying ? 0 : 1, stopped);
        // The loop passes 0.2 in its first cycle and again after wrapping, ending at 0.5; the
        // stopping player hears it once and rewinds to 0.
        Assert.Equal(stillPlaying ? 2 : 1, target.Heard.Count);
    }

    [Fact]
    public void ClipAndActivationTracksDriveTheirObjects()
    {
        var t = new Engine.Timeline("t");
        var rise = new MotionClip("rise").AnimatePosition("", null, Curve.Linear(0f, 0f, 1f, 2f), null);
        // The track names match the child objects made below, which is how the tracks find what to
        // drive.
        t.AddClips("Body").Add(0.5, rise);
        t.AddActivation("Dust").Add(1.0, 1.2);
        var root = new SceneObject("Creature");
        var body = new SceneObject("Body", root.Transform);
        var dust = new SceneObject("Dust", root.Transform);
        var player = root.AddComponent<TimelinePlayer>();
        player.Timeline = t;
        // With no duration set, the timeline lasts until its latest end: the clip ends at 0.5 + 1
        // = 1.5, after the activation's 1.2.
        Assert.Equal(1.5, player.Duration);
        Frames(1);
        Assert.False(dust.ActiveSelf);
        Frames(10);                                    // t = 1.0
        // At 1.0 the clip is half a second in, halfway through its rise from 0 to 2.
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 3);
        Assert.True(dust.ActiveSelf);
        Frames(3);                                     // t = 1.3
        Assert.False(dust.ActiveSelf);
        Frames(5);
        Assert.Equal(2f, body.Transform.LocalPosition.Y, 3);
        // The body is moved to zero by hand so that any write from the track would show.
        body.Transform.LocalPosition = default;
        player.Time = 0.2;                             // before the clip: the track leaves the body alone
        Frames(1);
        Assert.Equal(0f, body.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ATimelineClipWinsOverAnAnimatorKeyingTheSameChannel_UntilItHoldsAtTheEnd()
    {
        var root = new SceneObject("Creature");
        var g = new StateGraph();
        // The animator keeps X at 5 and the timeline clip sets it to 9, so the value read shows
        // which of them wrote last.
        g.AddLayer("Base").AddState("Idle", new MotionClip("idle", true).AnimatePosition("", Curve.Constant(0f, 1f, 5f), null, null));
        root.AddComponent<StateAnimator>().Graph = g;
        var t = new Engine.Timeline("t");
        t.AddClips().Add(0, new MotionClip("x").AnimatePosition("", Curve.Constant(0f, 1f, 9f), null, null));
        root.AddComponent<TimelinePlayer>().Timeline = t;
        Frames(3);
        Assert.Equal(9f, root.Transform.LocalPosition.X);
        // Fifteen frames in all go past the clip's one second, so the player is holding at its
        // end.
        Frames(12);
        Assert.Equal(1.0, root.Get<TimelinePlayer>()!.Time);
        Assert.Equal(5f, root.Transform.LocalPosition.X);   // held: the animator has the channel back
    }
}
