/*
 * Turns small JSON catalogues into model groups through CatalogueLoader and checks either the
 * objects built or the fault raised. Build parses each string as its own file, named by position,
 * and passes the whole list to the loader, so checks across files can be tested as well. The
 * template and scene names used in the JSON must be registered first, which the static constructor
 * does.
 */
using Engine;
using Wanderlit;

namespace App.Tests.Catalogue;

public class CatalogueLoaderTests
{
    /// <summary>
    /// Runs once, before the first test. "T" and "StepScene" are the names the good entries use;
    /// "Nope" and "NoScene" stay unregistered on purpose, as the unknown names in the fault rows.
    /// </summary>
    static CatalogueLoaderTests()
    {
        Templates.Register("T", () => new SceneObject("T"));
        Scenes.Register("StepScene", _ => { });
    }

    /// <summary>
    /// The index gives the file name: the first string becomes g0.json, the second g1.json. ToList
    /// makes all the parsing happen before the loader starts, so a parse fault in a later file
    /// comes ahead of a build fault in an earlier one.
    /// </summary>
    static List<ModelGroup> Build(params string[] jsonFiles) =>
        CatalogueLoader.Build(jsonFiles.Select((j, i) => ($"g{i}.json", DataFiles.Parse<CatalogueFile>(j, $"g{i}.json"))).ToList());

    [Fact]
    public void A_good_catalogue_builds_every_kind_of_entry_in_order()
    {
        // This file leaves out both isARExperience and the entry type, so it also covers their
        // defaults. The second file sets isARExperience to false, which Game and Viewer3D entries
        // need, as the "would not rewind" row below shows for a viewer.
        var groups = Build(
            """{ "category": "Statues", "entries": [ { "name": "a", "additionalIDs": ["b"], "model": ["T"], "waypoints": ["T"], "offsetPosition": 2 } ] }""",
            """
            { "isARExperience": false, "entries": [
              { "type": "Game", "name": "g", "steps": [ { "state": "AR", "scene": "StepScene" }, { "state": "MiniGame", "scene": "StepScene" } ],
                "romanItems": [ { "itemName": "Pot", "itemID": "pot", "itemPrefab": "T" } ] },
              { "type": "Viewer3D", "name": "v", "modelConfigs": [ { "offset": [1, 2, 3] } ] } ] }
            """);
        Assert.Equal(Category.Statues, groups[0].Category);
        var a = groups[0].group![0];
        Assert.Equal(("a", 2f, "T"), (a.Name, a.OffsetPosition, a.Waypoints![0].Name));
        Assert.True(a.HasID("b"));
        // The "type" text picks the class: Game gives an ExperienceSO and Viewer3D an
        // Experience3DViewer, in file order. Two steps make MaxExperiences 2.
        var g = Assert.IsType<ExperienceSO>(groups[1].group![0]);
        Assert.Equal(2, g.MaxExperiences);
        Assert.Equal(ExperienceState.MiniGame, g.ExperienceSequence![1].ExperienceState);
        Assert.Equal("pot", g.romanItems![0].itemID);
        var v = Assert.IsType<Experience3DViewer>(groups[1].group![1]);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), v.modelConfigs![0].offSetSpawnPosition);
    }

    /// <summary>
    /// Each row gives a JSON text, the path of the field to blame with zero-based indexes, and a
    /// fragment of the message. Category "3" is there because enum parsing in .NET accepts numbers
    /// as text, which the loader must refuse. In the duplicate row the clash sits in additionalIDs,
    /// yet the fault is reported at the entry's name.
    /// </summary>
    [Theory]
    [InlineData("""{ "entries": [ { "name": "a", "model": ["Nope"] } ] }""", "entries[0].model[0]", "unknown template")]
    [InlineData("""{ "entries": [ { "name": "a" } ] }""", "entries[0].model", "at least one template")]
    [InlineData("""{ "entries": [ { "name": "", "model": ["T"] } ] }""", "entries[0].name", "needs a name")]
    [InlineData("""{ "entries": [ { "type": "Movie", "name": "a" } ] }""", "entries[0].type", "unknown entry type")]
    [InlineData("""{ "category": "Bogus", "entries": [ { "name": "a", "model": ["T"] } ] }""", "category", "unknown category")]
    [InlineData("""{ "category": "3", "entries": [ { "name": "a", "model": ["T"] } ] }""", "category", "unknown category")]
    [InlineData("""{ "entries": [ { "name": "a", "model": ["T"] }, { "name": "b", "additionalIDs": ["a"], "model": ["T"] } ] }""", "entries[1].name", "already used")]
    [InlineData("""{ "isARExperience": false, "entries": [ { "type": "Game", "name": "g", "steps": [ { "state": "AR", "scene": "NoScene" } ] } ] }""", "entries[0].steps[0].scene", "unknown scene")]
    [InlineData("""{ "isARExperience": false, "entries": [ { "type": "Game", "name": "g", "steps": [ { "state": "None", "scene": "StepScene" } ] } ] }""", "entries[0].steps[0].state", "unknown step state")]
    [InlineData("""{ "isARExperience": false, "entries": [ { "type": "Game", "name": "g" } ] }""", "entries[0].steps", "at least one step")]
    [InlineData("""{ "isARExperience": false, "entries": [ { "name": "a", "model": ["T"] } ] }""", "entries[0].type", "only Game and Viewer3D")]
    [InlineData("""{ "entries": [ { "type": "Viewer3D", "name": "v", "modelConfigs": [ {} ] } ] }""", "entries[0].type", "would not rewind")]
    [InlineData("""{ "isARExperience": false, "entries": [ { "type": "Game", "name": "g", "steps": [ { "state": "AR", "scene": "StepScene", "dialogues": ["hello"] } ] } ] }""", "entries[0].steps[0].dialogues[0]", "unknown reference")]
    [InlineData("""{ "isARExperience": false, "entries": [ { "type": "Viewer3D", "name": "v", "modelConfigs": [ { "offset": [1, 2] } ] } ] }""", "entries[0].modelConfigs[0].offset", "three finite numbers")]
    public void A_fault_names_the_file_and_the_field(string json, string field, string problem)
    {
        var e = Assert.Throws<DataLoadException>(() => Build(json));
        Assert.Equal("g0.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void An_unknown_field_is_a_fault_of_the_file()
    {
        // The misspelt "modle" must not be skipped silently. The file name is checked, but not the
        // field.
        var e = Assert.Throws<DataLoadException>(() => Build("""{ "entries": [ { "name": "a", "modle": ["T"] } ] }"""));
        Assert.Equal("g0.json", e.File);
    }

    [Fact]
    public void An_identifier_used_in_two_files_is_reported()
    {
        // Both files are valid alone. The later one is blamed, so identifiers have to be
        // remembered from one file to the next.
        var e = Assert.Throws<DataLoadException>(() => Build(
            """{ "entries": [ { "name": "a", "model": ["T"] } ] }""",
            """{ "entries": [ { "name": "a", "model": ["T"] } ] }"""));
        Assert.Equal("g1.json", e.File);
    }
}
