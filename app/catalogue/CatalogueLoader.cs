/*
 * Turns parsed group files into ModelGroup objects: Load fetches the files and dialogues, Build
 * converts them in the order given. One DataCheck and one identifier map serve a whole Build, so a
 * bad field is reported, given a substitute or dropped, and the work goes on until the check
 * throws at the end. BuildEntry picks the entry's class from its type word, lets BuildGame or
 * BuildViewer fill the kind's own fields, then fills the common ones.
 */
using System.Numerics;
using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit;

/// <summary>
/// Builds the catalogue from its data files and checks it: every template, scene and dialogue named must exist, and
/// every identifier must be reachable. All problems are collected and reported together, naming file and field.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>The folder of the catalogue's group files under the content folder; files are read in name order.</summary>
    public const string Folder = "data/catalogue";

    /// <summary>
    /// Build's default when no dialogues are passed: a dialogue id named in the data then has
    /// nothing to resolve against. Load falls back to the authored dialogue files instead.
    /// </summary>
    static readonly Dictionary<string, DialogueSO> noDialogues = new();

    /// <summary>
    /// Reads and checks every group file of the folder; throws <see cref="DataLoadException"/> on any problem. Dialogue
    /// references resolve against the given dialogues, or the authored dialogue files when none are given.
    /// </summary>
    public static List<ModelGroup> Load(string folder = Folder, IReadOnlyDictionary<string, DialogueSO>? dialogues = null)
    {
        dialogues ??= DialogueLoader.Load();
        var files = DataFiles.ReadAll<CatalogueFile>(folder);
        return Build(files, dialogues);
    }

    /// <summary>Builds the groups from parsed files, in the given order.</summary>
    public static List<ModelGroup> Build(IReadOnlyList<(string file, CatalogueFile data)> files, IReadOnlyDictionary<string, DialogueSO>? dialogues = null)
    {
        dialogues ??= noDialogues;
        var check = new DataCheck();
        var groups = new List<ModelGroup>();
        // Maps each identifier to the file and entry that claimed it first. It spans all files,
        // since a clash between two files matters as much as one within a file. Comparison is
        // ordinal, so "coin" and "Coin" are two identifiers.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, data) in files)
            groups.Add(BuildGroup(file, data, dialogues, check, seen));
        if (files.Count == 0) check.Report(Folder, "(folder)", "no catalogue files");
        // Has to come after all groups are built: throwing earlier would hide the problems of
        // later files, and returning without it would hand out groups holding substitute values.
        check.ThrowIfAny();
        return groups;
    }

    static ModelGroup BuildGroup(string file, CatalogueFile data, IReadOnlyDictionary<string, DialogueSO> dialogues, DataCheck check,
        Dictionary<string, string> seen)
    {
        var group = new ModelGroup { isARExperience = data.isARExperience };
        // The number test is needed because the first two do not catch digits: "0" parses, and
        // passes IsDefined if a member has that value. Matching is case-sensitive. On failure the
        // group keeps its initial category.
        if (Enum.TryParse<Category>(data.category, false, out var category) && Enum.IsDefined(category) && !IsNumber(data.category))
            group.Category = category;
        else check.Report(file, "category", $"unknown category '{data.category}'");

        var entries = data.entries ?? [];
        check.Require(entries.Length > 0, file, "entries", "a group needs at least one entry");
        var built = new List<ModelPrefab>();
        for (int i = 0; i < entries.Length; i++)
        {
            string at = $"entries[{i}]";
            var e = entries[i];
            if (e == null) { check.Report(file, at, "empty entry"); continue; }
            var entry = BuildEntry(file, at, e, dialogues, check);
            // Null means an unknown type word, which BuildEntry has already reported.
            if (entry == null) continue;
            // This test and the next tie the flag to the entry's class: IRomanExperience entries
            // go only with isARExperience false, and other entries only with true.
            if (!data.isARExperience && entry is not IRomanExperience)
                check.Report(file, $"{at}.type", "groups of multi-step entries hold only Game and Viewer3D entries");
            if (data.isARExperience && entry is IRomanExperience)
                check.Report(file, $"{at}.type", "a Game or Viewer3D entry belongs in a group with isARExperience false, or a reset would not rewind it");
            foreach (var id in Identifiers(entry))
            {
                // The first claimant stays in the map, so a third use is also reported against the
                // first. An entry clashes with itself too: name "coin" with "coin" among its
                // additionalIDs is reported as already used by that same entry.
                if (seen.TryGetValue(id, out var first)) check.Report(file, $"{at}.name", $"identifier '{id}' is already used by {first}; this one could never be found");
                else seen[id] = $"{file} {at}";
            }
            built.Add(entry);
        }
        group.group = built.ToArray();
        return group;
    }

    static IEnumerable<string> Identifiers(ModelBaseData e)
    {
        yield return e.Name;
        if (e.additionalIDs != null) foreach (var id in e.additionalIDs) yield return id;
    }

    /// <summary>
    /// Returns null only for an unknown type. After other problems the entry is still returned, so
    /// its identifiers take part in the duplicate check.
    /// </summary>
    static ModelPrefab? BuildEntry(string file, string at, CatalogueFile.EntryData e, IReadOnlyDictionary<string, DialogueSO> dialogues, DataCheck check)
    {
        ModelPrefab entry;
        switch (e.type)
        {
            case nameof(ExperienceType.AR): entry = new ModelPrefab(); break;
            case nameof(ExperienceType.Game): entry = BuildGame(file, at, e, dialogues, check); break;
            case nameof(ExperienceType.Viewer3D): entry = BuildViewer(file, at, e, dialogues, check); break;
            default: check.Report(file, $"{at}.type", $"unknown entry type '{e.type}' (AR, Game or Viewer3D)"); return null;
        }
        check.Require(!string.IsNullOrWhiteSpace(e.name), file, $"{at}.name", "an entry needs a name");
        entry.Name = e.name ?? "";
        if (e.additionalIDs != null)
            for (int k = 0; k < e.additionalIDs.Length; k++)
                check.Require(!string.IsNullOrWhiteSpace(e.additionalIDs[k]), file, $"{at}.additionalIDs[{k}]", "empty identifier");
        entry.additionalIDs = e.additionalIDs ?? [];
        entry.Model = Templates(file, $"{at}.model", e.model, check);
        // The length is taken after unresolved names are dropped, so a model list of one misspelt
        // name also fails here.
        if (entry.experienceType == ExperienceType.AR)
            check.Require(entry.Model.Length > 0, file, $"{at}.model", "an AR entry needs at least one template to place");
        entry.Waypoints = Templates(file, $"{at}.waypoints", e.waypoints, check);
        check.Require(float.IsFinite(e.offsetPosition), file, $"{at}.offsetPosition", "must be a finite number");
        entry.OffsetPosition = e.offsetPosition;
        entry.SpawnAll = e.spawnAll;
        entry.useDefaultSun = e.useDefaultSun;
        entry.showButtonsOnLoad = e.showButtonsOnLoad;
        if (entry is not ExperienceSO)
        {
            // Presence counts, not content: an empty steps array on an AR entry is reported as
            // well.
            check.Require(e.steps == null && e.romanItems == null && e.makeBtnTxt == null, file, at, "steps, romanItems and makeBtnTxt belong to Game entries");
        }
        if (entry is not Experience3DViewer)
            check.Require(e.modelConfigs == null, file, $"{at}.modelConfigs", "modelConfigs belong to Viewer3D entries");
        return entry;
    }

    static ExperienceSO BuildGame(string file, string at, CatalogueFile.EntryData e, IReadOnlyDictionary<string, DialogueSO> dialogues, DataCheck check)
    {
        var game = new ExperienceSO { makeBtnTxt = e.makeBtnTxt ?? "" };
        var steps = e.steps ?? [];
        check.Require(steps.Length > 0, file, $"{at}.steps", "a Game entry needs at least one step");
        // Sized from the file so that slot s is step s. An empty step leaves its slot at the
        // default instead of shifting the later ones.
        game.ExperienceSequence = new Experience[steps.Length];
        for (int s = 0; s < steps.Length; s++)
        {
            string sat = $"{at}.steps[{s}]";
            var step = steps[s];
            if (step == null) { check.Report(file, sat, "empty step"); continue; }
            var state = ExperienceState.None;
            // None is a defined member, so it needs its own test; it is also the default of
            // StepData, which makes a step with no state an error. TryParse must run first because
            // it sets the state that the later tests read.
            if (!Enum.TryParse(step.state, false, out state) || !Enum.IsDefined(state) || IsNumber(step.state) || state == ExperienceState.None)
                check.Report(file, $"{sat}.state", $"unknown step state '{step.state}' (AR, Dialogue or MiniGame)");
            check.Require(Scenes.IsRegistered(step.scene), file, $"{sat}.scene", $"unknown scene '{step.scene}'");
            game.ExperienceSequence[s] = new Experience(state, step.scene ?? "", Dialogues(file, $"{sat}.dialogues", step.dialogues, dialogues, check),
                step.showButtonsOnExperienceLoad);
        }
        var items = e.romanItems ?? [];
        game.romanItems = new RomanItemPreset[items.Length];
        for (int k = 0; k < items.Length; k++)
        {
            string iat = $"{at}.romanItems[{k}]";
            // A null item becomes a blank one, so it is reported through its missing id.
            var item = items[k] ?? new CatalogueFile.ItemData();
            check.Require(!string.IsNullOrWhiteSpace(item.itemID), file, $"{iat}.itemID", "an item needs an id");
            game.romanItems[k] = new RomanItemPreset
            {
                itemName = item.itemName ?? "",
                itemID = item.itemID ?? "",
                itemPrefab = check.Template(item.itemPrefab, file, $"{iat}.itemPrefab"),
            };
        }
        return game;
    }

    static Experience3DViewer BuildViewer(string file, string at, CatalogueFile.EntryData e, IReadOnlyDictionary<string, DialogueSO> dialogues, DataCheck check)
    {
        var viewer = new Experience3DViewer();
        var configs = e.modelConfigs ?? [];
        check.Require(configs.Length > 0, file, $"{at}.modelConfigs", "a Viewer3D entry needs at least one model configuration");
        viewer.modelConfigs = new Experience3DViewer.ModelConfig[configs.Length];
        for (int c = 0; c < configs.Length; c++)
        {
            string cat = $"{at}.modelConfigs[{c}]";
            // Unlike a null step, a null configuration is accepted: it means zero offset and no
            // dialogues.
            var config = configs[c] ?? new CatalogueFile.ModelConfigData();
            var offset = Vector3.Zero;
            if (config.offset != null)
            {
                // The elements are read only if the check passes, so an offset of [0, 1.5] is
                // reported and stays zero instead of being indexed out of range.
                if (check.Require(config.offset.Length == 3 && config.offset.All(float.IsFinite), file, $"{cat}.offset", "needs three finite numbers"))
                    offset = new Vector3(config.offset[0], config.offset[1], config.offset[2]);
            }
            viewer.modelConfigs[c] = new Experience3DViewer.ModelConfig(offset, Dialogues(file, $"{cat}.dialogues", config.dialogues, dialogues, check));
        }
        return viewer;
    }

    /// <summary>
    /// Keeps the order of the names but leaves out unresolved ones, so the result can be shorter
    /// than the list; reports use the index in the file. A null list gives an empty array.
    /// </summary>
    static Template[] Templates(string file, string field, string[]? names, DataCheck check)
    {
        if (names == null) return [];
        var result = new List<Template>(names.Length);
        for (int i = 0; i < names.Length; i++)
        {
            var t = check.Template(names[i], file, $"{field}[{i}]");
            if (t != null) result.Add(t);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Works like Templates, but resolves ids against the dialogues handed down from Build.
    /// </summary>
    static DialogueSO[] Dialogues(string file, string field, string[]? ids, IReadOnlyDictionary<string, DialogueSO> known, DataCheck check)
    {
        if (ids == null) return [];
        var result = new List<DialogueSO>(ids.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            var d = check.Resolve(ids[i], known, file, $"{field}[{i}]");
            if (d != null) result.Add(d);
        }
        return result.ToArray();
    }

    // Enum.TryParse accepts "3" as well as names; the data must use names.
    static bool IsNumber(string? s) => s != null && s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+');
}
