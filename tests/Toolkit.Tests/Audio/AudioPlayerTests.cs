/*
 * Checks when the 2D and 3D player components let a play request through and when they refuse it.
 * Each test builds a player with Player<T>, sends requests through PlayAudio or PlayAudioClip, and
 * judges the outcome by the number of onPlaySound events, the player's GetInstanceID and the state
 * of the source. The event count and the sound are separate results, because a request can be
 * announced without anything being heard. The hub, its managers and the clip IDs come from the
 * fixture's first scene.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public class AudioPlayerTests : AudioSceneFixture
{
    /// <summary>
    /// Only a positional player receives an AudioSource, placed on a scene object of its own. A 2D
    /// player has none, so tests reach its source through the holder found by its instance ID.
    /// </summary>
    static T Player<T>(AudioInfo info, string name = "Player") where T : OrvaneAudioBehaviour, new()
    {
        var player = new SceneObject(name).AddComponent<T>();
        player.audioInfo = info;
        if (player is AudioBehaviour3D positional) positional.audioSource = PositionalSource(name + " Source");
        return player;
    }

    [Fact]
    public void A_looping_2D_track_is_not_restarted_while_it_plays_but_plays_again_once_stopped()
    {
        var player = Player<Play2DSFX>(Info(AudioType.Music, "Theme", loop: true));
        int announced = 0;
        player.onPlaySound += () => announced++;
        player.PlayAudio();
        // The type must be passed here, because Holder looks among the effects by default.
        var source = Holder(player.GetInstanceID, AudioType.Music).source!;
        Seconds(1f);
        float at = source.Time;
        player.PlayAudio();
        Assert.Equal(1, announced);
        // No step runs between the two readings, so the times can be compared exactly; a restart
        // would have moved the position.
        Assert.Equal(at, source.Time);
        player.StopAudio();
        player.PlayAudio();
        Assert.Equal(2, announced);
        Assert.True(source.IsPlaying);
        // A position before the one-second mark shows that the track began anew instead of
        // resuming.
        Assert.True(source.Time < at);
    }

    /// <summary>
    /// Columns are the type played, the switch turned off and whether the sound should still play.
    /// The rows that expect true prove that a switch leaves other types alone.
    /// </summary>
    public static TheoryData<AudioType, string, bool> Switches => new()
    {
        { AudioType.SFX, "sfx", false },
        { AudioType.Dialogue, "sfx", false },     // dialogue goes by the effects switch
        { AudioType.Dialogue, "music", true },
        { AudioType.Ambience, "ambience", false },
        { AudioType.Ambience, "sfx", true },
        { AudioType.Music, "music", false },
        { AudioType.Music, "ambience", true },
    };

    [Theory, MemberData(nameof(Switches))]
    public void A_player_is_refused_while_the_switch_of_its_type_is_off(AudioType type, string switchedOff, bool plays)
    {
        // The clip must exist among the persistent clips of its type, otherwise a missing clip
        // could cause the refusal instead of the switch.
        string clip = type switch { AudioType.Ambience => "Wind", AudioType.Music => "Theme", AudioType.Dialogue => "Line", _ => "Loop" };
        switch (switchedOff)
        {
            case "sfx": hub.SFXToggleChanged(false); break;
            case "music": hub.MusicToggleChanged(false); break;
            case "ambience": hub.AmbienceToggleChanged(false); break;
        }
        var flat = Player<Play2DSFX>(Info(type, clip, loop: true), "Flat");
        var positional = Player<Play3DSFX>(Info(type, clip, loop: true), "Positional");
        int announced = 0;
        flat.onPlaySound += () => announced++;
        positional.onPlaySound += () => announced++;
        flat.PlayAudio();
        positional.PlayAudio();
        // Both players share one counter, so a permitted row counts 2 and a refused one 0.
        Assert.Equal(plays ? 2 : 0, announced);
        Assert.Equal(plays, flat.GetInstanceID != Guid.Empty);
        Assert.Equal(plays, positional.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_play_once_player_whose_first_request_finds_no_clip_never_plays()
    {
        var player = Player<Play2DSFX>(Info(AudioType.SFX, "Missing"));
        player.playOnlyOnce = true;
        int announced = 0;
        player.onPlaySound += () => announced++;
        player.PlayAudio();
        Assert.Equal(1, announced);                 // the refused clip still counts
        Assert.True(Log.Contains("No Clip found for: Missing"));
        // "Loop" does exist, so only the chance already spent on the missing clip can refuse this
        // request.
        player.PlayAudioClip("Loop");
        Assert.Equal(1, announced);
        Assert.Equal(Guid.Empty, player.GetInstanceID);
    }

    [Fact]
    public void Disabled_players_and_empty_clip_ids_are_refused_and_a_named_clip_becomes_the_request()
    {
        var player = Player<Play2DSFX>(Info(AudioType.SFX, ""));
        int announced = 0;
        player.onPlaySound += () => announced++;
        player.PlayAudio();
        player.PlayAudioClip("");
        Assert.Equal(0, announced);
        player.Enabled = false;
        player.PlayAudioClip("Loop");
        // The disabled player refuses before it stores the new clip ID, so its request is
        // unchanged.
        Assert.Equal("", player.audioInfo.clipID);
        player.Enabled = true;
        player.PlayAudioClip("Loop");
        Assert.Equal("Loop", player.audioInfo.clipID);
        Assert.True(Holder(player.GetInstanceID).source!.IsPlaying);
    }

    [Fact]
    public void A_request_of_an_unknown_type_plays_nothing_but_counts()
    {
        // No manager is registered for the value 7, so the request finds nobody to play it.
        var player = Player<Play2DSFX>(Info((AudioType)7, "Loop"));
        player.playOnlyOnce = true;
        int announced = 0;
        player.onPlaySound += () => announced++;
        player.PlayAudio();
        player.PlayAudio();
        // The first request was announced and used up the single permitted play, so the second is
        // not announced.
        Assert.Equal(1, announced);
        Assert.Equal(Guid.Empty, player.GetInstanceID);
    }

    [Fact]
    public void A_3D_player_stops_its_previous_sound_before_it_plays_again()
    {
        // With a delay of 1 s the first request would sound at 1.0 s. The second, made at 0.5 s,
        // moves the start to 1.5 s, so the source is silent at 1.1 s and playing at 1.6 s.
        var player = Player<Play3DSFX>(Info(AudioType.SFX, "Loop", delay: 1f));
        var source = player.audioSource!;
        player.PlayAudio();
        Seconds(0.5f);
        player.PlayAudio();                         // the first delayed play is called off
        Seconds(0.6f);
        Assert.False(source.IsPlaying);
        Seconds(0.5f);
        Assert.True(source.IsPlaying);
        // Both requests went to the same source and share one holder.
        Assert.Single(Manager(AudioType.SFX).audioHolders3D);
    }

    [Fact]
    public void A_looping_3D_sound_once_started_never_starts_again_through_its_player()
    {
        var player = Player<Play3DSFX>(Info(AudioType.Ambience, "Wind", loop: true));
        // One-shot playing is the default, so it is turned off to have the clip loop on the
        // source.
        player.playOneShot = false;
        int announced = 0;
        player.onPlaySound += () => announced++;
        player.PlayAudio();
        Assert.True(player.audioSource!.IsPlaying);
        player.StopAudio();
        player.PlayAudio();
        // Unlike the looping 2D track, stopping does not make this player ready to start again,
        // and the refused request is not announced either.
        Assert.False(player.audioSource.IsPlaying);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void A_3D_player_plays_one_shots_on_its_own_source_by_default()
    {
        var player = Player<Play3DSFX>(Info(AudioType.SFX, "Hit"));
        player.PlayAudio();
        var holder = Holder(player.GetInstanceID);
        Assert.False(player.is2D);
        Assert.False(holder.is2D);
        // The holder wraps the player's own source, so the sound comes from where that source
        // stands.
        Assert.Same(player.audioSource, holder.source);
        Assert.True(player.audioSource!.IsPlaying);
        Assert.Equal(0f, holder.targetVolume);      // a one-shot leaves the target volume alone
    }
}
