/*
 * Checks when routines and delayed calls resume, and what stops them. Runner starts bodies written
 * as local functions, which report through captured variables, Calls or its Count. Step runs
 * frames of 1/60 second, so waits are checked by counting frames: half a second is 30. Frame
 * counts leave room for rounding, since summed float steps may reach a limit one frame early or
 * late.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    [Theory]
    [InlineData(1f, 0.5f, 30, 31)]   // 0.5 s at 60 fps: resumes on the 30th..31st frame
    [InlineData(0f, 0.5f, 300, -1)]  // time scale 0: game-time waits stand still
    public void GameSecondsFollowTheTimeScale(float scale, float seconds, int frames, int expectedFrameOrNever)
    {
        Clock.TimeScale = scale;
        var r = new SceneObject("r").AddComponent<Runner>();
        // Stays -1 if the body never resumes, which is the expected result at time scale 0.
        int resumedAt = -1;
        r.Run(Body());
        IEnumerator Body() { yield return Wait.Seconds(seconds); resumedAt = Clock.FrameCount; }
        // The extra frames let a late resume show up as a wrong frame number instead of as never.
        Step(frames + 5);
        if (expectedFrameOrNever < 0) Assert.Equal(-1, resumedAt);
        else Assert.InRange(resumedAt, expectedFrameOrNever - 2, expectedFrameOrNever);
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        Clock.TimeScale = 0f;
        var r = new SceneObject("r").AddComponent<Runner>();
        bool resumed = false;
        r.Run(Body());
        IEnumerator Body() { yield return Wait.RealSeconds(0.25f); resumed = true; }
        // A quarter second is 15 frames; checking after 14 and after 16 avoids the frame where
        // rounding decides.
        Step(14);
        Assert.False(resumed);
        Step(2);
        Assert.True(resumed);
    }

    [Fact]
    public void FrameWaitsConditionsAndNestedRoutinesResumeInOrder()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        bool flag = false;
        var log = new List<string>();
        // Run executes the body up to its first yield at once, so "start 0" is logged before any
        // Step. The nested routine starts in frame 0 and ends in frame 1, and the outer one goes
        // on in that same frame.
        r.Run(Outer());
        IEnumerator Outer()
        {
            log.Add($"start {Clock.FrameCount}");
            yield return null;
            log.Add($"frame {Clock.FrameCount}");
            yield return Inner();
            log.Add($"after inner {Clock.FrameCount}");
            yield return Wait.Until(() => flag);
            log.Add($"flag {Clock.FrameCount}");
        }
        IEnumerator Inner() { yield return null; log.Add($"inner {Clock.FrameCount}"); }
        // Covers frames 0 to 3 with the flag unset, so the condition can first hold in frame 4.
        Step(4);
        flag = true;
        Step();
        // started between frames, so the first frame wait ends in the very next frame
        Assert.Equal(new[] { "start 0", "frame 0", "inner 1", "after inner 1", "flag 4" }, log);
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrameAfterTheFrameHooks()
    {
        var rec = new SceneObject("x").AddComponent<Recorder>();
        var r = new SceneObject("r").AddComponent<Runner>();
        // Gets the first-frame hooks out of the way, so Calls afterwards holds one ordinary frame
        // and "eof" has to come after its last hook.
        Step();
        Calls.Clear();
        var order = new List<string>();
        r.Run(Body());
        IEnumerator Body() { yield return Wait.EndOfFrame; Calls.Add("eof"); }
        Step();
        Assert.Equal("eof", Calls.Last());
        Assert.Contains("x.after", Calls);
    }

    [Fact]
    public void WaitingForAnotherRoutineAndStoppingByHandle()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        var inner = r.Run(Loop())!;
        bool after = false;
        r.Run(Waiter());
        IEnumerator Loop() { while (true) { r.Tick(); yield return null; } }
        IEnumerator Waiter() { yield return inner; after = true; }
        Step(3);
        Assert.False(after);
        int ticks = r.Count;
        // Stopping counts as finishing: the waiter, held back by an endless loop until now, goes
        // on in the next Step.
        r.StopRoutine(inner);
        Step();
        Assert.Equal(ticks, r.Count);
        Assert.True(after);
        Assert.False(inner.IsRunning);
    }

    [Fact]
    public void SwitchingOffStopsRoutinesButNotDelayedCalls_DestroyCancelsBoth()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        r.Run(Loop());
        // Yields before recording, so starting it leaves nothing in Calls. Each call to Loop makes
        // a new enumerator.
        IEnumerator Loop() { while (true) { yield return null; Calls.Add("loop"); } }
        r.CallLater(nameof(Runner.Tick), 0.1f);
        Step(1);
        r.Owner.SetActive(false);
        Calls.Clear();
        // Ten frames are enough for the 0.1 second call, due after about 6. It runs although the
        // object is inactive, while the loop stays silent.
        Step(10);
        Assert.Equal(new[] { "r.tick" }, Calls);
        Assert.Null(r.StartRoutine(Loop())); // inactive objects refuse new routines

        r.Owner.SetActive(true);
        r.CallLater(nameof(Runner.Tick), 0.1f);
        r.Run(Loop());
        SceneObject.Destroy(r.Owner);
        Calls.Clear();
        Step(10);
        Assert.Empty(Calls);
    }

    [Fact]
    public void DelayedCallsRunInGameTimeAndCancelByName()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        r.CallLater(nameof(Runner.Tick), 0.5f);
        Assert.True(r.IsCallPending(nameof(Runner.Tick)));
        Clock.TimeScale = 0f;
        Step(60);
        Assert.Equal(0, r.Count);
        Clock.TimeScale = 1f;
        // Thirty frames make the half second and one more allows for rounding. The 60 frames at
        // scale 0 counted for nothing.
        Step(31);
        Assert.Equal(1, r.Count);
        Assert.False(r.IsCallPending(nameof(Runner.Tick)));

        r.CallLater(nameof(Runner.Tick), 0.2f);
        r.CancelCall(nameof(Runner.Tick));
        Assert.False(r.IsCallPending(nameof(Runner.Tick)));
        Step(30);
        Assert.Equal(1, r.Count);

        r.CallRepeating(nameof(Runner.Tick), 0f, 0.1f);
        // Calls at 0, 0.1, ... 0.5 seconds make 6, or 5 if rounding delays the last. They add to
        // the 1 already counted, and the 30 frames after cancelling must add none.
        Step(31);
        r.CancelAllCalls();
        Step(30);
        Assert.InRange(r.Count, 1 + 5, 1 + 6);
    }

    [Fact]
    public void ReschedulingADelayedCallEveryFrameAllocatesNothing()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        void Frames(int n) { for (int i = 0; i < n; i++) { r.CancelCall(nameof(Runner.Tick)); r.CallLater(nameof(Runner.Tick), 0.5f); Step(); } }
        // A warm-up, so that buffers and caches filled on first use are not measured. The counter
        // covers only this thread, and the second round must add no bytes.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, r.Count); // always pushed back before it was due
    }

    [Fact]
    public void UnknownMethodNameIsReportedNotScheduled()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        // A wrong name does not throw; it leaves a log entry and nothing pending.
        r.CallLater("NoSuchMethod", 0.1f);
        Assert.False(r.IsCallPending("NoSuchMethod"));
        Assert.True(Log.Contains("no method named 'NoSuchMethod'"));
    }

    [Fact]
    public void FirstFrameRoutineRunsAsARoutine()
    {
        var c = new SceneObject("s").AddComponent<StartsSlowly>();
        Step(1);
        Assert.Equal(1, c.Stage);
        Step(31);
        Assert.Equal(2, c.Stage);
    }

    sealed class StartsSlowly : Component
    {
        public int Stage;
        /// <summary>
        /// The engine runs the returned enumerator as a routine: stage 1 is set in the first frame,
        /// stage 2 after the half-second wait.
        /// </summary>
        protected internal override IEnumerator? FirstFrameRoutine()
        {
            Stage = 1;
            yield return Wait.Seconds(0.5f);
            Stage = 2;
        }
    }
}
