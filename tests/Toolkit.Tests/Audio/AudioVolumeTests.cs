/*
 * Checks how the hub's volumes and switches per type reach the sounds. A volume written to a hub
 * field takes effect at the next Step, and only if it differs enough from the last applied value,
 * which the matching delta field holds. The toggle methods act at once: they raise a static event,
 * set playing sounds to zero or back to the earlier volume, and decide whether new requests are
 * accepted. Refusals differ between 2D and 3D and between types, including what happens to the
 * caller's ID.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioVolumeTests : AudioFixture
{
    /// <summary>
    /// The volume starts at 0.5, so 0.52 differs by 0.02 and is passed on, while 0.49 differs by
    /// 0.01 and is not.
    /// </summary>
    [Theory]
    [InlineData(0.51f, false)]   // a change of 0.01 is within the tolerance
    [InlineData(0.49f, false)]
    [InlineData(0.52f, true)]
    [InlineData(0.1f, true)]
    public void A_type_volume_change_reaches_the_playing_sounds_only_when_it_exceeds_the_tolerance(float newVolume, bool passed)
    {
        Guid id = Play2D(Info(AudioType.SFX, "Loop"));
        var source = Holder(id).source!;
        hub.sfxVolume = newVolume;
        Step();
        Assert.Equal(passed ? newVolume : 0.5f, source.Volume, 5);
        // A change within the tolerance is not recorded either, so the last applied value stays at
        // 0.5.
        Assert.Equal(passed ? newVolume : 0.5f, hub.deltaSfxVolume);
    }

    [Fact]
    public void A_volume_change_skips_free_holders_and_fading_ones()
    {
        Guid idle = Play2D(Info(AudioType.Music, "Theme"));
        Guid fading = Play2D(Info(AudioType.Music, "Other", fadeIn: 2f));
        // Stopping without a fade-out time frees the holder at once, which makes it the idle one.
        OrvaneSFX.StopAudioHolder(idle, AudioType.Music);
        Step();
        // Taken one step into a two-second fade, this is the lower limit for the later check.
        // Writing the new volume straight to the source would give 1, far above the upper limit of
        // 0.1.
        float fadingVolume = Holder(fading, AudioType.Music).source!.Volume;
        hub.musicVolume = 1f;
        Step();
        Assert.Equal(0.5f, Holder(idle, AudioType.Music).source!.Volume);
        // The fade goes on by itself, now at the new type volume.
        Assert.InRange(Holder(fading, AudioType.Music).source!.Volume, fadingVolume, 0.1f);
    }

    [Fact]
    public void The_music_switch_silences_music_refuses_new_music_and_restores_the_volume_from_before()
    {
        var told = new List<bool>();
        OrvaneSFX.musicToggleChanged += told.Add;
        Guid id = Play2D(Info(AudioType.Music, "Theme"));
        var source = Holder(id, AudioType.Music).source!;

        hub.MusicToggleChanged(false);
        Assert.Equal([false], told);
        Assert.False(OrvaneSFX.CanPlayMusic);
        Assert.False(OrvaneSFX.GetAudioEnabled(AudioType.Music));
        Assert.Equal(0f, OrvaneSFX.MusicVolume);
        Assert.Equal(0f, source.Volume);

        // Both IDs start out filled so that the effect of a refusal can be seen: 2D music leaves
        // the caller's ID as it was, while 3D music empties it.
        Guid kept = Guid.NewGuid(), emptied = Guid.NewGuid();
        OrvaneSFX.Play2DMusic(Info(AudioType.Music, "Other"), ref kept);
        OrvaneSFX.Play3DMusic(PositionalSource(), Info(AudioType.Music, "Other"), ref emptied);
        Assert.NotEqual(Guid.Empty, kept);
        Assert.Equal(Guid.Empty, emptied);
        // The one holder belongs to "Theme", so the refused request did not take another.
        Assert.Equal(1, music.HolderCount2D);
        Assert.Equal(0, music.HolderCount3D);

        // Several steps pass while the volume is zero, to show that this zero does not replace the
        // 0.5 to be restored.
        Step(3);
        hub.MusicToggleChanged(true);
        Assert.Equal([false, true], told);
        Assert.Equal(0.5f, OrvaneSFX.MusicVolume);
        Assert.Equal(0.5f, source.Volume);
    }

    [Fact]
    public void The_ambience_switch_refuses_2D_ambience_with_an_empty_id_but_not_3D_ambience()
    {
        bool? told = null;
        OrvaneSFX.ambienceToggleChanged += on => told = on;
        hub.AmbienceToggleChanged(false);
        Assert.False(told);
        Guid id = Guid.NewGuid();
        OrvaneSFX.Play2DAmbience(Info(AudioType.Ambience, "Wind"), ref id);
        Assert.Equal(Guid.Empty, id);
        var speaker = PositionalSource();
        OrvaneSFX.Play3DAmbience(speaker, Info(AudioType.Ambience, "Wind"), ref id);
        // 3D ambience is accepted while its switch is off, but plays at zero volume.
        Assert.NotEqual(Guid.Empty, id);
        Assert.True(speaker.IsPlaying);
        Assert.Equal(0f, speaker.Volume);
    }

    [Fact]
    public void The_sfx_switch_sets_the_effects_and_the_dialogue_to_the_effects_volume_and_leaves_the_dialogue_switch()
    {
        bool? told = null;
        OrvaneSFX.sfxToggleChanged += on => told = on;
        // Only the effects volume is set to 0.8, so finding 0.8 on the dialogue line at the end
        // shows that the effects switch gave it that value.
        hub.sfxVolume = 0.8f;
        Step();
        Guid effect = Play2D(Info(AudioType.SFX, "Loop"));
        Guid line = Play2D(Info(AudioType.Dialogue, "Line"));

        hub.SFXToggleChanged(false);
        Assert.False(told);
        Assert.Equal(0f, Holder(effect).source!.Volume);
        Assert.Equal(0f, Holder(line, AudioType.Dialogue).source!.Volume);
        Assert.True(OrvaneSFX.CanPlayDialogue);
        Assert.True(OrvaneSFX.GetAudioEnabled(AudioType.Dialogue));

        hub.SFXToggleChanged(true);
        Assert.Equal(0.8f, Holder(effect).source!.Volume);
        Assert.Equal(0.8f, Holder(line, AudioType.Dialogue).source!.Volume);
    }

    [Fact]
    public void A_switched_off_type_keeps_its_last_applied_volume_while_off()
    {
        hub.MusicToggleChanged(false);
        hub.musicVolume = 0.9f;
        Step(2);
        // The 0.9 is not applied while the switch is off, and switching on brings back 0.5 in its
        // place.
        Assert.Equal(0.5f, hub.deltaMusicVolume);
        hub.MusicToggleChanged(true);
        Assert.Equal(0.5f, OrvaneSFX.MusicVolume);
    }

    /// <summary>
    /// Each row expects a different volume, so an answer taken from the wrong type would show. The
    /// value 7 has no volume field and is expected to give 0.5.
    /// </summary>
    public static TheoryData<AudioType, float, bool> Queries => new()
    {
        { AudioType.SFX, 0.1f, false },
        { AudioType.Ambience, 0.2f, false },
        { AudioType.Music, 0.3f, false },
        { AudioType.Dialogue, 0.4f, true },   // Dialogue has no switch of its own here
        { (AudioType)7, 0.5f, true },
    };

    [Theory, MemberData(nameof(Queries))]
    public void Volume_and_enabled_queries_answer_by_type(AudioType type, float volume, bool enabled)
    {
        hub.sfxVolume = 0.1f; hub.ambienceVolume = 0.2f; hub.musicVolume = 0.3f; hub.dialogueVolume = 0.4f;
        // The fields are set directly instead of through the toggle methods, which would also
        // change the volumes. Dialogue still answers as enabled although its own field is false.
        hub.canPlaySFX = hub.canPlayAmbience = hub.canPlayMusic = hub.canPlayDialogue = false;
        Assert.Equal(volume, OrvaneSFX.GetVolume(type));
        Assert.Equal(enabled, OrvaneSFX.GetAudioEnabled(type));
    }
}
