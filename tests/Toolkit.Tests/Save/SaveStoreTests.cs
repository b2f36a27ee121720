/*
 * Tests OrvaneSave as a file store: save, load, load a whole folder, and delete. Each test wraps a
 * value in a StubAsset, whose identifier and sub-folder determine the file path, then checks both
 * the returned result and the files on disk. Failures show up as a false loadSuccess, a null slot
 * or a log line, so the log counts matter as much as the data. The base fixture gives each test
 * its own data folder.
 */
using Engine;
using Tamsot.OrvaneSave;

namespace Toolkit.Tests.Save;

public class SaveStoreTests : SaveFixture
{
    /// <summary>
    /// A property rather than a stored value, so it is read after the fixture has pointed the
    /// engine at this test's folder.
    /// </summary>
    static string Root => OrvaneSave.RootFolder;

    [Fact]
    public void An_object_round_trips_through_its_file()
    {
        var asset = new StubAsset("slot", "Games", new Counter { count = 42, label = "Grüße" });
        OrvaneSave.SaveData(asset);
        Assert.True(File.Exists(Path.Combine(Root, "Games", "slot.orvane")));

        var loaded = OrvaneSave.LoadData<Counter>(asset);
        Assert.True(loaded.loadSuccess);
        // Loading one object still returns an array, here with exactly one slot.
        var c = Assert.IsType<Counter>(Assert.Single(loaded.data));
        Assert.Equal(42, c.count);
        Assert.Equal("Grüße", c.label);

        Assert.False(OrvaneSave.LoadData<KV_SaveToggle.ToggleSaveObject>(asset).loadSuccess); // not what the caller asks for
        OrvaneSave.DeleteData(asset);
        OrvaneSave.DeleteData(asset); // nothing left: quietly nothing
        var gone = OrvaneSave.LoadData<Counter>(asset);
        Assert.False(gone.loadSuccess);
        Assert.Empty(gone.data);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_empty_sub_folder_means_the_root_folder_itself()
    {
        var asset = new StubAsset("top", "", new Counter { count = 7, label = "" });
        OrvaneSave.SaveData(asset);
        Assert.True(File.Exists(Path.Combine(Root, "top.orvane")));
        Assert.Equal(7, ((Counter)OrvaneSave.LoadData<Counter>(asset).data[0]!).count);
        // An empty name also works for the folder load, which then picks up the files lying
        // directly in the root.
        Assert.Equal(7, ((Counter)OrvaneSave.LoadAllData<Counter>("").data[0]!).count);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_previous_file_whole()
    {
        var asset = new StubAsset("slot", "Games", new Counter { count = 1, label = "" });
        OrvaneSave.SaveData(asset);
        var file = Path.Combine(Root, "Games", "slot.orvane");
        var before = File.ReadAllBytes(file);

        // Two saves fail in different ways: first an object with a decimal field, then no object
        // at all. Each logs one error, which makes the 2 below, and neither may touch the bytes
        // written by the first save.
        asset.Stored = new HasUnsupportedField { money = 3m };
        OrvaneSave.SaveData(asset);
        asset.Stored = null;
        OrvaneSave.SaveData(asset);

        Assert.Equal(2, Errors("Error Loading Save "));
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(1, ((Counter)OrvaneSave.LoadData<Counter>(asset).data[0]!).count);
    }

    [Theory]
    [InlineData("../escape", "Audio")]
    [InlineData("..", "Audio")]
    [InlineData(".", "Audio")]
    [InlineData("a/b", "Audio")]
    [InlineData("a\\b", "Audio")]
    [InlineData("/tmp/escape", "Audio")]
    [InlineData("C:escape", "Audio")]
    [InlineData("", "Audio")]
    [InlineData("escape", "..")]
    [InlineData("escape", "../..")]
    [InlineData("escape", "Audio/../..")]
    [InlineData("escape", "/tmp")]
    [InlineData("escape", "a\\..\\..")]
    public void Identifiers_and_sub_folders_that_would_leave_the_store_are_refused(string id, string subFolder)
    {
        // a file that an escaping delete would reach
        var victim = Path.Combine(Persistent, "escape.orvane");
        // The fixture creates only the sandbox, so the data folder has to exist before the victim
        // can be written. With the store in Persistent/OrvaneSave, id "escape" and sub-folder ".."
        // would resolve to Persistent/escape.orvane, which is this file.
        Directory.CreateDirectory(Persistent);
        File.WriteAllText(victim, "keep me");
        var asset = new StubAsset(id, subFolder, new Counter { count = 5, label = "x" });

        OrvaneSave.SaveData(asset);
        // The errors are counted before the load and the delete, so the one line belongs to the
        // save.
        Assert.Equal(1, Errors("Error Loading Save "));
        Assert.False(OrvaneSave.LoadData<Counter>(asset).loadSuccess);
        OrvaneSave.DeleteData(asset);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The victim must be the only entry, folders included, so a refused call may not even
        // create the store's own root.
        Assert.Equal(["escape.orvane"], Directory.EnumerateFileSystemEntries(Persistent).Select(Path.GetFileName));
        // Rows with "Audio" fail here simply because that folder was never created; the other rows
        // fail on the sub-folder itself.
        Assert.False(OrvaneSave.LoadAllData<Counter>(subFolder).loadSuccess);
    }

    [Fact]
    public void Loading_a_folder_fills_a_slot_per_save_file_and_stops_at_the_first_bad_one()
    {
        // A folder that does not exist gives an unsuccessful result, not an exception.
        Assert.False(OrvaneSave.LoadAllData<Counter>("Games").loadSuccess);

        foreach (var (id, n) in new[] { ("a", 1), ("c", 3), ("d", 4) })
            OrvaneSave.SaveData(new StubAsset(id, "Games", new Counter { count = n, label = id }));
        File.WriteAllText(Path.Combine(Root, "Games", "b.orvane"), "damaged");
        File.WriteAllText(Path.Combine(Root, "Games", "notes.txt"), "not a save file");
        File.WriteAllText(Path.Combine(Root, "Games", "c.orvane.tmp"), "an unfinished write");

        var all = OrvaneSave.LoadAllData<Counter>("Games");
        Assert.True(all.loadSuccess);
        // The slots stand for a, b, c and d; notes.txt and c.orvane.tmp do not end in the save
        // extension and get none. Reading goes in name order and stops at the damaged b, so slot 0
        // is filled and the other three stay null although c and d are sound. loadSuccess is still
        // true, so a caller has to check each slot for null.
        Assert.Equal(4, all.data.Length);
        Assert.Equal(1, ((Counter)all.data[0]!).count);
        Assert.Equal([null, null, null], all.data[1..]);
        Assert.Equal(1, Warnings());

        File.Delete(Path.Combine(Root, "Games", "b.orvane"));
        var good = OrvaneSave.LoadAllData<Counter>("Games");
        Assert.Equal([1, 3, 4], good.data.Select(d => ((Counter)d!).count));
    }

    [Fact]
    public void Deleting_the_root_folder_when_there_is_none_does_nothing()
    {
        OrvaneSave.DeleteRootFolder();
        // A missing root is not worth even a warning.
        Assert.Empty(Log.Lines);
    }
}
