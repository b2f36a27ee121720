/*
 * Covers the hub itself: its survival across scene loads, the clip catalogue it hands to managers,
 * and its answers when a hub, manager or source is absent. Most tests start from the hub the
 * fixture built and look at manager contents or at the id a play returns. A refused play is
 * recognised by an id reset to empty, sometimes with a log line.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioHubTests : AudioFixture
{
    [Fact]
    public void The_first_hub_is_kept_across_loads_and_a_later_one_removes_itself()
    {
        Engine.Scenes.Register("Next", _ => BuildHub());
        // Loading the scene runs BuildHub again, which overwrites the sfx field, so the first
        // manager is saved here for the comparison below.
        var keptSfx = sfx;
        Engine.Scenes.Load("Next");
        Step();
        Assert.Same(hub, OrvaneSFX.Instance);
        Assert.False(hub.IsDestroyed);
        Assert.Same(Engine.Scenes.KeptScene, hub.Owner.Scene);
        Assert.Single(Find.All<OrvaneSFX>());
        Assert.Equal(4, hub.audios.Count);
        Assert.Same(keptSfx, hub.audios[AudioType.SFX]);
        Assert.NotEqual(Guid.Empty, Play2D(Info(AudioType.SFX, "Hit")));
    }

    [Fact]
    public void Start_up_loads_each_manager_with_the_persistent_groups_of_its_type_and_the_volumes_as_applied()
    {
        Assert.True(sfx.HasClip("Hit") && sfx.HasClip("Soft"));
        Assert.False(sfx.HasClip("Theme"));
        Assert.True(music.HasClip("Theme"));
        Assert.True(ambience.HasClip("Wind"));
        Assert.True(dialogue.HasClip("Line"));
        Assert.Equal(0.5f, hub.deltaSfxVolume);
        Assert.Equal(0.5f, hub.deltaDialogueVolume);
    }

    [Fact]
    public void Loading_scene_audio_replaces_the_catalogue_and_a_repeated_id_keeps_its_first_clip()
    {
        var scene = new ClipGroup(new ClipInfo("Hit", LongTone, 0.2f));
        // The scene's "Hit" comes first and wins over the persistent one, which is logged as a
        // duplicate. The play then runs at 0.2 times the type volume 0.5, that is 0.1.
        sfx.AddSceneAudio([scene, .. hub.GetPersistentAudio(AudioType.SFX)]);
        Assert.True(Log.Contains("'Hit' is listed twice"));
        Guid id = Play2D(Info(AudioType.SFX, "Hit"));
        Assert.Equal(0.2f * 0.5f, Holder(id).source!.Volume, 5);

        // Init also replaces the catalogue rather than adding to it, so "Hit" is gone and its play
        // returns an empty id.
        sfx.Init([new ClipGroup(new ClipInfo("Only", ShortTone))]);
        Assert.False(sfx.HasClip("Hit"));
        Assert.Equal(Guid.Empty, Play2D(Info(AudioType.SFX, "Hit")));
    }

    [Fact]
    public void The_persistent_groups_are_given_by_type_and_an_unknown_type_is_an_error()
    {
        Assert.Same(hub.persistentMusicClips, hub.GetPersistentAudio(AudioType.Music));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => hub.GetPersistentAudio((AudioType)9));
        Assert.Equal("audioType", e.ParamName);
    }

    [Fact]
    public void Without_a_hub_plays_are_refused_with_an_empty_id_and_queries_give_defaults()
    {
        SceneObject.Destroy(hub.Owner);
        // A non-empty id shows that the refusal really clears it; starting from an empty one would
        // prove nothing.
        Guid id = Guid.NewGuid();
        OrvaneSFX.Play2DSFX(Info(AudioType.SFX, "Hit"), false, ref id);
        Assert.Equal(Guid.Empty, id);
        Assert.True(Log.Contains("No audio hub to play 'Hit'"));
        // Without a hub, queries fall back to a volume of 0.5, music allowed and no holder, and a
        // stop request passes without error.
        Assert.Equal(0.5f, OrvaneSFX.GetVolume(AudioType.Music));
        Assert.True(OrvaneSFX.CanPlayMusic);
        Assert.Null(OrvaneSFX.GetAudioHolder(id, AudioType.SFX));
        OrvaneSFX.StopAudio(AudioType.SFX);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void A_3D_play_without_a_source_is_refused_and_an_unknown_type_has_no_manager()
    {
        Guid id = Guid.NewGuid();
        OrvaneSFX.Play3DSFX(null, Info(AudioType.SFX, "Hit"), true, ref id);
        Assert.Equal(Guid.Empty, id);
        // The refusal comes before a holder is made, so the count stays at zero.
        Assert.Equal(0, sfx.HolderCount3D);

        id = Guid.NewGuid();
        // The value 5 has no manager and no enum name, so it appears as a number in the log
        // message.
        OrvaneSFX.Play2DSFX(Info((AudioType)5, "Hit"), false, ref id);
        Assert.Equal(Guid.Empty, id);
        Assert.True(Log.Contains("No 5 audio manager to play 'Hit'"));
    }
}
