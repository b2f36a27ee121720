/*
 * Pins down how delayed plays wait, count and get cancelled. A play with a delay marks its holder
 * as waiting and in use, and a stop during the wait is stored as a cancellation that a due play
 * later consumes. The tests start delayed plays, stop them by holder or by type, then advance time
 * past the due moment to see which sounds start.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioDelayTests : AudioFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delayed_play_waits_in_game_time_and_keeps_its_holder_in_use(bool oneShot)
    {
        Guid id = Play2D(Info(AudioType.SFX, "Loop", delay: 1f), oneShot);
        var holder = Holder(id);
        Assert.True(holder.delayedPlay);
        Assert.True(holder.inUse);
        Assert.False(holder.source!.IsPlaying);
        // At time scale 0 the frames run but game time stands still, so three seconds of frames do
        // not use up the one-second delay.
        Clock.TimeScale = 0f;
        Seconds(3f);
        Assert.False(holder.source.IsPlaying);
        Clock.TimeScale = 1f;
        Seconds(1.05f);
        Assert.True(holder.source.IsPlaying);
        Assert.False(holder.delayedPlay);
        // Clip volume 1 times the type volume 0.5.
        Assert.Equal(0.5f, holder.source.Volume);
    }

    [Fact]
    public void Of_two_delayed_plays_on_one_3D_holder_a_stop_swallows_the_first_to_end()
    {
        var speaker = PositionalSource();
        Guid id = Play3D(speaker, Info(AudioType.SFX, "Loop", delay: 1f));
        Play3D(speaker, Info(AudioType.SFX, "Loop", delay: 2f), id);
        // One stop leaves one cancellation, used by whichever play falls due first. The play due
        // at 1 second is dropped, hence silence at 1.5, and the one due at 2 seconds is heard by
        // 2.1.
        OrvaneSFX.StopAudioHolder(id, AudioType.SFX);
        Seconds(1.5f);
        Assert.False(speaker.IsPlaying);
        Seconds(0.6f);
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void A_cancelled_2D_delayed_play_keeps_its_holder_busy_so_the_next_request_makes_a_new_source()
    {
        Guid id = Play2D(Info(AudioType.SFX, "Hit", delay: 0.5f));
        OrvaneSFX.StopAudioHolder(id, AudioType.SFX);
        Seconds(1f);
        var holder = Holder(id);
        Assert.False(holder.source!.IsPlaying);
        // Dropping the play does not free the holder, so the next 2D request cannot take it and a
        // second one is made.
        Assert.True(holder.inUse);
        Assert.NotEqual(id, Play2D(Info(AudioType.SFX, "Hit")));
        Assert.Equal(2, sfx.HolderCount2D);
    }

    [Fact]
    public void Cancellations_never_outnumber_the_waiting_plays()
    {
        var speaker = PositionalSource();
        Guid id = Play3D(speaker, Info(AudioType.SFX, "Loop", delay: 0.5f));
        OrvaneSFX.StopAudioHolder(id, AudioType.SFX);
        // With one play waiting, a second stop adds nothing. An extra cancellation would survive
        // and swallow the valid play requested at the end of this test.
        OrvaneSFX.StopAudioHolder(id, AudioType.SFX);
        Assert.Equal(1, Holder(id).DelayCancels);
        Seconds(1f);
        Assert.False(speaker.IsPlaying);
        Assert.Equal(0, Holder(id).DelayCancels);
        Play3D(speaker, Info(AudioType.SFX, "Loop", delay: 0.5f), id);
        Seconds(0.6f);
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void Stopping_a_type_stops_its_sounds_and_drops_its_waiting_plays_but_not_other_types()
    {
        // The clip lasts 5 seconds, so silence after the one-second wait comes from the stop and
        // not from the clip running out.
        Guid playing = Play2D(Info(AudioType.SFX, "Loop"));
        Guid waiting = Play2D(Info(AudioType.SFX, "Loop", delay: 0.5f));
        var speaker = PositionalSource();
        Play3D(speaker, Info(AudioType.SFX, "Loop"));
        Guid line = Play2D(Info(AudioType.Dialogue, "Line"));
        OrvaneSFX.StopAudio(AudioType.SFX);
        Seconds(1f);
        Assert.False(Holder(playing).source!.IsPlaying);
        Assert.False(Holder(waiting).source!.IsPlaying);
        Assert.False(speaker.IsPlaying);
        Assert.True(Holder(line, AudioType.Dialogue).source!.IsPlaying);
    }
}
