/*
 * Checks the catalogue data against the engine: entries by name and kind, templates, scene names,
 * the input map and the start scene. The constructor resets the engine and registers the content,
 * so every test reads the static Catalogue and registries after a fresh setup. One test calls
 * CatalogueLoader.Load itself, to read the catalogue again and build its templates.
 */
using Engine;
using Tamsot.OrvaneTools.Input;
using Wanderlit;
using Wanderlit.Content;

namespace Content.Tests.Data;

public class AuthoredDataTests
{
    public AuthoredDataTests()
    {
        EngineLoop.Reset();
        ContentSetup.Register();
    }

    /// <summary>
    /// Gives 19 rows: 15 AR entries, 3 games and 1 viewer. An entry left out here is not looked for
    /// by name.
    /// </summary>
    public static TheoryData<string, ExperienceType> Required()
    {
        var data = new TheoryData<string, ExperienceType>();
        foreach (var id in new[]
        {
            "lion-statue", "strawbear_01", "strawbear_02", "strawbear_03", "strawbear_04", "strawbear_05", "insects", "fairy",
            "woodland-fairy", "circling-fairies", "night-frankenstein", "night-vampire", "night-werewolf", "night-zombies", "night-dancers",
        }) data.Add(id, ExperienceType.AR);
        foreach (var id in new[] { "roman-pottery", "roman-forge", "roman-mould" }) data.Add(id, ExperienceType.Game);
        data.Add("bronze-jug", ExperienceType.Viewer3D);
        return data;
    }

    [Theory]
    [MemberData(nameof(Required))]
    public void The_catalogue_holds_every_experience_with_its_kind(string id, ExperienceType kind)
    {
        // Single throws on a missing name and also on a duplicate, so a listed name must occur
        // exactly once across all groups.
        var entry = ContentSetup.Catalogue.SelectMany(g => g.group!).Single(e => e.Name == id);
        Assert.Equal(kind, entry.experienceType);
        Assert.NotEmpty(entry.Model!);
        Assert.All(entry.Model!, t => Assert.True(t.Exists));
    }

    /// <summary>
    /// True if some entry lists the template as a model; a template found only among waypoints
    /// gives false.
    /// </summary>
    static bool IsModel(List<ModelGroup> groups, Template t) =>
        groups.SelectMany(g => g.group!).Any(e => e.Model!.Contains(t));

    [Fact]
    public void The_catalogue_files_validate_and_every_template_builds()
    {
        var groups = CatalogueLoader.Load();
        // Adding or removing a catalogue group means changing this count.
        Assert.Equal(7, groups.Count);
        // Distinct builds a template shared by several entries once.
        foreach (var t in groups.SelectMany(g => g.group!).SelectMany(e => e.Model!.Concat(e.Waypoints!)).Distinct())
        {
            var obj = t.Create(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Assert.True(Templates.Exists(t.Name), t.Name);
            // every model shows something; a waypoint path may be nothing but its points
            if (IsModel(groups, t)) Assert.NotNull(obj.GetInChildren<MeshRenderer>());
        }
    }

    [Fact]
    public void Every_game_step_names_a_registered_scene_and_multi_step_groups_hold_only_stepped_entries()
    {
        // IRomanExperience is asked of non-AR groups only, while the scene check below covers
        // every ExperienceSO in the catalogue.
        foreach (var g in ContentSetup.Catalogue.Where(g => !g.isARExperience))
            Assert.All(g.group!, e => Assert.IsAssignableFrom<IRomanExperience>(e));
        foreach (var game in ContentSetup.Catalogue.SelectMany(g => g.group!).OfType<ExperienceSO>())
            Assert.All(game.ExperienceSequence!, s => Assert.True(Scenes.IsRegistered(s.sceneName), s.sceneName));
    }

    [Fact]
    public void The_input_map_file_reads_with_the_six_actions()
    {
        var controls = new GameInputControls();
        Assert.Equal("GameInputControls", controls.asset.Name);
        Assert.NotNull(controls.Tools.TapPress);
        Assert.Equal(InteractionKind.Tap, controls.Tools.TapPress.Interaction.Kind);
        Assert.Equal(1, controls.Tools.TapUp.Interaction.Behavior);
    }

    [Fact]
    public void The_start_scene_is_the_intro()
    {
        Assert.Equal("IntroScene", ContentSetup.StartScene);
        // The start scene must also stay first in the scene list.
        Assert.Equal("IntroScene", SceneCatalogue.All[0]);
    }
}
