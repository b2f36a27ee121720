/*
 * Checks how the dialogue box plays lines over time: fade-in, voice, timer, continue button,
 * completion callback, action button and queue. A test gives the game step its dialogues with
 * Carry, starts them through Manager, advances the engine in frames of 1/60 s and then reads the
 * panels and the Events list. Dialogues have to be carried before they are played, because the
 * manager looks ids up in the current step. Expected times are frame counts with a little slack: a
 * line has 0.3 s (18 frames) on either side, and 0.2 s (12 frames) separates one dialogue from the
 * next.
 */
using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Dialogue;

public class DialogueBoxTests : DialogueFixture
{
    [Fact]
    public void The_box_starts_hidden_with_every_panel_off()
    {
        Assert.False(Box.canvas!.Enabled);
        Assert.False(Box.IsShowingMenu);
        Assert.False(TextShowing || ContinueShowing || ActionShowing || AudioShowing);
        Assert.False(Box.isPlayingDialogue);
    }

    [Fact]
    public void Lines_play_in_order_each_ended_by_its_timer_then_the_callback_runs_and_the_box_hides()
    {
        Carry(D("tale", Timed("one two", 1), Timed("three", 1), Timed("four five six", 1)));
        var seen = new List<string>();
        Manager.PlayDialogue("tale", Done);
        Assert.True(Box.IsShowingMenu);
        Assert.True(Box.canvas!.Enabled);

        int frames = StepUntil(() =>
        {
            var words = PlainText.wordsToSay;
            // This runs once a frame, so a text is recorded only when it differs from the last one
            // recorded; otherwise "three" would be listed dozens of times.
            if (words != "" && (seen.Count == 0 || seen[^1] != words)) seen.Add(words);
            return Events.Count > 0;
        });

        Assert.Equal(["one two", "three", "four five six"], seen);
        Assert.Equal(["done:tale"], Events);
        // each line: 0.3 s before its words start, its 1 s timer, 0.3 s after it
        Assert.InRange(frames, 3 * 96 - 3, 3 * 96 + 6);
        Assert.False(Box.IsShowingMenu);
        // The box hides at once, but it counts as playing until the 0.2 s gap before the next
        // dialogue has passed. Code that tests isPlayingDialogue in the callback still sees true.
        Assert.True(Box.isPlayingDialogue);
        Seconds(0.25f);
        Assert.False(Box.isPlayingDialogue);
        Seconds(2f);
        Assert.False(Box.canvas.Enabled);
    }

    [Fact]
    public void A_dialogue_queued_while_another_plays_starts_0_2_s_after_the_first_hides_and_each_callback_follows_its_own()
    {
        Carry(D("a", Timed("first", 1)), D("b", Timed("second", 1)));
        Manager.PlayDialogue("a", Done);
        Manager.PlayDialogue("b", Done);
        Assert.Equal(["a", "b"], Queued());

        StepUntil(() => Events.Count == 1);
        Assert.False(Box.IsShowingMenu);
        Assert.Equal(["done:a"], Events);
        int gap = StepUntil(() => Box.IsShowingMenu);
        // 0.2 s is 12 frames, with one frame of slack either way.
        Assert.InRange(gap, 11, 13);
        Assert.Equal("b", Box.currentDialogue!.id);

        StepUntil(() => Events.Count == 2);
        Assert.Equal(["done:a", "done:b"], Events);
    }

    [Fact]
    public void The_continue_button_shows_1_s_into_the_line_and_pressing_it_mid_fade_shows_the_whole_line_and_ends_it_0_3_s_later()
    {
        const string words = "a b c d e f g h i j"; // ten words: 1.5 s of fade-in
        Carry(D("tale", ByButton(words), Held("next")));
        Manager.PlayDialogue("tale", null);

        // The words start at 0.3 s and the button comes up 1 s later, at 1.3 s. This stops at 1.2
        // s, just before it.
        Seconds(0.3f + 0.9f);
        Assert.False(ContinueShowing);
        Box.continueBtn!.Btn!.Click();          // not up yet: does nothing
        Assert.False(Box.forceContinueDiaogue);
        // Now at 1.35 s: the button is up, while the ten words go on fading until 0.3 + 1.5 = 1.8
        // s, so the press lands in the middle of the fade.
        Seconds(0.15f);
        Assert.True(ContinueShowing);
        Assert.True(Box.continueBtn.Btn.IsInteractable);
        Assert.True(PlainText.updatingTextColour);
        Assert.Contains("<color=", PlainText.text!.Text);

        Box.continueBtn.Btn.Click();
        Step();
        Assert.False(PlainText.updatingTextColour);
        Assert.Equal(words, PlainText.text.Text);
        int toNext = StepUntil(() => PlainText.wordsToSay == "next");
        // The closing 0.3 s is 18 frames, counted from the press and not from the end of the fade.
        Assert.InRange(toNext, 17, 19);
    }

