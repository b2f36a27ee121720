/*
 * Checks how the dialogue box handles a dialogue that is a voice clip with no text. A test hands
 * its dialogues to Carry, starts one through Manager.PlayDialogue and moves time on with Seconds,
 * Step or StepUntil. It then compares the audio bar and the clip position with the time that has
 * passed, and reads Events, where the Done callback leaves its entry when the dialogue ends.
 */
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Dialogue;

public class VoiceOnlyDialogueTests : DialogueFixture
{
    /// <summary>
    /// Zero or negative seconds give a null clip, which is how the no-clip case is built.
    /// </summary>
    DialogueSO VoiceOnly(string id, float seconds) =>
        new() { id = id, playOnlyAudio = true, Dialogues = [Held("", seconds > 0 ? Voice(seconds) : null)] };

    float Bar => Box.audioWithnoAvatar.slider!.NormalizedValue;
    float At => Box.dialogueASource!.Time;

    [Fact]
    public void The_player_bar_follows_the_clip_and_the_pause_menu_holds_and_resumes_it_from_the_same_place()
    {
        Carry(VoiceOnly("voice", 2f));
        Manager.PlayDialogue("voice", Done);
        Assert.True(AudioShowing);
        Assert.False(TextShowing);
        Assert.Equal(2f, Box.totalTime, 2);

        Seconds(1f);
        Assert.InRange(Bar, 0.45f, 0.55f);

        Box.TempHideMenu();
        Assert.False(AudioShowing);
        // The position is taken after hiding, so the second that follows must leave it unchanged,
        // and the resumed half second is measured from it.
        float held = At;
        Seconds(1f);
        Assert.Equal(held, At, 2);
        Assert.Empty(Events);

        Box.TempShowMenu();
        Assert.True(AudioShowing);
        Seconds(0.5f);
        Assert.InRange(At, held + 0.4f, held + 0.6f);
        // About 0.5 s of the 2 s clip is left here, which is 30 steps at 60 per second.
        Assert.InRange(StepUntil(() => Events.Count == 1), 20, 45);
        Assert.Equal(0f, Bar);
        Assert.False(AudioShowing);
        Assert.False(Box.playingOnlyDialogueAudio);
    }

    [Fact]
    public void Dragging_the_bar_seeks_the_clip_and_the_bar_follows_playback_again_once_released()
    {
        Carry(VoiceOnly("voice", 2f));
        Manager.PlayDialogue("voice", Done);
        Seconds(0.5f);

        // The pointer goes down before the value changes, as in a real drag; 0.75 of 2 s puts the
        // clip at 1.5 s, and both hold there until release.
        Box.SliderPointerDown();
        Box.audioWithnoAvatar.slider!.Value = 0.75f;
        Assert.Equal(1.5f, At, 2);
        Seconds(0.5f);
        Assert.Equal(0.75f, Bar, 2);
        Assert.Equal(1.5f, At, 2);

        Box.SliderPointerUp();
        Seconds(0.25f);
        // Playback goes on from 1.5 s, so 0.25 s later the bar is near 1.75 / 2 = 0.875.
        Assert.InRange(Bar, 0.83f, 0.92f);
        Assert.InRange(StepUntil(() => Events.Count == 1), 10, 25);
    }

    [Fact]
    public void Skipping_ends_the_clip_and_runs_the_callback()
    {
        Carry(VoiceOnly("voice", 5f));
        Manager.PlayDialogue("voice", Done);
        Seconds(1f);
        Box.audioSkipButton!.Btn!.Click();
        Step(2);
        Assert.Equal(["done:voice"], Events);
        Assert.False(AudioShowing);
    }

    [Fact]
    public void A_voice_only_dialogue_without_a_clip_ends_at_once()
    {
        Carry(VoiceOnly("voice", 0f));
        Manager.PlayDialogue("voice", Done);
        Step(2);
        Assert.Equal(["done:voice"], Events);
        Assert.Equal(0f, Bar);
    }

    [Fact]
    public void A_dialogue_queued_during_a_voice_only_one_waits_for_it()
    {
        Carry(VoiceOnly("voice", 1f), D("after", Held("after")));
        Manager.PlayDialogue("voice", Done);
        Manager.PlayDialogue("after", null);
        Seconds(0.5f);
        Assert.Equal("voice", Box.currentDialogue!.id);
        Assert.False(TextShowing);

        StepUntil(() => Events.Count == 1);
        // The queued dialogue does not take over in the frame of the callback; a gap of 11 to 13
        // steps comes first.
        Assert.InRange(StepUntil(() => Box.currentDialogue!.id == "after"), 11, 13);
        Seconds(0.5f);
        Assert.True(TextShowing);
    }

    [Fact]
    public void A_stopped_voice_only_dialogue_stays_gone_when_the_pause_menu_closes()
    {
        Carry(VoiceOnly("voice", 1f));
        Manager.PlayDialogue("voice", Done);
        Seconds(0.3f);
        Manager.StopAllDialogues();
        Assert.True(Box.dialogueASource!.IsPlaying);   // the clip is left to finish
        // By now 1.3 s have passed and the 1 s clip has run out, so closing the menu must neither
        // restart it nor show the bar.
        Seconds(1f);

        Box.TempHideMenu();
        Box.TempShowMenu();
        Step();
        Assert.False(AudioShowing);
        Assert.False(Box.dialogueASource.IsPlaying);
        Assert.Empty(Events);
    }
}
