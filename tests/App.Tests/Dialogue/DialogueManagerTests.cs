/*
 * Checks how DialogueManager turns requests into dialogues of the box. Ids are looked up in the
 * current step of the entry set on the manager, and an id not found there is logged and plays
 * nothing. Feedback calls build numbered ids from a success counter and a failure counter, while
 * the AR start takes a step's first dialogue by position. Most tests use Held lines, which do not
 * end by themselves, so what was played stays visible in the box and its queue.
 */
using Engine;
using Wanderlit;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Dialogue;

public class DialogueManagerTests : DialogueFixture
{
    [Fact]
    public void The_same_id_plays_the_dialogue_of_whichever_step_is_current()
    {
        CarryIn(0, D("intro", Held("first step")));
        CarryIn(1, D("intro", Held("second step")));

        Manager.PlayDialogue("intro", null);
        Seconds(1f);
        Assert.Equal("first step", ShownText);

        // The held line would never end, so without this stop the second "intro" would only wait
        // behind it in the queue.
        Manager.StopAllDialogues();
        Game.CurrentExperience = 1;
        Manager.PlayDialogue("intro", null);
        Seconds(1f);
        Assert.Equal("second step", ShownText);
    }

    [Theory]
    [InlineData("nope")]
    [InlineData("Intro")]   // ids match exactly
    [InlineData("")]
    public void An_id_the_current_step_does_not_carry_is_logged_and_nothing_plays(string id)
    {
        Carry(D("intro", Timed("hello", 1)));
        Manager.PlayDialogue(id, Done);
        Assert.True(Log.Contains("Did not find ID: " + id));
        Seconds(5f);
        Assert.Empty(Events);
        Assert.False(Box.IsShowingMenu);
        Assert.Empty(Box.dialogueSOsInProgress);
    }

    [Fact]
    public void Without_an_entry_every_id_is_unknown()
    {
        Manager.currentExperience = null;
        // With no entry there is no step to search, and the call takes the same logged path as an
        // unknown id.
        Manager.StartDialogue("intro");
        Assert.True(Log.Contains("Did not find ID: intro"));
        Assert.False(Box.IsShowingMenu);
    }

    /// <summary>
    /// A counter moves on only when its line is found. In the second row, call 1 plays number 0,
    /// then calls 2 and 3 both ask for the missing number 1, so number 2 is never reached and the
    /// counter stays at 1.
    /// </summary>
    public static TheoryData<bool, string[], int, string[], int> FeedbackCases() => new()
    {
        // success or failure, numbered lines the step carries, calls, dialogues played, next number asked for
        { true, ["ar-dialogue-success-0", "ar-dialogue-success-1"], 3, ["ar-dialogue-success-0", "ar-dialogue-success-1"], 2 },
        { true, ["ar-dialogue-success-0", "ar-dialogue-success-2"], 3, ["ar-dialogue-success-0"], 1 },
        { true, ["ar-dialogue-fail-0"], 2, [], 0 },
        { false, ["ar-dialogue-fail-0", "ar-dialogue-fail-1", "ar-dialogue-success-0"], 4, ["ar-dialogue-fail-0", "ar-dialogue-fail-1"], 2 },
        { false, [], 1, [], 0 },
    };

    [Theory]
    [MemberData(nameof(FeedbackCases))]
    public void Feedback_plays_the_numbered_lines_once_each_in_order_and_then_stays_silent(
        bool success, string[] carried, int calls, string[] played, int nextNumber)
    {
        Carry(carried.Select(id => D(id, Held(id))).ToArray());
        for (int i = 0; i < calls; i++)
        {
            if (success) Manager.PositiveFeedback();
            else Manager.NegativeFeedback();
        }
        // Queued puts "-" first when nothing is playing, so the silent cases need an empty list of
        // their own.
        List<string> got = Box.currentDialogue == null ? new() : Queued();
        Assert.Equal(played, got);
        Assert.Equal(nextNumber, success ? Manager.positiveFeedbackIndex : Manager.nagativeFeedbackIndex);
        // The two counters are separate: calls of one kind leave the other at 0.
        Assert.Equal(0, success ? Manager.nagativeFeedbackIndex : Manager.positiveFeedbackIndex);
    }

    [Fact]
    public void The_AR_step_starts_with_its_first_dialogue_whatever_its_id()
    {
        Carry(D("pottery-welcome", Held("welcome")), D("ar-dialogue-1", Held("look")));
        // Both dialogues could be played, and the second has the usual AR id; the first still wins
        // because position decides.
        Manager.BeginArDialogue(Game.ExperienceSequence![0]);
        Assert.Equal("pottery-welcome", Box.currentDialogue!.id);

        Manager.StopAllDialogues();
        Manager.BeginArDialogue(new Experience(ExperienceState.AR, "RomanARScene", []));
        Assert.True(Log.Contains("BeginArDialogue: the step has no dialogues"));
        Assert.False(Box.IsShowingMenu);
    }

    [Fact]
    public void The_action_button_handlers_go_through_the_manager_and_can_be_taken_back()
    {
        var d = D("intro", Timed("look", 1));
        d.showActionButton = true;
        d.actionButtonTxt = "Go";
        Carry(d);
        // The handlers are kept in variables because removal has to be given the same delegate
        // that was added; a second lambda with the same body would not match it.
        DialogueUI.ActionButtonEvent kept = () => Events.Add("kept");
        DialogueUI.ActionButtonEvent dropped = () => Events.Add("dropped");
        Manager.AddActionButtonEvent(kept);
        Manager.AddActionButtonEvent(dropped);
        Manager.RemoveActionButtonEvent(dropped);
        Manager.PlayDialogue("intro", null);
        StepUntil(() => ActionShowing);
        Box.actionBtn!.Btn!.Click();
        Assert.Equal(["kept"], Events);
    }
}
