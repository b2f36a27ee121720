/*
 * Builds dialogues and validates them in the same pass. Load reads the folder and hands the parsed
 * files to Build, which has BuildDialogue convert each entry and then indexes the result by key.
 * One DataCheck travels through the helpers: a bad field is recorded and work goes on with a
 * substitute such as a null clip or an empty string. Only after the last file does Build decide
 * between throwing and returning the dictionary.
 */
using Engine;

namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// Reads the authored dialogues and checks them: ids present, keys unique across all files, every line able to end,
/// sounds and pictures that load. All problems are collected and reported together, naming file and field.
/// </summary>
public static class DialogueLoader
{
    /// <summary>The folder of the dialogue files under the content folder; files are read in name order.</summary>
    public const string Folder = "data/dialogues";

    /// <summary>Reads and checks every file of the folder into dialogues by key; throws <see cref="DataLoadException"/> on any problem.</summary>
    public static Dictionary<string, DialogueSO> Load(string folder = Folder) => Build(DataFiles.ReadAll<DialogueFile>(folder));

    /// <summary>Builds the dialogues of parsed files, in the given order.</summary>
    public static Dictionary<string, DialogueSO> Build(IReadOnlyList<(string file, DialogueFile data)> files)
    {
        var check = new DataCheck();
        var byKey = new Dictionary<string, DialogueSO>(StringComparer.Ordinal);
        // Holds the place that first claimed each key, such as "a.json dialogues[0]", so a
        // duplicate's message can point to it; filled together with byKey.
        var where = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, data) in files)
        {
            var list = data.dialogues ?? [];
            for (int i = 0; i < list.Length; i++)
            {
                string at = $"dialogues[{i}]";
                var d = list[i];
                if (d == null) { check.Report(file, at, "empty dialogue"); continue; }
                // Built before the key is judged, so an entry with a blank or duplicate key still
                // gets its other fields checked in this run.
                var built = BuildDialogue(file, at, d, check);
                // Only a missing key falls back to the id: no key with id "intro" gives "intro",
                // while key "" stays "" and is reported next.
                string key = d.key ?? d.id ?? "";
                if (d.key != null) check.Require(!string.IsNullOrWhiteSpace(d.key), file, $"{at}.key", "an empty key; leave it out to use the id");
                // A blank key is already reported by now, as the key above or as the id in
                // BuildDialogue; skipping keeps two blanks from also counting as duplicates.
                if (string.IsNullOrWhiteSpace(key)) continue;
                if (where.TryGetValue(key, out var first))
                    check.Report(file, d.key != null ? $"{at}.key" : $"{at}.id",
                        $"'{key}' is already used by {first}; give one of them a key of its own");
                else
                {
                    where[key] = $"{file} {at}";
                    byKey[key] = built;
                }
            }
        }
        check.ThrowIfAny();
        return byKey;
    }

    /// <summary>
    /// Returns an object even when checks failed, so the result may be incomplete until ThrowIfAny
    /// has passed.
    /// </summary>
    static DialogueSO BuildDialogue(string file, string at, DialogueFile.DialogueData d, DataCheck check)
    {
        check.Require(!string.IsNullOrWhiteSpace(d.id), file, $"{at}.id", "a dialogue needs an id");
        var lines = d.lines ?? [];
        check.Require(lines.Length > 0, file, $"{at}.lines", "a dialogue needs at least one line");
        var dialogue = new DialogueSO
        {
            id = d.id ?? "",
            showAvatar = d.showAvatar,
            avatar = LoadSprite(d.avatar, file, $"{at}.avatar", check),
            showActionButton = d.showActionButton,
            actionButtonTxt = d.actionButtonTxt ?? "",
            playOnlyAudio = d.playOnlyAudio,
            Dialogues = new Dialogue[lines.Length],
        };
        if (d.showActionButton)
            check.Require(!string.IsNullOrWhiteSpace(d.actionButtonTxt), file, $"{at}.actionButtonTxt", "an action button needs a label");
        for (int k = 0; k < lines.Length; k++)
        {
            string lat = $"{at}.lines[{k}]";
            var line = lines[k];
            // Slot k keeps its default value; the report stops Build from handing the dialogue
            // out.
            if (line == null) { check.Report(file, lat, "empty line"); continue; }
            if (!d.playOnlyAudio)
                check.Require(!string.IsNullOrWhiteSpace(line.dialogue), file, $"{lat}.dialogue", "a line needs its text");
            // The box starts the timer only when the button is off, so a timer of 0 fails here but
            // passes when both flags are set.
            if (line.continueViaTimer && !line.continueViaBtn)
                check.Require(line.dialogueTimer > 0, file, $"{lat}.dialogueTimer", "a timed line needs a timer of at least 1 second");
            else
                check.Require(line.dialogueTimer >= 0, file, $"{lat}.dialogueTimer", "must not be negative");
            dialogue.Dialogues[k] = new Dialogue(line.dialogue ?? "", LoadClip(line.audioClip, file, $"{lat}.audioClip", check),
                line.continueViaBtn, line.continueBtnTxt ?? "", line.continueViaTimer, line.dialogueTimer);
        }
        // The length test guards lines[0]; an empty list was reported above.
        if (d.playOnlyAudio && lines.Length > 0)
            check.Require(!string.IsNullOrWhiteSpace(lines[0]?.audioClip), file, $"{at}.lines[0].audioClip", "a voice-only dialogue plays the clip of its first line and needs one");
        return dialogue;
    }

    static AudioClip? LoadClip(string? path, string file, string field, DataCheck check)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        // Only file and format failures become reports; any other exception leaves Build at once.
        try { return AudioClip.Load(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or AudioFormatException or IOException or UnauthorizedAccessException)
        {
            check.Report(file, field, e.Message);
            return null;
        }
    }

    static Sprite? LoadSprite(string? path, string file, string field, DataCheck check)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        try { return Sprite.Load(path); }
        // the image decoder reports a bad file with a plain exception
        catch (Exception e)
        {
            check.Report(file, field, e.Message);
            return null;
        }
    }
}