    [Fact]
    public void The_authored_continue_button_takes_a_tap_on_the_screen()
    {
        Carry(D("tale", ByButton("tap me"), Held("next")));
        Manager.PlayDialogue("tale", null);
        Seconds(1.5f);
        var centre = Box.continueBtn!.UIRect!.ScreenBounds.Center;

        // A tap needs the button down in one frame and up in a later one, so there is a step after
        // each state.
        InputFeed.SetMouse(centre, true, false, false, 0f);
        Step();
        InputFeed.SetMouse(centre, false, false, false, 0f);
        Step();

        Assert.InRange(StepUntil(() => PlainText.wordsToSay == "next"), 16, 20);
    }

    [Fact]
    public void A_timed_line_is_forced_by_its_timer_even_while_its_words_still_fade_in()
    {
        string words = string.Join(" ", Enumerable.Repeat("word", 20)); // 3 s of fade-in
        Carry(D("tale", Timed(words, 1), Held("after")));
        Manager.PlayDialogue("tale", null);

        // 1.25 s in, just before the timer runs out at 1.3 s; the 20 words would need until 3.3 s.
        Seconds(0.3f + 0.95f);
        Assert.True(PlainText.updatingTextColour);
        Seconds(0.1f);
        Assert.False(PlainText.updatingTextColour);
        Assert.Equal(words, PlainText.text!.Text);
        // The timer fired at frame 78 and the test stands at frame 81, so about 15 of the 18
        // closing frames are left.
        Assert.InRange(StepUntil(() => PlainText.wordsToSay == "after"), 14, 19);
    }

    [Fact]
    public void A_line_with_neither_flag_waits_for_someone_to_continue_it()
    {
        Carry(D("tale", Held("wait for me")));
        Manager.PlayDialogue("tale", Done);
        Seconds(30f);
        Assert.Empty(Events);
        // The line has finished its own phases and only waits; without a flag, nothing but
        // ContinueDialogue or a stop moves it on.
        Assert.True(Manager.speechSegmentComplete);
        Assert.False(ContinueShowing);
        Assert.Equal("wait for me", ShownText);

        Manager.ContinueDialogue();
        Assert.InRange(StepUntil(() => Events.Count == 1), 17, 20);
    }

    [Fact]
    public void The_voice_phase_lasts_as_long_as_the_clip()
    {
        Carry(D("tale", Held("hear me", Voice(1f))));
        Manager.PlayDialogue("tale", null);
        Seconds(0.35f);
        Assert.True(Box.dialogueASource!.IsPlaying);
        // Now at 1.2 s: the two words were done by about 0.6 s, but the clip runs from 0.3 s to
        // 1.3 s and holds the line open. The last check, at 1.4 s, falls after its end.
        Seconds(0.85f);   // words long shown, voice still going
        Assert.False(PlainText.updatingTextColour);
        Assert.False(Manager.speechSegmentComplete);
        Seconds(0.2f);
        Assert.True(Manager.speechSegmentComplete);
    }

    [Fact]
    public void Continuing_a_line_cuts_its_voice()
    {
        Carry(D("tale", Held("a long speech", Voice(5f)), Held("next")));
        Manager.PlayDialogue("tale", null);
        Seconds(1f);
        Assert.True(Box.dialogueASource!.IsPlaying);
        Manager.ContinueDialogue();
        Step();
        Assert.False(Box.dialogueASource.IsPlaying);
    }

    /// <summary>
    /// Changes the given dialogue in place and returns the same object, so that it can be wrapped
    /// around D inside a Carry call.
    /// </summary>
    static DialogueSO WithButton(DialogueSO d, string label)
    {
        d.showActionButton = true;
        d.actionButtonTxt = label;
        return d;
    }

    [Fact]
    public void The_completion_callback_runs_before_the_action_button_shows_and_the_box_waits_for_the_press()
    {
        Carry(WithButton(D("intro", Timed("look", 1)), "Start"), D("later", Timed("after", 1)));
        Manager.AddActionButtonEvent(() => Events.Add("action"));
        // The suffix appears only if the button is already up when the callback runs, so the plain
        // "done:intro" below proves the order.
        Manager.PlayDialogue("intro", d => Events.Add("done:" + d.id + (ActionShowing ? " (button up)" : "")));
        Manager.PlayDialogue("later", null);

        StepUntil(() => Events.Count == 1);
        Assert.Equal(["done:intro"], Events);
        Assert.True(ActionShowing);
        // IsShowingMenu covers the text box and not the action button, which is up on its own
        // here.
        Assert.False(Box.IsShowingMenu);
        Assert.Equal("Start", Box.actionBtnTxt!.Text);

        Seconds(5f);
        Assert.Equal("intro", Box.currentDialogue!.id);
        Box.actionBtn!.Btn!.Click();
        // The click runs the handlers directly, so the event is there without a step in between.
        Assert.Equal(["done:intro", "action"], Events);
        Assert.False(ActionShowing);
        // The queue moves on only after the press, and then waits the usual 0.2 s, or 12 frames.
        Assert.InRange(StepUntil(() => Box.currentDialogue!.id == "later"), 12, 15);
    }

