/*
 * Loads viewer entries through the real module and checks the scene, the narration and the exact
 * messages the host receives. The constructor asks for the bronze jug, so every test starts with
 * it on show and its narration begun. Tests then move time on with Listen, which presses continue
 * and notes the dialogues in played, and compare the outcome with Host.Received. The static
 * properties look their objects up again on each use, so they still hold after a reload.
 */
using System.Numerics;
using Engine;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience.Dialogue;
using Wanderlit.Viewer3D;
using Line = Wanderlit.RomanExperience.Dialogue.Dialogue;

namespace App.Tests.Viewer3D;

/// <summary>The real module asked for the bronze jug: the viewer scene, its model, its narration and what the host hears.</summary>
public sealed class Manager3DViewerTests : ModuleFixture
{
    const string Info = Manager3DViewer.InfoDialogueID;
    const string VoiceOver = Manager3DViewer.VoiceOverDialogueID;
    /// <summary>
    /// One load sends these three messages in this order, even when the entry has no model or is
    /// not a viewer entry.
    /// </summary>
    static readonly string[] Loaded = ["Found Plane", "Plane Touched", "Character Loaded"];

    /// <summary>Every dialogue the box started, in order.</summary>
    readonly List<string> played = new();

    public Manager3DViewerTests()
    {
        Call("SetModel", "bronze-jug");
        Settle();
    }

    static Manager3DViewer Manager => Find.First<Manager3DViewer>()!;
    static DialogueUI Box => Find.First<DialogueUI>()!;
    static Transform Anchor => Manager.modelParent!;
    static List<Model3DViewer> Shown => Find.All<Model3DViewer>();

    /// <summary>Runs the narration as a visitor would, pressing continue whenever it shows, for up to the given seconds.</summary>
    void Listen(float seconds = 40f)
    {
        // The count takes 60 steps to a second: 4 seconds give 240 passes, the default 40 give
        // 2,400.
        for (int i = 0; i < seconds * 60; i++)
        {
            var now = Box.isPlayingDialogue ? Box.currentDialogue?.id : null;
            // Notes an id only when it differs from the last one noted, so a dialogue that stays
            // up for many frames counts once. A dialogue restarted straight after itself would not
            // show as a second entry.
            if (now != null && (played.Count == 0 || played[^1] != now)) played.Add(now);
            if (Box.continueBtnPanel!.ShowPanel) Box.ContinueDialogue();
            Step();
        }
    }

    /// <summary>
    /// The first message is the module's greeting and not part of a load, so it is dropped.
    /// </summary>
    List<string> SinceInitiate => Host.Received.Skip(1).ToList();

    [Fact]
    public void The_jug_stands_at_the_anchor_the_camera_orbits_it_and_the_host_hears_it_is_loaded()
    {
        Assert.Equal("3DViewer", Scenes.Active.Name);
        Assert.Equal(["HideActionButtons", .. Loaded], SinceInitiate);
        var jug = Assert.Single(Shown);
        Assert.Same(jug, Assert.Single(Manager.modelsToView));
        Assert.Equal(BronzeJug.TemplateName + "(Clone)", jug.Owner.Name);
        Assert.Same(Anchor, jug.Transform.Parent);
        Assert.Equal(Anchor.Position, jug.Transform.Position);
        Assert.Same(jug.Transform, Manager.cameraController!.target);
        var entry = (Experience3DViewer)Loader.FindModel("bronze-jug")!;
        Assert.Same(entry, Manager.currentExperienceViewer);
        Assert.Same(entry, Find.First<DialogueManager>()!.currentExperience);
        Assert.Equal(Info, Box.currentDialogue?.id);
    }

    [Fact]
    public void The_information_then_the_voice_over_play_and_only_then_the_host_shows_its_buttons()
    {
        // Four seconds are too short for both dialogues, so the buttons must still be hidden; the
        // second call then runs the chain to its end.
        Listen(4f);
        Assert.DoesNotContain("ShowActionButtons", Host.Received);
        Listen();
        Assert.Equal([Info, VoiceOver], played);
        Assert.Equal(["HideActionButtons", .. Loaded, "ShowActionButtons"], SinceInitiate);
        Assert.False(Box.isPlayingDialogue);
    }

    [Fact]
    public void Asking_again_replaces_the_jug_and_restarts_the_narration_once()
    {
        // Three seconds leave the narration unfinished, so the reload has to cut it off.
        Listen(3f);
        Call("SetModel", "bronze-jug");
        Manager.LoadModels();
        Assert.Single(Shown);
        Assert.Equal(1, Anchor.ChildCount);
        Assert.Equal(Info, Box.currentDialogue?.id);
        // Drops what was heard before the reload, so played shows just the restarted run.
        played.Clear();
        Listen();
        Assert.Equal([Info, VoiceOver], played);
        Assert.Equal(1, Host.Received.Count(m => m == "ShowActionButtons"));
        Assert.Equal("ShowActionButtons", Host.Received[^1]);
        // LoadModels called directly repeats the three load messages without HideActionButtons,
        // which comes with SetModel. The two narrations that were cut off add no
        // ShowActionButtons.
        Assert.Equal(["HideActionButtons", .. Loaded, "HideActionButtons", .. Loaded, .. Loaded, "ShowActionButtons"], SinceInitiate);
    }

