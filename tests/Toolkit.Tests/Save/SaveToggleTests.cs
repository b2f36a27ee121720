/*
 * Tests KV_SaveToggle, which keeps a UI switch's state in a file of its own, across simulated runs
 * of the app. The usual path is: create a switch, Step so that it initialises and starts to
 * listen, change it, Restart, then create a switch with the same identifier and Step again to
 * restore it. The authored state is normally the opposite of the saved one, so the final value
 * reveals where it came from. Other tests cover bad files, the settings component that initialises
 * switches, and the save broadcast.
 */
using System.Formats.Nrbf;
using Engine;
using Tamsot.OrvaneSave;
using Toolkit.Tests.UI;

namespace Toolkit.Tests.Save;

public class SaveToggleTests : SaveFixture
{
    /// <summary>
    /// Calls is static and outlives a test, while xUnit runs this constructor before each one.
    /// </summary>
    public SaveToggleTests() => RecordingToggleElement.Calls.Clear();

    /// <summary>A switch that has had its first frame (so it listens), changed by the visitor.</summary>
    static void Change(string id, bool authoredOn, bool to)
    {
        var s = Switch(id, authoredOn);
        Step();
        s.Toggle!.IsOn = to;
    }

    [Fact]
    public void A_change_before_the_first_frame_is_not_saved()
    {
        Switch("Music").Toggle!.IsOn = false;
        Step();
        Assert.False(File.Exists(AudioFile("Music")));
    }

