/*
 * Checks the dialogue data that ships with the program and the loader that reads it. The first
 * tests load the real catalogue, select an entry and a step through Entry, and look dialogues up
 * by id as the running code does. The later ones pass small JSON texts through Build to pin down
 * the loader's rules and the file and field it names in a DataLoadException. Two names matter
 * throughout: the key is unique across the files and is what the catalogue refers to, while the id
 * is what code plays and may be shared by several dialogues.
 */
using Engine;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Dialogue;

public class DialogueDataTests
{
    public DialogueDataTests()
    {
        EngineLoop.Reset();
        ContentSetup.Register();
    }

    /// <summary>
    /// Finds the entry by name across the catalogue's groups; Single makes a missing or doubled
    /// name fail here. The step has to be set before a lookup, because FindDialogueViaID searches
    /// the entry's current step.
    /// </summary>
    static IRomanExperience Entry(string name, int step)
    {
        var entry = (IRomanExperience)CatalogueLoader.Load().SelectMany(g => g.group!).Single(e => e.Name == name);
        entry.CurrentExperience = step;
        return entry;
    }

    /// <summary>
    /// An id that code plays needs a row here, with the step that is current at that moment: in the
    /// wrong step the lookup finds nothing, and the manager only logs it.
    /// </summary>
    public static TheoryData<string, int, string> PlayedByTheCode() => new()
    {
        // the AR steps' two dialogues, the game introductions, the game screen's question, the pottery tutorial and
        // feedback, and the viewer's narration: each in the step where it is played
        { "roman-pottery", 0, "ar-dialogue-1" }, { "roman-pottery", 0, "ar-dialogue-2" },
        { "roman-forge", 0, "ar-forge-1" }, { "roman-forge", 0, "ar-forge-2" },
        { "roman-mould", 0, "ar-mould-1" }, { "roman-mould", 0, "ar-mould-2" },
        { "roman-pottery", 1, "pottery-intro" }, { "roman-pottery", 1, "pottery-intro-audio" },
        { "roman-forge", 1, "forge-intro" }, { "roman-forge", 1, "forge-intro-audio" },
        { "roman-mould", 1, "mould-intro" }, { "roman-mould", 1, "mould-intro-audio" },
        { "roman-pottery", 2, "task-question" }, { "roman-forge", 2, "task-question" }, { "roman-mould", 2, "task-question" },
        { "roman-pottery", 2, "pottery-tutorial-0" }, { "roman-pottery", 2, "pottery-tutorial-1" },
        { "roman-pottery", 2, "ar-dialogue-success-0" }, { "roman-pottery", 2, "ar-dialogue-fail-0" },
        { "bronze-jug", 0, "bronze-jug-info" }, { "bronze-jug", 0, "bronze-jug-voice-over" },
    };

    [Theory]
    [MemberData(nameof(PlayedByTheCode))]
    public void Every_id_the_code_plays_is_carried_by_the_step_that_plays_it(string entry, int step, string id)
    {
        var d = Entry(entry, step).FindDialogueViaID(id);
        Assert.NotNull(d);
        // Assert.All passes on an empty list, so this check has to come first.
        Assert.NotEmpty(d.Dialogues);
        Assert.All(d.Dialogues, line => Assert.False(string.IsNullOrWhiteSpace(line.dialogue)));
    }

    /// <summary>
    /// Code goes on from the completion callback of these dialogues. A line with neither flag would
    /// wait for good and hold the visitor in the step, and an action button would add a press after
    /// the callback.
    /// </summary>
    [Theory]
    [InlineData("roman-pottery", 1, "pottery-intro")]
    [InlineData("roman-pottery", 1, "pottery-intro-audio")]
    [InlineData("roman-forge", 1, "forge-intro")]
    [InlineData("roman-forge", 1, "forge-intro-audio")]
    [InlineData("roman-mould", 1, "mould-intro")]
    [InlineData("roman-mould", 1, "mould-intro-audio")]
    [InlineData("bronze-jug", 0, "bronze-jug-info")]
    [InlineData("bronze-jug", 0, "bronze-jug-voice-over")]
    public void Dialogues_whose_end_moves_the_experience_on_end_by_themselves_or_by_the_continue_button(string entry, int step, string id)
    {
        var d = Entry(entry, step).FindDialogueViaID(id)!;
        Assert.False(d.showActionButton);
        Assert.All(d.Dialogues, line => Assert.True(line.continueViaBtn || line.continueViaTimer));
    }