    public enum Case { Offset, NoInformation, InformationOnly, NotAViewer, NoModel, UnmarkedTemplate }

    [Theory]
    [InlineData(Case.Offset)]
    [InlineData(Case.NoInformation)]
    [InlineData(Case.InformationOnly)]
    [InlineData(Case.NotAViewer)]
    [InlineData(Case.NoModel)]
    [InlineData(Case.UnmarkedTemplate)]
    public void Entries_of_other_shapes(Case which)
    {
        Templates.Register("Unmarked Box", () => Shapes.CreateObject(ShapeKind.Box, "Unmarked Box"));
        var offset = new Vector3(1f, 0.5f, -2f);
        // The cases vary the model list or the dialogues of this entry; NotAViewer does not load
        // it at all.
        var entry = new Experience3DViewer
        {
            Name = "test-viewer",
            Model = which switch
            {
                Case.NoModel => [],
                Case.UnmarkedTemplate => [new Template("Unmarked Box")],
                _ => [new Template(BronzeJug.TemplateName)],
            },
            modelConfigs =
            [
                new(offset, which switch
                {
                    Case.NoInformation => [Said(VoiceOver)],
                    Case.InformationOnly => [Said(Info)],
                    _ => [Said(Info), Said(VoiceOver)],
                }),
            ],
        };
        Loader.ModelGroups.Insert(0, new ModelGroup { isARExperience = false, group = [entry] });
        // Moves the anchor off the origin, so the expected position differs from the bare offset:
        // (0, 1, 0) + (1, 0.5, -2) = (1, 1.5, -2).
        Anchor.Position = new Vector3(0f, 1f, 0f);
        var before = Shown.Single();
        // Clears the greeting and the jug's load, so the expected list below starts at the new
        // request and needs no Skip.
        Host.Received.Clear();

        if (which == Case.NotAViewer)
        {
            // lion-statue is an AR entry. Setting the id and calling LoadModels directly goes
            // round SetModel, so no HideActionButtons is expected in this case.
            Loader.experienceID = "lion-statue";
            Manager.LoadModels();
        }
        else Call("SetModel", "test-viewer");
        // Ten seconds leave ample time for two Said lines of one second each.
        Listen(10f);

        // The old jug goes in every case, including those that put nothing in its place.
        Assert.True(before.IsDestroyed);
        var messages = which == Case.NotAViewer ? Loaded.ToList() : ["HideActionButtons", .. Loaded];
        // Both dialogues carried: the chain runs to the end, with or without a model to look at.
        if (which is Case.Offset or Case.NoModel or Case.UnmarkedTemplate) messages.Add("ShowActionButtons");
        switch (which)
        {
            case Case.Offset:
                var jug = Assert.Single(Shown);
                Assert.Equal(new Vector3(1f, 1.5f, -2f), jug.Transform.Position);
                Assert.Equal(Quaternion.Identity, jug.Transform.Rotation);
                Assert.Equal([Info, VoiceOver], played);
                break;
            // Without an information dialogue the voice-over does not play either, and
            // ShowActionButtons is not sent.
            case Case.NoInformation:
                Assert.Single(Shown);
                Assert.Empty(played);
                break;
            // The information alone plays through, but the buttons wait for a voice-over that
            // never comes.
            case Case.InformationOnly:
                Assert.Equal([Info], played);
                break;
            case Case.NotAViewer:
                // The jug's narration went with the jug.
                Assert.Empty(Shown);
                Assert.Empty(played);
                break;
            case Case.NoModel:
                Assert.Empty(Shown);
                Assert.Empty(Manager.modelsToView);
                Assert.Contains("[Viewer3D] test-viewer has no model to show", Log.Lines.Select(l => l.Text));
                Assert.Equal([Info, VoiceOver], played);
                break;
            case Case.UnmarkedTemplate:
                // The template builds just a box shape, yet it must turn up through a
                // Model3DViewer and be removed by the next load.
                var box = Assert.Single(Shown);
                Assert.Equal("Unmarked Box(Clone)", box.Owner.Name);
                Manager.LoadModels();
                Assert.True(box.Owner.IsDestroyed);
                // The second load adds its messages after ShowActionButtons, because it runs once
                // Listen has finished.
                messages.AddRange(Loaded);
                break;
        }
        Assert.Equal(messages, Host.Received);
    }

    /// <summary>A one-line dialogue that ends by itself after a second.</summary>
    static DialogueSO Said(string id) => new() { id = id, Dialogues = [new Line("line of " + id, continueViaTimer: true, dialogueTimer: 1)] };
}
