/*
 * Checks how an AudioSource starts, pauses, seeks, loops, stops and layers one-shots. Clips of a
 * constant level make the mix a plain sum, so Last shows which sounds are active at that moment.
 * Step runs the engine at 60 steps per second, so 30 steps are half a second of playback, and Time
 * is read against that.
 */
namespace Engine.Tests.Audio;

public class PlaybackTests : AudioFixture
{
    [Fact]
    public void ClipPlaysToItsEndThenStopsAndRewinds()
    {
        var s = Source(Level(0.5f, 1f), loop: false);
        s.Play();
        Step(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(0.5f, Last(0), 5);

        // This makes 61 steps, one past the clip's 60, so the end is surely reached.
        Step(31);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0f, Last(0));
    }

    [Fact]
    public void LoopingClipWrapsAround()
    {
        var s = Source(Level(0.5f, 1f), loop: true);
        s.Play();
        Step(75); // 1.25 s
        Assert.True(s.IsPlaying);
        // 1.25 s into a 1 s loop is 0.25 s into the second pass.
        Assert.Equal(0.25f, s.Time, 3);
        Assert.Equal(0.5f, Last(0), 5);
    }

    [Fact]
    public void PauseHoldsThePositionAndBothUnPauseAndPlayResume()
    {
        var s = Source(Level(0.5f, 2f), loop: false);
        s.Play();
        Step(30);
        s.Pause();
        Step(30);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // The second half second passed while paused, so the position is still 0.5.
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(0f, Last(0));

        s.UnPause();
        Step(15);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.75f, s.Time, 3);

        s.Pause();
        s.Play(); // a paused source resumes rather than restarting
        Step(15);
        Assert.Equal(1f, s.Time, 3);
    }

    [Fact]
    public void TimeSeeksWhilePlayingAndSetsTheStartWhileStopped()
    {
        var s = Source(Level(0.5f, 2f), loop: false);
        // A time set while stopped is kept for the next Play, which starts there and not at 0.
        s.Time = 1.5f;
        s.Play();
        Assert.Equal(1.5f, s.Time, 3);
        Step(6);
        Assert.Equal(1.6f, s.Time, 3);

        s.Time = 0.25f;
        // Three steps are 0.05 s, so the seek to 0.25 is heard from there and reaches 0.3.
        Step(3);
        Assert.Equal(0.3f, s.Time, 3);

        s.Play(); // playing already: starts over
        Assert.Equal(0f, s.Time);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Time = 99f; // past the end: clamped to the last frame
        Assert.True(s.Time < 2f && s.Time > 1.99f);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClip()
    {
        var s = Source(Level(0.1f, 5f), loop: true);
        var shot = Level(0.2f, 0.5f);
        s.Play();
        s.PlayOneShot(shot);
        Step(15);                    // 0.25 s: clip + first shot
        Assert.Equal(0.3f, Last(0), 5);
        s.PlayOneShot(shot, 0.5f);
        Step(3);                     // both shots and the clip
        // 0.1 from the clip, 0.2 from the first shot and 0.2 × 0.5 from the second add up to 0.4.
        Assert.Equal(0.4f, Last(0), 5);
        Step(15);                    // 0.55 s: the first shot is over
        Assert.Equal(0.2f, Last(0), 5);
        // At 0.8 s the second shot, begun at 0.25 s and 0.5 s long, is over as well, which leaves
        // the clip's 0.1.
        Step(15);
        Assert.Equal(0.1f, Last(0), 5);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void SourceWithOnlyOneShotsIsPlayingUntilTheLastEndsAndStopSilencesThem()
    {
        var s = Source(Level(0.1f, 1f));
        var shot = Level(0.2f, 0.5f);
        // The source's own clip is never started, so the three shots alone give 3 × 0.2 = 0.6 and
        // alone keep IsPlaying true. After 36 steps, 0.6 s, they have ended.
        for (int i = 0; i < 3; i++) s.PlayOneShot(shot);
        Step(6);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.6f, Last(1), 5);
        Step(30);
        Assert.False(s.IsPlaying);

        s.PlayOneShot(shot);
        s.Stop();
        Step(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Last(0));
    }

    [Fact]
    public void MoreOneShotsThanSlotsReplaceTheOldest()
    {
        var s = Source(Level(0.1f, 1f));
        var shot = Level(0.01f, 1f);
        // Each shot adds 0.01, so the final level counts those still sounding. A step between them
        // gives each a different age, which decides the one to replace.
        for (int i = 0; i < AudioSource.MaxOneShots + 4; i++) { s.PlayOneShot(shot); Step(1); }
        Assert.Equal(AudioSource.MaxOneShots * 0.01f, Last(0), 4);
    }

    [Fact]
    public void SwitchingOffOrDestroyingStopsAndASwitchedOffSourceRefusesToPlay()
    {
        var a = Source(Level(0.25f, 1f));
        var b = Source(Level(0.5f, 1f));
        a.Play(); b.Play();
        Step(2);
        Assert.Equal(0.75f, Last(0), 5);

        // Two ways of silencing are tried together: switching off the component and destroying the
        // owner. The sum 0.75 must fall to 0, so neither may leave a sound behind.
        a.Enabled = false;
        SceneObject.Destroy(b.Owner);
        Step(2);
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, Last(0));

        a.Play();
        Assert.False(a.IsPlaying);
        Assert.True(Log.Contains("it is switched off"));
        // The reverse case: the component is on but its owner is inactive, and one-shots are
        // refused as well.
        a.Owner.SetActive(false);
        a.Enabled = true;
        a.PlayOneShot(Level(0.1f, 1f));
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsItButPlayOnStartPlaysOnTheFirstFrame()
    {
        var s = Source(Level(0.5f, 1f));
        s.Play();
        s.Clip = Level(0.25f, 1f);
        Assert.False(s.IsPlaying);

        var auto = Source(Level(0.25f, 1f));
        // Set after the component was added but before the first frame, which is still early
        // enough. The other source now holds a 0.25 clip too, so a total of 0.25 also proves that
        // it stayed stopped.
        auto.PlayOnStart = true;
        Step(2);
        Assert.True(auto.IsPlaying);
        Assert.Equal(0.25f, Last(0), 5);
    }

    [Fact]
    public void MuteSilencesButPlaybackMovesOn()
    {
        var s = Source(Level(0.5f, 2f), loop: false);
        s.Mute = true;
        s.Play();
        Step(30);
        Assert.Equal(0f, Last(0));
        Assert.Equal(0.5f, s.Time, 3);
        // Mute acts on the source itself, so its own level drops to 0, unlike the listener volume,
        // which leaves it as it is.
        Assert.Equal(0f, s.OutputLevel);
    }
}
