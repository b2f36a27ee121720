/*
 * Checks the course of a creature's entrance: its timeline runs, the wait ends, Idle starts,
 * sounds come back on and then the finishing hook is called. RecordingCreature overrides that hook
 * and stores what it sees at that moment, because later frames would hide the order. Further tests
 * cover a missing or destroyed timeline player, the lion's and insect's own additions, and how the
 * bear type is read from an id.
 */
using Engine;

namespace App.Tests.Creatures;

public class CreatureSpawnTests : CreatureFixture
{
    sealed class RecordingCreature : BasicCreature
    {
        public int Finished;
        public double TimelineTimeAtFinish = -1;
        public string StateAtFinish = "";
        public bool SoundsOnAtFinish;
        public CreatureAudio Effects => SFX!;
        public TimelinePlayer? Player => timelinePlayer;

        protected override void OnDirectorFinished()
        {
            Finished++;
            // The value -1 stands for no timeline player, as when it was never there.
            TimelineTimeAtFinish = timelinePlayer?.Time ?? -1;
            StateAtFinish = Animator!.CurrentState(0).Name;
            SoundsOnAtFinish = SFX!.canPlayAudio;
        }
    }

    [Fact]
    public void The_wait_ends_at_the_duration_rounded_down_to_a_tenth()
    {
        var c = Creature<RecordingCreature>(3.47);
        StepUntil(() => c.Finished > 0);
        // A duration of 3.47 is cut to 3.4, so the hook must come at 3.4 or within a frame after
        // it; 1e-4 absorbs rounding. The next check rules out a wait for the full 3.47.
        Assert.InRange(c.TimelineTimeAtFinish, 3.4 - 1e-4, 3.4 + Frame + 1e-4);
        Assert.True(c.TimelineTimeAtFinish < 3.47, "the creature waited for the whole timeline");
        // Five more seconds run past the end of the timeline, to show that the hook is not called
        // again.
        Step(300);
        Assert.Equal(1, c.Finished);
    }

