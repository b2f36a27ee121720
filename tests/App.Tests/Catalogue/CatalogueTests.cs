/*
 * Checks how catalogue entries answer to identifiers, how ContentLoad searches its groups, and
 * which dialogues a game or viewer offers at its current position. Entries are built in memory
 * without the JSON loader, and LoaderWith puts them into a fresh ContentLoad. Several objects
 * often share an identifier on purpose, so that comparing instances shows which one the search
 * reached first.
 */
using Engine;
using Wanderlit;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Catalogue;

public class CatalogueTests
{
    /// <summary>
    /// With no extra arguments params gives an empty array, so the null additionalIDs case needs
    /// its own entry in Missing_arrays_count_as_empty.
    /// </summary>
    static ModelPrefab Ar(string name, params string[] extra) => new() { Name = name, additionalIDs = extra };

    /// <summary>
    /// Resets the engine first, which would disturb scene objects made earlier in a test. The order
    /// of the arguments is the search order.
    /// </summary>
    static ContentLoad LoaderWith(params ModelGroup[] groups)
    {
        EngineLoop.Reset();
        var c = new SceneObject("Loader").AddComponent<ContentLoad>();
        c.ModelGroups = groups.ToList();
        return c;
    }

    /// <summary>
    /// Matching is exact: case and a trailing space count, while empty and null give false rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData("lion", true)]
    [InlineData("statue", true)]
    [InlineData("old-lion", true)]
    [InlineData("Lion", false)]
    [InlineData("STATUE", false)]
    [InlineData("lion ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_entry_answers_to_its_name_and_additional_ids_exactly(string? id, bool expected)
    {
        Assert.Equal(expected, Ar("lion", "statue", "old-lion").HasID(id));
    }

    [Fact]
    public void Missing_arrays_count_as_empty()
    {
        var bare = new ModelPrefab { Name = "bare", additionalIDs = null };
        Assert.False(bare.HasID("x"));
        Assert.Null(new ExperienceSO().FindDialogueViaID("x"));
        Assert.Null(new Experience3DViewer().FindDialogueViaID("x"));
        Assert.Equal(0, new ExperienceSO().MaxExperiences);
    }

    [Fact]
    public void Look_up_takes_the_earlier_group_then_the_earlier_element()
    {
        // shared1 matches through an additional id and still beats shared2, whose own name
        // matches, because position decides and not the kind of match. In the same way a1 beats b,
        // which carries "a" as an extra id in the later group.
        var a1 = Ar("a"); var shared1 = Ar("one", "shared"); var shared2 = Ar("shared");
        var shared3 = Ar("shared"); var b = Ar("b", "a");
        var loader = LoaderWith(
            new ModelGroup { group = [a1, shared1, shared2] },
            new ModelGroup { group = [shared3, b] });
        Assert.Same(shared1, loader.FindModel("shared"));
        Assert.Same(a1, loader.FindModel("a"));
        Assert.Same(b, loader.FindModel("b"));
        Assert.Null(loader.FindModel("A"));
    }

    [Fact]
    public void Waypoint_look_up_ignores_additional_ids_and_stops_at_the_first_name_match()
    {
        // Index 1 exists in second but not in first. Expecting null for it proves that the search
        // ends at the first entry with that name, even when its list is too short.
        var first = new ModelPrefab { Name = "path", Waypoints = [new Template("w0")] };
        var second = new ModelPrefab { Name = "path", Waypoints = [new Template("x0"), new Template("x1")] };
        var alias = new ModelPrefab { Name = "other", additionalIDs = ["alias"], Waypoints = [new Template("y0")] };
        var loader = LoaderWith(new ModelGroup { group = [first, alias] }, new ModelGroup { group = [second] });
        Assert.Equal("w0", loader.FindWaypoint("path", 0)?.Name);
        Assert.Null(loader.FindWaypoint("path", 1));
        Assert.Null(loader.FindWaypoint("alias", 0));
    }

    [Fact]
    public void A_game_answers_dialogues_from_its_current_step()
    {
        // Both steps hold a dialogue called "intro", so the instance returned tells which step was
        // searched.
        var introA = new DialogueSO { id = "intro" };
        var introB = new DialogueSO { id = "intro" };
        var game = new ExperienceSO
        {
            ExperienceSequence =
            [
                new Experience(ExperienceState.AR, "s0", [introA]),
                new Experience(ExperienceState.Dialogue, "s1", [new DialogueSO { id = "other" }, introB]),
            ],
        };
        Assert.Same(introA, game.FindDialogueViaID("intro"));
        game.CurrentExperience = 1;
        Assert.Same(introB, game.FindDialogueViaID("intro"));
        Assert.True(game.HasDialogueID("other"));
        Assert.False(game.HasDialogueID("Other"));
        // An index past the two steps finds nothing instead of throwing.
        game.CurrentExperience = 5;
        Assert.Null(game.FindDialogueViaID("intro"));
    }

    [Fact]
    public void A_viewer_answers_dialogues_from_its_current_model()
    {
        var d0 = new DialogueSO { id = "n" }; var d1 = new DialogueSO { id = "n" };
        var viewer = new Experience3DViewer { modelConfigs = [new(default, [d0]), new(default, [d1])] };
        Assert.Same(d0, viewer.FindDialogueViaID("n"));
        ((IRomanExperience)viewer).CurrentExperience = 1;
        // The position was set through the IRomanExperience interface, and the look-up on the
        // class must follow it.
        Assert.Same(d1, viewer.FindDialogueViaID("n"));
        Assert.Equal(2, viewer.MaxExperiences);
    }

    [Fact]
    public void New_entries_and_groups_have_their_defaults()
    {
        // The subclasses are included so that neither changes a shared default unnoticed.
        foreach (ModelPrefab e in new ModelPrefab[] { new(), new ExperienceSO(), new Experience3DViewer() })
        {
            Assert.Equal(1.0f, e.OffsetPosition);
            Assert.True(e.useDefaultSun);
            Assert.True(e.showButtonsOnLoad);
            Assert.False(e.SpawnAll);
        }
        Assert.True(new ModelGroup().isARExperience);
        Assert.Equal(
            [ExperienceType.AR, ExperienceType.Game, ExperienceType.Viewer3D],
            new ModelPrefab[] { new(), new ExperienceSO(), new Experience3DViewer() }.Select(e => e.experienceType));
    }
}
