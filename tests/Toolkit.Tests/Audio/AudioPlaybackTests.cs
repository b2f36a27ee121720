/*
 * Describes how plays obtain holders and what volume, pitch and fades do to their sources. A 2D
 * play takes a free holder from the manager or makes one with a copied source, while a 3D play
 * finds its holder by id and uses the caller's source. The tests follow a returned id to its
 * holder, move time with Step or Seconds, and compare the source's state. Volumes are clip volume
 * times type volume, with the type volume at 0.5 unless a test changes it.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioPlaybackTests : AudioFixture
{
    [Fact]
    public void A_2D_play_runs_on_a_copy_of_the_template_at_clip_volume_times_type_volume()
    {
        Guid id = Play2D(Info(AudioType.SFX, "Soft", loop: true));
        var holder = Holder(id);
        Assert.Equal(holder.instanceID, id);
        Assert.True(holder.is2D);
        Assert.Equal(AudioType.SFX, holder.audioType);
        var source = holder.source!;
        // The template's mark of 7 shows that the source was copied from it.
        Assert.Equal(7f, source.MaxDistance);
        Assert.Same(sfx.Transform, source.Transform.Parent);
        Assert.Same(LongTone, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f * 0.5f, source.Volume);
        // The target is the clip's own 0.5 without the type volume; the source plays at the
        // product, 0.25.
        Assert.Equal(0.5f, holder.targetVolume);
    }

    [Fact]
    public void Free_2D_holders_are_reused_and_a_new_source_is_made_only_when_all_are_busy()
    {
        Guid a = Play2D(Info(AudioType.SFX, "Hit"));
        // The short hit is still playing, so this request needs a second holder.
        Guid b = Play2D(Info(AudioType.SFX, "Loop"));
        Assert.NotEqual(a, b);
        Assert.Equal(2, sfx.HolderCount2D);
        Seconds(0.4f);                          // the short hit has ended
        Assert.Equal(a, Play2D(Info(AudioType.SFX, "Hit")));
        OrvaneSFX.StopAudioHolder(b, AudioType.SFX);
        Assert.False(Holder(b).inUse);
        Assert.Equal(b, Play2D(Info(AudioType.SFX, "Loop")));
        Assert.Equal(2, sfx.HolderCount2D);
        // The replayed hit and the restarted loop hold both sources, so a third has to be made.
        Assert.NotEqual(Guid.Empty, Play2D(Info(AudioType.SFX, "Loop")));
        Assert.Equal(3, sfx.HolderCount2D);
    }

    [Fact]
    public void A_missing_2D_clip_logs_empties_the_id_and_leaves_the_holder_free()
    {
        Guid id = Guid.NewGuid();
        OrvaneSFX.Play2DSFX(Info(AudioType.SFX, "Nope"), false, ref id);
        Assert.Equal(Guid.Empty, id);
        Assert.True(Log.Contains("No Clip found for: Nope"));
        // The holder is made even though the clip is missing, but it is not marked as used, so the
        // next valid play takes it.
        Assert.Equal(1, sfx.HolderCount2D);
        Assert.False(sfx.Holders2D[0].inUse);
        Assert.Equal(sfx.Holders2D[0].instanceID, Play2D(Info(AudioType.SFX, "Hit")));
    }

    [Fact]
    public void A_missing_3D_clip_keeps_the_new_holder_but_empties_the_id_so_the_next_play_makes_another()
    {
        var speaker = PositionalSource();
        Guid id = Play3D(speaker, Info(AudioType.SFX, "Nope"));
        Assert.Equal(Guid.Empty, id);
        Assert.Equal(1, sfx.HolderCount3D);
        // The id came back empty, so it leads to no holder and a second one is made for the same
        // speaker.
        id = Play3D(speaker, Info(AudioType.SFX, "Loop"), id);
        Assert.Equal(2, sfx.HolderCount3D);
        var holder = Holder(id);
        Assert.False(holder.is2D);
        Assert.Same(speaker, holder.source);
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void A_3D_holder_is_found_by_id_and_keeps_the_source_it_was_made_with()
    {
        var first = PositionalSource("First");
        var second = PositionalSource("Second");
        Guid id = Play3D(first, Info(AudioType.SFX, "Loop"));
        // The id decides, not the source passed in: "Soft" plays on the first speaker at 0.5 times
        // 0.5, and the second stays silent.
        Assert.Equal(id, Play3D(second, Info(AudioType.SFX, "Soft"), id));
        Assert.Equal(1, sfx.HolderCount3D);
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Equal(0.25f, first.Volume);
    }

    [Fact]
    public void A_one_shot_leaves_the_target_volume_of_the_last_normal_play_for_later_volume_changes()
    {
        var speaker = PositionalSource();
        // This holder has had nothing but a one-shot, so its target volume stays at 0.
        Guid never = Play3D(PositionalSource("Other"), Info(AudioType.SFX, "Loop"), oneShot: true);
        Guid id = Play3D(speaker, Info(AudioType.SFX, "Soft"));
        Play3D(speaker, Info(AudioType.SFX, "Loop"), id, oneShot: true);
        Assert.Equal(0.5f, speaker.Volume);     // the one-shot's own volume
        Assert.Equal(0.5f, Holder(id).targetVolume);
        Assert.Equal(0f, Holder(never).targetVolume);

        // A volume change recomputes sources from the stored targets: 0.5 times 0.8 gives 0.4 for
        // the speaker, while the one-shot holder's target of 0 silences its source even though its
        // clip has not ended.
        hub.sfxVolume = 0.8f;
        Step();
        Assert.Equal(0.5f * 0.8f, speaker.Volume, 5);
        Assert.Equal(0f, Holder(never).source!.Volume);
    }

    [Fact]
    public void A_fade_in_starts_silent_and_ends_at_clip_volume_times_type_volume()
    {
        Guid id = Play2D(Info(AudioType.SFX, "Loop", fadeIn: 1f));
        var holder = Holder(id);
        Assert.Equal(0f, holder.source!.Volume);
        Assert.True(holder.FadingVolume);
        Seconds(0.5f);
        // Halfway through the one-second fade the volume is near 0.25, half of the final 0.5.
        Assert.InRange(holder.source.Volume, 0.2f, 0.3f);
        Seconds(0.6f);
        Assert.Equal(0.5f, holder.source.Volume, 5);
        Assert.False(holder.FadingVolume);
    }

    [Fact]
    public void A_fade_out_drops_by_the_type_volume_on_its_first_step_and_then_stops_and_frees_the_holder()
    {
        Guid id = Play2D(Info(AudioType.SFX, "Loop", fadeOut: 1f));
        var holder = Holder(id);
        Assert.Equal(0.5f, holder.source!.Volume);
        OrvaneSFX.StopAudioHolder(id, AudioType.SFX);
        Step();
        // One step takes the volume from 0.5 to just under 0.25, because the type volume is
        // applied once more as the fade begins. The holder stays in use until the fade ends.
        Assert.InRange(holder.source.Volume, 0.249f, 0.25f);
        Assert.True(holder.inUse);
        Seconds(1.1f);
        Assert.False(holder.source.IsPlaying);
        Assert.False(holder.inUse);
    }

    [Fact]
    public void Random_pitch_stays_within_its_range_and_a_plain_clip_plays_at_pitch_one_again()
    {
        var speaker = PositionalSource();
        Guid id = Guid.Empty;
        // Forty seeds sample the pitch range on one holder, whose id is handed on from play to
        // play.
        for (int seed = 1; seed <= 40; seed++)
        {
            Rand.SetSeed(seed);
            id = Play3D(speaker, Info(AudioType.SFX, "Wobble"), id);
            Assert.InRange(speaker.Pitch, 0.65f, 1.35f);
            Assert.NotEqual(1f, speaker.Pitch);
        }
        // The speaker still has the last random pitch, so a plain clip must set it back to 1.
        Play3D(speaker, Info(AudioType.SFX, "Loop"), id);
        Assert.Equal(1f, speaker.Pitch);
    }

    [Fact]
    public void A_source_destroyed_during_a_fade_ends_the_fade_quietly()
    {
        var speaker = PositionalSource();
        Play3D(speaker, Info(AudioType.SFX, "Loop", fadeIn: 1f));
        Step(5);
        // Five frames into a fade of sixty, the tween loses its target. It must end by itself,
        // leaving no running tween and no hook failure.
        SceneObject.Destroy(speaker.Owner);
        Step(5);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void A_3D_sound_played_again_right_after_a_stop_with_fade_out_is_not_faded_out_with_the_old_one()
    {
        var speaker = PositionalSource();
        var info = Info(AudioType.SFX, "Loop", fadeOut: 0.5f);
        Guid id = Play3D(speaker, info);
        OrvaneSFX.StopAudioHolder(id, AudioType.SFX);
        Step(3);
        // Three frames into the old fade the same holder plays again. A second later that fade
        // would be long over, so a playing source at full volume shows that it was called off.
        Play3D(speaker, info, id);
        Seconds(1f);
        Assert.True(speaker.IsPlaying);
        Assert.Equal(0.5f, speaker.Volume);
    }

    [Fact]
    public void A_2D_holder_is_shared_so_a_component_stops_whatever_its_last_holder_now_plays()
    {
        var a = new SceneObject("A").AddComponent<TestPlayer>();
        a.audioInfo = Info(AudioType.SFX, "Hit");
        var b = new SceneObject("B").AddComponent<TestPlayer>();
        b.audioInfo = Info(AudioType.SFX, "Loop");
        a.PlayAudio();
        Seconds(0.4f);
        b.PlayAudio();
        // The first player's hit has ended, so the second was given the same holder and both now
        // store the same id. Stopping through the first player therefore silences the second one's
        // loop.
        Assert.Equal(a.GetInstanceID, b.GetInstanceID);
        var source = Holder(b.GetInstanceID).source!;
        Assert.True(source.IsPlaying);
        a.StopAudio();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_component_set_to_play_on_start_plays_on_its_first_frame_and_announces_it()
    {
        var player = new SceneObject("Player").AddComponent<TestPlayer>();
        player.audioInfo = Info(AudioType.Dialogue, "Line");
        player.playOnStart = true;
        int announced = 0;
        player.onPlaySound += () => announced++;
        // The id stays empty until the first frame, when the start-up play runs.
        Assert.Equal(Guid.Empty, player.GetInstanceID);
        Step();
        Assert.Equal(1, announced);
        Assert.Equal(AudioType.Dialogue, player.GetAudioType);
        Assert.True(Holder(player.GetInstanceID, AudioType.Dialogue).source!.IsPlaying);
        // Holders are looked up per type, so a dialogue id is unknown to the SFX manager.
        Assert.Null(OrvaneSFX.GetAudioHolder(player.GetInstanceID, AudioType.SFX));
    }
}
