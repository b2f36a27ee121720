/*
 * Checks how music requests share audio sources, fade and wait. A test sends a request through a
 * play helper, turns the returned id into its holder, lets simulated time run with Seconds or
 * Step, and then reads the holder's source. Music replaces the track that plays, while effects and
 * ambience add to what already sounds. The count of 2D holders in a type's manager tells whether a
 * source was reused or a new one was added.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class MusicManagerTests : AudioSceneFixture
{
    [Fact]
    public void A_new_track_fades_in_on_another_source_while_the_old_one_fades_out()
    {
        var old = Holder(PlayMusic(Info(AudioType.Music, "Theme", loop: true, fadeOut: 1f)), AudioType.Music);
        var next = Holder(PlayMusic(Info(AudioType.Music, "Other", loop: true, fadeIn: 2f)), AudioType.Music);
        Assert.NotSame(old, next);
        Seconds(0.5f);
        Assert.True(old.source!.IsPlaying);
        Assert.InRange(old.source.Volume, 0.05f, 0.2f);
        // The fade-in is not a straight line: 0.5 s is a quarter of the 2 s fade, where a linear
        // rise to 0.5 would read 0.125, above this limit.
        Assert.InRange(next.source!.Volume, 0.01f, 0.1f);
        Seconds(0.6f);
        Assert.False(old.source.IsPlaying);
        Seconds(1f);
        Assert.Equal(0.5f, next.source.Volume, 5);
    }

    [Fact]
    public void An_old_track_without_a_fade_out_stops_at_once_and_its_source_is_reused()
    {
        Guid first = PlayMusic(Info(AudioType.Music, "Theme", loop: true));
        Guid second = PlayMusic(Info(AudioType.Music, "Other", loop: true));
        // Without a fade-out the first holder is free at once, so the second request takes it over
        // and returns the same id.
        Assert.Equal(first, second);
        Assert.Same(LongTone, Holder(second, AudioType.Music).source!.Clip);
        Assert.True(Holder(second, AudioType.Music).source!.IsPlaying);
        Assert.Single(Manager(AudioType.Music).audioHolders2D);
    }

    [Fact]
    public void Track_after_track_with_fade_outs_needs_no_more_than_two_sources()
    {
        foreach (var track in new[] { "Theme", "Other", "Third", "Theme", "Other" })
        {
            PlayMusic(Info(AudioType.Music, track, loop: true, fadeOut: 0.5f));
            // Three seconds outlast the 0.5 s fade, so one of the two sources is idle again before
            // the next request comes.
            Seconds(3f);
        }
        Assert.Equal(2, Manager(AudioType.Music).audioHolders2D.Count);
    }

    [Fact]
    public void A_music_request_does_not_drop_a_waiting_delayed_music_play()
    {
        // A delayed play is silent but still owns its holder, so the next request must not treat
        // that holder as free.
        var waiting = Holder(PlayMusic(Info(AudioType.Music, "Theme", delay: 1f)), AudioType.Music);
        var now = Holder(PlayMusic(Info(AudioType.Music, "Other", loop: true)), AudioType.Music);
        Assert.NotSame(waiting, now);
        Seconds(1.1f);
        Assert.True(waiting.source!.IsPlaying);
        Assert.True(now.source!.IsPlaying);
    }

    [Fact]
    public void Stopping_the_music_fades_out_what_plays_and_drops_the_waiting_plays()
    {
        var waiting = Holder(PlayMusic(Info(AudioType.Music, "Other", delay: 1f)), AudioType.Music);
        var playing = Holder(PlayMusic(Info(AudioType.Music, "Theme", loop: true, fadeOut: 0.5f)), AudioType.Music);
        Seconds(0.2f);
        OrvaneSFX.StopAudio(AudioType.Music);
        Step();
        Assert.True(playing.source!.IsPlaying);
        Assert.InRange(playing.source.Volume, 0.2f, 0.26f);
        Seconds(0.6f);
        Assert.False(playing.source.IsPlaying);
        // About 1.3 s have now passed since the delayed request, so its 1 s delay would have run
        // out had the stop not dropped it.
        Seconds(0.5f);
        Assert.False(waiting.source!.IsPlaying);
    }

    [Fact]
    public void Effects_and_ambience_overlap_freely()
    {
        var wind = Holder(Play2D(Info(AudioType.Ambience, "Wind", loop: true)), AudioType.Ambience);
        var loop = Holder(Play2D(Info(AudioType.SFX, "Loop", loop: true)));
        Play2D(Info(AudioType.Ambience, "Wind", loop: true));
        Play2D(Info(AudioType.SFX, "Loop", loop: true));
        Assert.True(wind.source!.IsPlaying && loop.source!.IsPlaying);
        Assert.Equal(2, Manager(AudioType.Ambience).audioHolders2D.Count);
        Assert.Equal(2, Manager(AudioType.SFX).audioHolders2D.Count);
    }
}