    [Fact]
    public void Idle_plays_and_sounds_are_back_on_before_the_finishing_hook()
    {
        var c = Creature<RecordingCreature>(1.0);
        Step();
        Assert.Equal("Entrance", c.CreatureAnimator!.CurrentState(0).Name);
        StepUntil(() => c.Finished > 0);
        Assert.Equal("Idle", c.StateAtFinish);
        Assert.True(c.SoundsOnAtFinish);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effect_sounds_during_the_timeline_follow_the_mute_flag(bool mute)
    {
        // The flag is set through the author callback, since it must be in place before the
        // entrance begins.
        var c = Creature<RecordingCreature>(2.0, author: x => x.muteAudioDuringTimelineAnimation = mute);
        Step(30);
        Assert.Equal(!mute, c.Effects.canPlayAudio);
        // When muted, the request is dropped and the source stays silent; otherwise the hum starts
        // while the timeline is still running.
        c.Effects.PlaySound("hum");
        Assert.Equal(!mute, c.Effects.Source!.IsPlaying);
        StepUntil(() => c.Finished > 0);
        Assert.True(c.Effects.canPlayAudio);
    }

    [Fact]
    public void Without_a_timeline_the_creature_goes_straight_to_idle()
    {
        var obj = new SceneObject("Bare");
        var animator = obj.AddComponent<StateAnimator>();
        animator.Graph = IdleGraph();
        var c = obj.AddComponent<RecordingCreature>();
        Step();
        Assert.Equal(1, c.Finished);
        Assert.Equal("Idle", c.StateAtFinish);
    }

    [Fact]
    public void A_timeline_player_destroyed_mid_entrance_still_ends_the_wait()
    {
        var c = Creature<RecordingCreature>(5.0);
        Step(20);
        // Twenty frames are a third of a second into a five second timeline. The wait must notice
        // that the player is gone and end within three frames, not run out the remaining time.
        SceneObject.Destroy(c.Player!);
        Step(3);
        Assert.Equal(1, c.Finished);
    }

    [Fact]
    public void The_lion_sounds_its_statue_a_quarter_second_in_while_the_timeline_still_runs_muted()
    {
        var lion = Creature<HarryTheLion>(4.0);
        var face = lion.Owner;
        var eyes = face.AddComponent<EyeLook>();
        var mood = face.AddComponent<FaceMood>();
        var mouth = face.AddComponent<MouthSync>();
        var voice = new SceneObject("Voice", face.Transform).AddComponent<AudioSource>();
        voice.Clip = Tone("voice", 3f);
        // The delays add up: the statue sounds at 0.25 s, the face wakes 0.5 s later at 0.75 s and
        // the voice starts another 0.5 s later at 1.25 s. Each check allows two frames on top.
        lion.emoteDelay = 0.5f;
        lion.narrationDelay = 0.5f;
        lion.AuthorNarration(voice, eyes, mood, mouth);
        var sfx = lion.EffectSounds!;

        Step();
        Assert.False(eyes.Enabled || mood.Enabled || mouth.Enabled);
        Assert.False(sfx.canPlayAudio);
        float heard = StepUntil(() => sfx.Source!.IsPlaying);
        Assert.InRange(heard, 0.25f, 0.25f + 2 * Frame);
        // The timeline lasts 4 s, so the statue sound and the return of effect sounds must come
        // long before its end, unlike in the plain creature.
        Assert.True(lion.Owner.Get<TimelinePlayer>()!.Time < 3.9);
        Assert.True(sfx.canPlayAudio);

        float woke = StepUntil(() => eyes.Enabled);
        Assert.InRange(woke, 0.75f, 0.75f + 2 * Frame);
        Assert.True(mood.Enabled && mouth.Enabled);
        Assert.False(voice.IsPlaying);
        float spoke = StepUntil(() => voice.IsPlaying);
        Assert.InRange(spoke, 1.25f, 1.25f + 2 * Frame);
    }

    [Fact]
    public void An_insect_shows_its_group_at_once_and_settles_it_into_the_group_idle_after_its_entrance()
    {
        var group = new SceneObject("Group");
        // The graph has no transitions, so raising the show flag alone leaves the group in
        // "Hidden". Reaching the group idle state therefore shows that the insect moved it there
        // itself.
        var g = new StateGraph();
        g.AddBool(Insect.ShowParameter);
        var layer = g.AddLayer("Base");
        layer.AddState("Hidden");
        layer.AddState(Insect.GroupIdleState);
        var groupAnimator = group.AddComponent<StateAnimator>();
        groupAnimator.Graph = g;

        var insect = Creature<Insect>(1.0);
        // The insect joins the group before its first frame, so the group's animator is above it
        // when it starts.
        insect.Transform.SetParent(group.Transform);
        Step();
        Assert.True(groupAnimator.GetFlag(Insect.ShowParameter));
        Assert.Equal("Hidden", groupAnimator.CurrentState(0).Name);
        StepUntil(() => groupAnimator.CurrentState(0).Is(Insect.GroupIdleState));
        Assert.Equal("Idle", insect.CreatureAnimator!.CurrentState(0).Name);
    }

    /// <summary>
    /// Only the exact lower-case ids 02 to 05 give a type other than 0. An unknown number, a
    /// capital letter, trailing text, an empty id and null fall back to 0.
    /// </summary>
    [Theory]
    [InlineData("strawbear_01", 0)]
    [InlineData("strawbear_02", 1)]
    [InlineData("strawbear_03", 2)]
    [InlineData("strawbear_04", 3)]
    [InlineData("strawbear_05", 4)]
    [InlineData("strawbear_06", 0)]
    [InlineData("Strawbear_02", 0)]
    [InlineData("strawbear_02,dance,false", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void The_bear_type_comes_from_the_experience_identifier(string? id, int expected) =>
        Assert.Equal(expected, Strawbear.BearType(id));
}