    [Fact]
    public void Each_subscription_serves_one_press_and_one_made_during_a_press_serves_the_next()
    {
        Carry(WithButton(D("a", Timed("x", 1)), "Go"), WithButton(D("b", Timed("y", 1)), "Go"));
        Manager.AddActionButtonEvent(() =>
        {
            Events.Add("first");
            // Subscribing from inside a handler must not add to the press under way, nor be lost
            // when that press clears its handlers. This one therefore runs at b's press, ahead of
            // "second", which is subscribed after it.
            Manager.AddActionButtonEvent(() => Events.Add("made during the first press"));
        });
        Manager.PlayDialogue("a", null);
        Manager.PlayDialogue("b", null);

        StepUntil(() => ActionShowing);
        Box.actionBtn!.Btn!.Click();
        Manager.AddActionButtonEvent(() => Events.Add("second"));
        StepUntil(() => ActionShowing && Box.currentDialogue!.id == "b");
        Box.actionBtn.Btn.Click();

        Assert.Equal(["first", "made during the first press", "second"], Events);
    }

    [Fact]
    public void An_open_pause_menu_keeps_the_action_button_down_until_the_menu_closes()
    {
        Carry(WithButton(D("intro", Timed("look", 1)), "Start"));
        PauseMenuLink.IsOpen = () => true;
        Manager.PlayDialogue("intro", Done);
        StepUntil(() => Events.Count == 1);
        Step();
        Assert.False(ActionShowing);
        // The box remembers that the button is due although the panel is down; TempShowMenu relies
        // on this to bring it up once the menu has closed.
        Assert.True(Box._showingActionButton);

        PauseMenuLink.IsOpen = () => false;
        Box.TempShowMenu();
        Assert.True(ActionShowing);
        Assert.False(AudioShowing);
    }

    [Fact]
    public void The_pause_menu_hides_a_text_dialogue_and_brings_it_back()
    {
        Carry(D("tale", Held("still here")));
        Manager.PlayDialogue("tale", null);
        Seconds(1f);
        Box.TempHideMenu();
        Assert.False(Box.IsShowingMenu);
        Box.TempShowMenu();
        Assert.True(Box.IsShowingMenu);
        Assert.True(TextShowing);
    }

    [Fact]
    public void Stopping_by_id_ignores_other_dialogues_stopping_goes_on_with_the_queue_and_stopping_all_empties_it()
    {
        Carry(D("x", Held("ex")), D("y", Held("why")), D("z", Held("zed")));
        Manager.PlayDialogue("x", Done);
        Manager.PlayDialogue("y", Done);
        Manager.PlayDialogue("z", Done);
        Seconds(0.5f);

        // "y" is queued but not playing. Stopping by id acts on the current dialogue only, so the
        // queue stays as it was.
        Manager.StopDialogue("y");
        Assert.Equal(["x", "y", "z"], Queued());

        Manager.StopDialogue("x");
        Assert.Equal(["y", "z"], Queued());
        // A stop goes straight to the next dialogue, without the 0.2 s gap that follows a normal
        // end.
        Assert.True(Box.IsShowingMenu);
        Seconds(0.5f);
        Assert.Equal("why", ShownText);

        Manager.StopAllDialogues();
        Assert.Empty(Box.dialogueSOsInProgress);
        Assert.False(Box.IsShowingMenu);
        Assert.False(Box.isPlayingDialogue);
        Seconds(5f);
        // Stopped dialogues do not run their completion callbacks, so code that waits for one
        // hears nothing after a stop.
        Assert.Empty(Events);
        Assert.False(Box.IsShowingMenu);
    }

    /// <summary>
    /// The callback runs while the box is still ending "story". What is left of that ending must
    /// not hide or clear the dialogue the callback has just started; the extra second gives such
    /// leftovers time to show up.
    /// </summary>
    [Fact]
    public void A_completion_callback_that_stops_the_box_and_plays_on_leaves_the_new_dialogue_showing()
    {
        Carry(D("story", Timed("once", 1)), D("next", Held("then")));
        Manager.PlayDialogue("story", _ =>
        {
            Box.StopAllDialogues();
            Manager.PlayDialogue("next", null);
        });

        StepUntil(() => Box.currentDialogue!.id == "next");
        Seconds(1f);
        Assert.True(Box.IsShowingMenu);
        Assert.True(TextShowing);
        Assert.Equal("then", ShownText);
    }

    [Fact]
    public void A_dialogue_with_a_speaker_shows_the_picture_box_and_hides_the_other()
    {
        var picture = new Sprite(new Texture(2, 2));
        var d = D("tale", Held("hello"));
        d.showAvatar = true;
        d.avatar = picture;
        Carry(d);
        Manager.PlayDialogue("tale", null);
        Seconds(0.5f);
        Assert.True(Box.withAvatar.parentGO!.ActiveInHierarchy);
        Assert.False(Box.withnoAvatar.parentGO!.ActiveSelf);
        Assert.Same(picture, Box.withAvatar.avatarImg!.Sprite);
        Assert.Equal("hello", Box.withAvatar.dialogueText!.wordsToSay);
    }
}
