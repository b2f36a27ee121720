/*
 * Checks the components that work beside an audio player: clip randomising, chance-based enabling,
 * stopping a type, and stereo pan. Player makes a Play2DSFX on its own object, the test attaches
 * or links a companion, and a Step lets start-up work run before plays are counted. Randomising
 * and panning act around PlayAudio, while the probability component changes the player's Enabled
 * flag. Results are read from the player, from its holder's source, or from
 * EngineLoop.HookFailures when the point is that nothing threw.
 */
using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.Utils;

namespace Toolkit.Tests.Audio;

public class AudioCompanionTests : AudioSceneFixture
{
    public AudioCompanionTests()
    {
        // Loading scene audio replaces the manager's catalogue, so the persistent groups are
        // passed in again; without them "Hit" and "Loop" would no longer be found.
        Manager(AudioType.SFX).AddSceneAudio(
        [
            new ClipGroup(new ClipInfo("A", ShortTone), new ClipInfo("B", ShortTone), new ClipInfo("C", ShortTone)),
            .. hub.GetPersistentAudio(AudioType.SFX),
        ]);
    }

    static Play2DSFX Player(AudioInfo info, string name = "Player")
    {
        var player = new SceneObject(name).AddComponent<Play2DSFX>();
        player.audioInfo = info;
        return player;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_clips_are_dealt_like_a_deck_each_id_once_per_pass(int seed)
    {
        Rand.SetSeed(seed);
        var player = Player(Info(AudioType.SFX, "Hit"));
        var deck = player.Owner.AddComponent<RandomiseSFX>();
        deck.audioIDs = ["A", "B", "C"];
        var played = new List<string>();
        player.onPlaySound += () => played.Add(player.audioInfo.clipID);   // subscribed first, so it sees the clip played
        Step();
        // Six plays of a three-card deck make two passes. Sorting each half before comparing
        // ignores the order dealt and still catches a repeated or missing id.
        for (int i = 0; i < 6; i++) player.PlayAudio();
        Assert.Equal(["A", "B", "C"], played.Take(3).Order());
        Assert.Equal(["A", "B", "C"], played.Skip(3).Order());
    }

    [Fact]
    public void A_deck_finds_the_player_on_its_own_object_and_without_ids_leaves_its_clip()
    {
        var player = Player(Info(AudioType.SFX, "Hit"));
        // No ids and no player reference are assigned here; the play must keep "Hit" and raise no
        // hook failure.
        player.Owner.AddComponent<RandomiseSFX>();
        Step();
        player.PlayAudio();
        Assert.Equal("Hit", player.audioInfo.clipID);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void A_deck_reshuffles_for_every_pass()
    {
        var player = Player(Info(AudioType.SFX, "Hit"));
        var deck = player.Owner.AddComponent<RandomiseSFX>();
        deck.audioIDs = ["A", "B", "C"];
        var played = new List<string>();
        player.onPlaySound += () => played.Add(player.audioInfo.clipID);
        Step();
        for (int i = 0; i < 60; i++) player.PlayAudio();
        // Cuts the 60 plays into 20 strings such as "BCA". Two passes may share an order, so the
        // test asks just for more than one distinct string.
        var passes = Enumerable.Range(0, 20).Select(p => string.Concat(played.Skip(p * 3).Take(3))).ToList();
        Assert.True(passes.Distinct().Count() > 1, string.Join(" ", passes));
    }

    /// <summary>
    /// At 0 an enabled player is switched off. At 100 or above the flag is left alone, so a player
    /// that was off stays off and is not switched on.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0f, false, false)]
    [InlineData(100f, false, false)]      // 100 or more leaves the player as it was
    [InlineData(100f, true, true)]
    [InlineData(250f, false, false)]
    public void A_probability_of_none_always_switches_off_and_of_all_changes_nothing(float percent, bool enabledBefore, bool enabledAfter)
    {
        // Twenty seeds show that the outcome at these limits does not depend on the roll.
        for (int seed = 0; seed < 20; seed++)
        {
            Rand.SetSeed(seed);
            var player = Player(Info(AudioType.SFX, "Hit"));
            player.Enabled = enabledBefore;
            var chance = new SceneObject("Chance").AddComponent<ProbabilitySFXPlaying>();
            chance.orvaneAudioBehaviour = player;
            chance.percentageProbability = percent;
            Step();
            Assert.Equal(enabledAfter, player.Enabled);
        }
    }

    [Theory]
    [InlineData(50f, 35, 65)]
    [InlineData(1f, 0, 5)]
    [InlineData(99f, 95, 100)]
    public void A_probability_keeps_about_that_share_of_players_on(float percent, int least, int most)
    {
        // A fixed seed makes the rolls repeatable; the ranges allow for the spread of 100 separate
        // rolls around the given percentage.
        Rand.SetSeed(11);
        var players = new List<Play2DSFX>();
        for (int i = 0; i < 100; i++)
        {
            var player = Player(Info(AudioType.SFX, "Hit"), "P" + i);
            var chance = player.Owner.AddComponent<ProbabilitySFXPlaying>();
            chance.orvaneAudioBehaviour = player;
            chance.percentageProbability = percent;
            players.Add(player);
        }
        Step();
        Assert.InRange(players.Count(p => p.Enabled), least, most);
    }

    [Fact]
    public void Stopping_a_type_on_start_or_on_request_stops_only_that_type()
    {
        var music = Holder(PlayMusic(Info(AudioType.Music, "Theme", loop: true)), AudioType.Music);
        var effect = Holder(Play2D(Info(AudioType.SFX, "Loop", loop: true)));
        var onStart = new SceneObject("Stop Music").AddComponent<StopSFX>();
        onStart.Set(AudioType.Music, stopOnStart: true);
        var onRequest = new SceneObject("Stop Effects").AddComponent<StopSFX>();
        onRequest.Set(AudioType.SFX, stopOnStart: false);
        // This step runs the stop-on-start component, which ends the music. The other one waits
        // for StopAudio, so the effect is still playing afterwards.
        Step();
        Assert.False(music.source!.IsPlaying);
        Assert.True(effect.source!.IsPlaying);
        onRequest.StopAudio();
        Assert.False(effect.source.IsPlaying);
    }

    [Fact]
    public void A_pan_is_set_after_each_play_and_the_next_sound_on_that_source_starts_centred()
    {
        var panned = Player(Info(AudioType.SFX, "Hit"), "Left");
        panned.Owner.AddComponent<OrvaneStereoPanEffect>().panValue = -0.8f;
        // No step comes between adding the effect and this play, so the pan has to work before the
        // first frame.
        panned.PlayAudio();
        var source = Holder(panned.GetInstanceID).source!;
        Assert.Equal(-0.8f, source.Pan);
        // "Hit" lasts 0.2 seconds, so after 0.4 its holder is free and the next play takes the
        // same source. The pan of -0.8 would carry over if the play did not reset it.
        Seconds(0.4f);
        var plain = Player(Info(AudioType.SFX, "Hit"), "Centre");
        plain.PlayAudio();
        Assert.Same(source, Holder(plain.GetInstanceID).source);
        Assert.Equal(0f, source.Pan);
    }

    [Fact]
    public void A_pan_on_a_play_that_found_no_clip_is_skipped()
    {
        // A missing clip leaves the player with an empty id, so there is no holder to pan. The
        // sources must stay centred and the lookup must not throw.
        var panned = Player(Info(AudioType.SFX, "Missing"));
        panned.Owner.AddComponent<OrvaneStereoPanEffect>().panValue = 1f;
        panned.PlayAudio();
        Assert.Equal(0, EngineLoop.HookFailures);
        Assert.All(Manager(AudioType.SFX).audioHolders2D, h => Assert.Equal(0f, h.source!.Pan));
    }
}
