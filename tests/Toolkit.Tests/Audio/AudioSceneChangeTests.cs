/*
 * Checks what survives a scene change and what is dropped. Each test starts in the fixture's first
 * scene, usually starts some sounds, and then calls LoadScene, whose scene builds a hub of its own
 * while the first hub stays in charge. Holders fetched before the load are kept and inspected
 * afterwards. Scene clip groups are replaced only when the new scene has a scene-audio component,
 * while sounds are stopped, faded or kept according to their own settings.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioSceneChangeTests : AudioSceneFixture
{
    public static TheoryData<AudioType, Type> Managers => new()
    {
        { AudioType.SFX, typeof(SFXManager) },
        { AudioType.Ambience, typeof(AmbienceManager) },
        { AudioType.Music, typeof(MusicManager) },
        { AudioType.Dialogue, typeof(DialogueManager) },
    };

    [Theory, MemberData(nameof(Managers))]
    public void Each_manager_registers_under_its_own_type_and_survives_the_next_scene(AudioType type, Type managerType)
    {
        var manager = Manager(type);
        Assert.IsType(managerType, manager);
        Assert.Equal(type, manager.audioType);
        LoadScene("Next");
        Assert.Same(hub, OrvaneSFX.Instance);
        Assert.Same(manager, Manager(type));
        // The new scene built a second hub, so finding a single one shows that the newcomer was
        // removed.
        Assert.Single(Find.All<OrvaneSFX>());
    }

    [Fact]
    public void A_scene_with_scene_audio_puts_its_groups_ahead_of_the_persistent_ones()
    {
        // "Hit" also exists among the persistent clips but with another tone, so the clip on the
        // source tells which group answered.
        LoadScene("Workshop", new ClipGroup(new ClipInfo("Anvil", SceneTone), new ClipInfo("Hit", SceneTone, 0.4f)));
        Guid anvil = Play2D(Info(AudioType.SFX, "Anvil"));
        Assert.Same(SceneTone, Holder(anvil).source!.Clip);
        Guid hit = Play2D(Info(AudioType.SFX, "Hit"));
        Assert.Same(SceneTone, Holder(hit).source!.Clip);
        // The clip's own volume of 0.4 is multiplied by the type volume of 0.5, which gives 0.2.
        Assert.Equal(0.4f * 0.5f, Holder(hit).source!.Volume, 5);
        // The scene groups have no "Loop", so the search goes on to the persistent ones.
        Assert.NotEqual(Guid.Empty, Play2D(Info(AudioType.SFX, "Loop")));
        Assert.NotEqual(Guid.Empty, PlayMusic(Info(AudioType.Music, "Theme")));   // other types: persistent only

        // An empty array still creates the scene-audio component, and that clears the groups left
        // by "Workshop".
        LoadScene("Plain", []);                                                  // scene audio without clips
        Assert.Equal(Guid.Empty, Play2D(Info(AudioType.SFX, "Anvil")));
        Assert.True(Log.Contains("No Clip found for: Anvil"));
        Assert.Same(ShortTone, Holder(Play2D(Info(AudioType.SFX, "Hit"))).source!.Clip);
    }

    [Fact]
    public void A_scene_without_scene_audio_keeps_the_catalogues_but_still_stops_the_sounds()
    {
        LoadScene("Workshop", new ClipGroup(new ClipInfo("Anvil", SceneTone)));
        var playing = Holder(Play2D(Info(AudioType.SFX, "Anvil", loop: true)));
        // Null leaves the component out, so nothing replaces the "Workshop" groups and "Anvil" can
        // still be found below.
        LoadScene("Bare", null);
        Assert.False(playing.source!.IsPlaying);
        Assert.NotEqual(Guid.Empty, Play2D(Info(AudioType.SFX, "Anvil")));
    }

    [Fact]
    public void A_2D_sound_that_asks_to_continue_plays_on_and_one_that_does_not_fades_out_over_its_time()
    {
        var kept = Holder(PlayMusic(Info(AudioType.Music, "Theme", loop: true, keep: true)), AudioType.Music);
        var fading = Holder(Play2D(Info(AudioType.SFX, "Loop", loop: true, fadeOut: 1f)));
        var cut = Holder(Play2D(Info(AudioType.SFX, "Loop", loop: true)));
        LoadScene("Next");
        Assert.False(cut.source!.IsPlaying);
        Assert.True(fading.source!.IsPlaying);
        Seconds(0.5f);
        Assert.True(fading.source.IsPlaying);
        // Halfway through the one-second fade, the upper limit of 0.2 lies below the 0.25 that a
        // straight line from 0.5 would give.
        Assert.InRange(fading.source.Volume, 0.05f, 0.2f);
        // This brings the total to 1.1 s, just past the end of the fade.
        Seconds(0.6f);
        Assert.False(fading.source.IsPlaying);
        Assert.True(kept.source!.IsPlaying);
        Assert.Equal(0.5f, kept.source.Volume);
        Assert.Same(Manager(AudioType.Music).Transform, kept.source.Transform.Parent);   // 2D sources live on with the hub
    }

    [Fact]
    public void A_scene_change_forgets_the_3D_holders_and_drops_waiting_plays_even_of_sounds_that_continue()
    {
        var speaker = PositionalSource();
        Guid id3D = Guid.Empty;
        OrvaneSFX.Play3DSFX(speaker, Info(AudioType.SFX, "Loop"), false, ref id3D);
        // Asking to continue spares a sound that is playing, but this one is still waiting out its
        // delay when the scene changes.
        var waiting = Holder(Play2D(Info(AudioType.SFX, "Hit", delay: 0.5f, keep: true)));
        LoadScene("Next");
        Assert.Null(OrvaneSFX.GetAudioHolder(id3D, AudioType.SFX));
        Assert.Empty(Manager(AudioType.SFX).audioHolders3D);
        // The wait goes well past the 0.5 s delay, so a play that had survived would have been
        // heard.
        Seconds(1f);
        Assert.False(waiting.source!.IsPlaying);
        Assert.True(waiting.delayedPlay);           // the dropped play leaves its holder marked as waiting
        // A holder marked as waiting is not taken for reuse, so the new request gets a different
        // ID.
        Assert.NotEqual(waiting.instanceID, Play2D(Info(AudioType.SFX, "Hit")));
    }

    [Fact]
    public void Idle_2D_holders_are_not_stopped_again_so_they_stay_free_across_scene_changes()
    {
        // The tone lasts 0.2 s. The fade-out time matters, because stopping the ended sound again
        // could start a fade and keep its holder busy.
        var holder = Holder(Play2D(Info(AudioType.SFX, "Hit", fadeOut: 1f)));
        Seconds(0.4f);                              // the hit has ended on its own
        LoadScene("Next");
        Assert.False(holder.inUse);
        // The same ID and a single holder show that the free holder was taken again.
        Assert.Equal(holder.instanceID, Play2D(Info(AudioType.SFX, "Hit")));
        Assert.Single(Manager(AudioType.SFX).audioHolders2D);
    }

    [Fact]
    public void A_hub_switched_off_and_on_again_answers_each_scene_change_once()
    {
        // If switching on added a second scene-change handler beside the first, the sound below
        // would get two fade-outs.
        hub.Owner.SetActive(false);
        hub.Owner.SetActive(true);
        Play2D(Info(AudioType.SFX, "Loop", fadeOut: 1f));
        LoadScene("Next");
        Assert.Equal(1, Tweens.RunningCount);       // one fade-out, not two
    }

    /// <summary>
    /// Only the effects are given a group, so the other types must answer with an empty array and
    /// not with null.
    /// </summary>
    [Theory]
    [InlineData(AudioType.SFX, 1)]
    [InlineData(AudioType.Ambience, 0)]
    [InlineData(AudioType.Dialogue, 0)]
    public void Scene_audio_gives_its_groups_by_type_and_an_unknown_type_is_an_error(AudioType type, int count)
    {
        var audio = new SceneObject("Scene Audio").AddComponent<OrvaneSceneAudio>();
        audio.SetClipGroup(AudioType.SFX, new ClipGroup());
        Assert.Equal(count, audio.GetClipGroup(type).Length);
        Assert.Equal("audioType", Assert.Throws<ArgumentOutOfRangeException>(() => audio.GetClipGroup((AudioType)4)).ParamName);
        Assert.Equal("audioType", Assert.Throws<ArgumentOutOfRangeException>(() => audio.SetClipGroup((AudioType)(-1))).ParamName);
    }
}