    /// <summary>
    /// The press on this button is what leaves step 0, so a dialogue without the button, or with a
    /// blank label, would give the visitor no clear way on.
    /// </summary>
    [Theory]
    [InlineData("roman-pottery", "ar-dialogue-2")]
    [InlineData("roman-forge", "ar-forge-2")]
    [InlineData("roman-mould", "ar-mould-2")]
    public void The_AR_step_leaves_through_the_action_button_of_its_second_dialogue(string entry, string id)
    {
        var d = Entry(entry, 0).FindDialogueViaID(id)!;
        Assert.True(d.showActionButton);
        Assert.False(string.IsNullOrWhiteSpace(d.actionButtonTxt));
    }

    /// <summary>
    /// All three dialogues answer to "task-question", so the running step decides which text
    /// appears. A text copied from one craft to another would bring the distinct count below 3.
    /// </summary>
    [Fact]
    public void Each_craft_asks_its_own_question_under_the_one_id()
    {
        var texts = new[] { "roman-pottery", "roman-forge", "roman-mould" }
            .Select(e => Entry(e, 2).FindDialogueViaID("task-question")!.Dialogues[0].dialogue).ToList();
        Assert.Equal(3, texts.Distinct().Count());
    }

    [Fact]
    public void The_lion_statue_narration_is_in_the_library()
    {
        // Read from the library by its key and not through a catalogue entry. The timer on its
        // lines lets it run through without a press.
        var lion = DialogueLoader.Load()["lion-statue-narration"];
        Assert.True(lion.Dialogues.Length >= 3);
        Assert.All(lion.Dialogues, line => Assert.True(line.continueViaTimer && line.dialogueTimer > 0));
    }

    /// <summary>
    /// Parses the texts in order and names them by position: the first is d0.json, the second
    /// d1.json. The error tests expect these names.
    /// </summary>
    static Dictionary<string, DialogueSO> Build(params string[] jsonFiles) =>
        DialogueLoader.Build(jsonFiles.Select((j, i) => ($"d{i}.json", DataFiles.Parse<DialogueFile>(j, $"d{i}.json"))).ToList());

    [Fact]
    public void A_good_file_builds_dialogues_by_key_keeping_their_ids_and_line_flags()
    {
        var built = Build("""
            { "dialogues": [
              { "id": "intro", "showActionButton": true, "actionButtonTxt": "Go", "lines": [
                { "dialogue": "one", "continueViaBtn": true, "continueBtnTxt": "Next" },
                { "dialogue": "two", "continueViaTimer": true, "dialogueTimer": 3 } ] },
              { "key": "forge-intro", "id": "intro", "lines": [ { "dialogue": "three" } ] } ] }
            """);
        // Without a "key" the id serves as the key, so the first dialogue is stored under "intro".
        // The second has a key of its own and may therefore repeat that id.
        Assert.Equal(["intro", "forge-intro"], built.Keys);
        Assert.Equal("intro", built["forge-intro"].id);
        var first = built["intro"];
        Assert.Equal(("Go", 2), (first.actionButtonTxt, first.Dialogues.Length));
        // Compares the whole line by value, so it also pins what the loader fills in for fields
        // the JSON leaves out: no clip and no continue button.
        Assert.Equal(new Wanderlit.RomanExperience.Dialogue.Dialogue("two", null, false, "", true, 3), first.Dialogues[1]);
        Assert.Equal("Next", first.Dialogues[0].continueBtnTxt);
    }