    [Fact]
    public void First_run_creates_the_file_on_the_first_change_and_the_next_run_restores_it()
    {
        var music = Switch("Music");
        Step();
        Assert.True(music.initiated);
        // Initialising without a saved file writes nothing; only a change creates the folder.
        Assert.False(Directory.Exists(Path.Combine(Persistent, "OrvaneSave")));

        music.Toggle!.IsOn = false;
        var file = AudioFile("Music");
        Assert.True(File.Exists(file));
        using (var stream = File.OpenRead(file))
        {
            // Decoding with the platform's NRBF reader instead of the store's own code pins the
            // written format. The class, library and member names are part of it: the bad-file
            // cases below show that a file with any of them different is rejected.
            var record = NrbfDecoder.DecodeClassRecord(stream);
            Assert.Equal("Tamsot.OrvaneSave.KV_SaveToggle+ToggleSaveObject", record.TypeName.FullName);
            Assert.Equal("Tamsot.OrvaneSave, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", record.TypeName.AssemblyName!.FullName);
            Assert.Equal(["isOn"], record.MemberNames);
            Assert.False(record.GetBoolean("isOn"));
        }

        Restart();
        var again = Switch("Music", authoredOn: true);
        Step();
        Assert.False(again.IsOn);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Restoring_tells_the_toggle_elements_but_does_not_write_the_file_back()
    {
        Change("Sfx", true, false);
        var file = AudioFile("Sfx");
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Any write would replace this old time with the current one, so finding it unchanged
        // proves that restoring did not save.
        File.SetLastWriteTimeUtc(file, stamp);

        Restart();
        var obj = new SceneObject("Sfx");
        obj.SetActive(false);
        obj.AddComponent<Toggle>().SetWithoutNotify(true);
        obj.AddComponent<RecordingToggleElement>();
        // Built by hand because the recording element must sit on the same object as the toggle
        // before activation.
        obj.AddComponent<KV_SaveToggle>().saveID = "Sfx";
        obj.SetActive(true);
        Step();

        Assert.Equal(["Sfx:off"], RecordingToggleElement.Calls);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        const string lib = OrvaneSave.LibraryName, cls = "Tamsot.OrvaneSave.KV_SaveToggle+ToggleSaveObject";
        // The valid payload says off while the test's switch is authored on, so a bad variant that
        // was accepted by mistake would visibly turn the switch off.
        var good = NrbfCodec.Encode(new NrbfObject(cls, lib).Add("isOn", false));
        // Most rows differ from the valid payload in one respect: "truncated" lacks the last three
        // bytes, "a mistyped member" stores the integer 0 where a boolean belongs, and "oversized"
        // appends MaxPayloadBytes zeros, which puts the total over that limit by the length of the
        // valid part.
        return new()
        {
            { "garbage", [1, 2, 3, 4, 5] },
            { "truncated", good[..^3] },
            { "another class", NrbfCodec.Encode(new NrbfObject("Tamsot.OrvaneSave.Other", lib).Add("isOn", false)) },
            { "another library", NrbfCodec.Encode(new NrbfObject(cls, "Evil, Version=1.0.0.0").Add("isOn", false)) },
            { "a mistyped member", NrbfCodec.Encode(new NrbfObject(cls, lib).Add("isOn", 0)) },
            { "a missing member", NrbfCodec.Encode(new NrbfObject(cls, lib).Add("on", false)) },
            { "oversized", [.. good, .. new byte[NrbfCodec.MaxPayloadBytes]] },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_and_the_switch_keeps_its_authored_state(string what, byte[] content)
    {
        // Nothing has been saved in this run, so the audio folder must be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(AudioFile("Music"))!);
        File.WriteAllBytes(AudioFile("Music"), content);

        var music = Switch("Music", authoredOn: true);
        Step();

        Assert.True(music.IsOn, what);
        Assert.True(music.initiated);
        Assert.Equal(1, Warnings());
        Assert.Contains("Music.orvane", Log.Lines[0].Text);
        // Reading a bad file leaves it as it was; only a later change overwrites it.
        Assert.Equal(content, File.ReadAllBytes(AudioFile("Music")));

        music.Toggle!.IsOn = false; // the next change replaces the bad file
        Restart();
        var again = Switch("Music", authoredOn: true);
        Step();
        Assert.False(again.IsOn);
    }

    [Fact]
    public void Deleting_the_root_folder_gives_every_switch_its_authored_state_on_the_next_run()
    {
        // Both switches are saved opposite to their authored state, so getting the authored values
        // back shows that the files are really gone.
        Change("Music", true, false);
        Change("Sfx", false, true);
        GameSave.DeleteRootFolder();
        Assert.False(Directory.Exists(OrvaneSave.RootFolder));

        Restart();
        var music = Switch("Music", authoredOn: true);
        var sfx = Switch("Sfx", authoredOn: false);
        Step();
        Assert.True(music.IsOn);
        Assert.False(sfx.IsOn);
        // A missing file is the normal first-run case and logs nothing, unlike a bad file, which
        // gives one warning.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void The_settings_restore_inactive_switches_and_a_second_init_saves_each_change_once()
    {
        Change("Music", true, false);
        Restart();

        // This object is never activated and gets no first frame of its own, so only the settings
        // component can have initialised it.
        var hidden = Switch("Music", authoredOn: true, activate: false);
        new SceneObject("Settings").AddComponent<OrvaneSaveSettings>();
        Step();
        Assert.True(hidden.initiated);
        Assert.False(hidden.IsOn);

        var shown = Switch("Sfx");
        Step();                                       // its own first frame: Init
        new SceneObject("Settings 2").AddComponent<OrvaneSaveSettings>();
        Step();                                       // and Init again
        // with the audio folder blocked, every save is one error line
        Directory.Delete(Path.GetDirectoryName(AudioFile("Sfx"))!, recursive: true);
        // The folder, left by the Music change, has to go before a file can take its name; that
        // file then makes each save fail.
        File.WriteAllText(Path.GetDirectoryName(AudioFile("Sfx"))!, "in the way");
        shown.Toggle!.IsOn = false;
        // If the second Init had subscribed again, this one change would be saved twice and log
        // two errors.
        Assert.Equal(1, Errors("Error Loading Save "));
    }

    [Fact]
    public void Applying_an_object_of_another_kind_changes_nothing()
    {
        var music = Switch("Music");
        // The switch is on and a Counter holds no switch state, so the object is ignored with one
        // warning.
        music.ISetAttributes(new Counter { count = 1 });
        Assert.True(music.IsOn);
        Assert.Equal(1, Warnings());
    }

    [Fact]
    public void The_save_broadcast_reaches_its_subscribers()
    {
        // Raising the broadcast without subscribers must not throw, and it comes before the
        // handler is added, so the final count is 1.
        GameSave.Save(); // nobody listening
        int calls = 0;
        GameSave.onGameSave += () => calls++;
        GameSave.Save();
        Assert.Equal(1, calls);
    }
}