    /// <summary>
    /// Each text breaks one rule, and the field is the zero-based path to the offending value. A
    /// timer needs a time, an action button needs a label, and an audio-only dialogue needs a clip
    /// in place of words. For a repeated key the second user is blamed: at its id if the key came
    /// from there, at its key if one was written.
    /// </summary>
    [Theory]
    [InlineData("""{ "dialogues": [ { "id": "", "lines": [ { "dialogue": "a" } ] } ] }""", "dialogues[0].id")]
    [InlineData("""{ "dialogues": [ { "id": "a", "lines": [] } ] }""", "dialogues[0].lines")]
    [InlineData("""{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": " " } ] } ] }""", "dialogues[0].lines[0].dialogue")]
    [InlineData("""{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": "x", "continueViaTimer": true } ] } ] }""", "dialogues[0].lines[0].dialogueTimer")]
    [InlineData("""{ "dialogues": [ { "id": "a", "showActionButton": true, "lines": [ { "dialogue": "x" } ] } ] }""", "dialogues[0].actionButtonTxt")]
    [InlineData("""{ "dialogues": [ { "id": "a", "playOnlyAudio": true, "lines": [ { "dialogue": "" } ] } ] }""", "dialogues[0].lines[0].audioClip")]
    [InlineData("""{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": "x", "audioClip": "sounds/none.wav" } ] } ] }""", "dialogues[0].lines[0].audioClip")]
    [InlineData("""{ "dialogues": [ { "id": "a", "avatar": "images/none.png", "lines": [ { "dialogue": "x" } ] } ] }""", "dialogues[0].avatar")]
    [InlineData("""{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": "x" } ] }, { "id": "a", "lines": [ { "dialogue": "y" } ] } ] }""", "dialogues[1].id")]
    [InlineData("""{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": "x" } ] }, { "key": "a", "id": "b", "lines": [ { "dialogue": "y" } ] } ] }""", "dialogues[1].key")]
    public void A_bad_dialogue_is_reported_with_its_file_and_field(string json, string field)
    {
        var e = Assert.Throws<DataLoadException>(() => Build(json));
        Assert.Equal(("d0.json", field), (e.File, e.Field));
    }

    [Fact]
    public void Keys_are_unique_across_files_and_the_second_use_names_the_first()
    {
        var e = Assert.Throws<DataLoadException>(() => Build(
            """{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": "x" } ] } ] }""",
            """{ "dialogues": [ { "id": "a", "lines": [ { "dialogue": "y" } ] } ] }"""));
        Assert.Equal(("d1.json", "dialogues[0].id"), (e.File, e.Field));
        // The error is placed in the second file, and its text points back to the first use, so an
        // author can find both ends of the clash.
        Assert.Contains("d0.json dialogues[0]", e.Problem);
    }

    [Fact]
    public void A_file_with_a_voice_clip_loads_it()
    {
        // With playOnlyAudio a line may go without words, which an ordinary dialogue may not. The
        // clip path is resolved during the load.
        var built = Build("""{ "dialogues": [ { "id": "a", "playOnlyAudio": true, "lines": [ { "dialogue": "", "audioClip": "sounds/test-tone-440.ogg" } ] } ] }""");
        Assert.NotNull(built["a"].Dialogues[0].audioClip);
    }

    [Fact]
    public void The_catalogue_resolves_step_dialogues_by_key_and_reports_an_unknown_one()
    {
        var dialogues = Build("""{ "dialogues": [ { "key": "pottery-question", "id": "task-question", "lines": [ { "dialogue": "Which pot?" } ] } ] }""");
        // Makes a catalogue with one entry and one step that refers to the given dialogue. The $$
        // prefix keeps the JSON's single braces literal, so only {{reference}} is filled in.
        static List<(string, CatalogueFile)> Catalogue(string reference) =>
            [("g.json", DataFiles.Parse<CatalogueFile>(
                $$"""{ "isARExperience": false, "entries": [ { "type": "Game", "name": "g", "steps": [ { "state": "MiniGame", "scene": "RomanScene", "dialogues": ["{{reference}}"] } ] } ] }""",
                "g.json"))];

        var game = (ExperienceSO)CatalogueLoader.Build(Catalogue("pottery-question"), dialogues)[0].group![0];
        // The step refers to the dialogue by key, yet the lookup afterwards goes by id.
        Assert.Equal("Which pot?", game.FindDialogueViaID("task-question")!.Dialogues[0].dialogue);

        // "task-question" exists as an id but not as a key, so the reference is unknown and the
        // load fails instead of leaving a gap in the step.
        var e = Assert.Throws<DataLoadException>(() => CatalogueLoader.Build(Catalogue("task-question"), dialogues));
        Assert.Equal("entries[0].steps[0].dialogues[0]", e.Field);
    }
}
