/*
 * Checks settings storage, data file parsing, reference checking and the random source. xUnit
 * builds a new instance for each test, so each one gets its own temporary data root, and the
 * constructor points the paths there before it reloads the settings. The settings tests write
 * values, call Reload to drop what is in memory, and read again, so that the answer has to come
 * from disk. StoredSettings, Log and Rand are shared static state, which is why tests reload,
 * clear or seed them before relying on them.
 */
using Engine;

namespace Engine.Tests.Core;

public class StorageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wl-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests()
    {
        AppPaths.UseDataRoot(dir);
        StoredSettings.Reload();
    }

    public void Dispose()
    {
        // Drops the settings held in memory before their folder goes. A test that wrote nothing
        // may have no folder; the DirectoryNotFoundException this raises is an IOException, so the
        // catch covers it.
        StoredSettings.Reload();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void SettingsSurviveAReloadAndKeepTheirKinds()
    {
        StoredSettings.SetInt("made", 1);
        StoredSettings.SetFloat("speed", 0.25f);
        StoredSettings.SetString("name", "a \"quoted\" ünïcode name");
        StoredSettings.Reload();
        Assert.True(StoredSettings.HasKey("made"));
        Assert.Equal(1, StoredSettings.GetInt("made"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("speed"));
        Assert.Equal("a \"quoted\" ünïcode name", StoredSettings.GetString("name"));
        Assert.Equal(7, StoredSettings.GetInt("speed", 7)); // wrong kind gives the fallback
        Assert.False(StoredSettings.HasKey("other"));
        StoredSettings.DeleteKey("made");
        StoredSettings.Reload();
        Assert.False(StoredSettings.HasKey("made"));
    }

    [Fact]
    public void ACrashMidWriteLeavesTheSavedFileWhole()
    {
        StoredSettings.SetInt("kept", 5);
        // a crash during the next write leaves only a half-written temporary file behind
        var file = Path.Combine(AppPaths.PersistentData, "settings.json");
        File.WriteAllText(file + ".tmp", "{ \"kept\": { \"kind\": \"in");
        StoredSettings.Reload();
        Assert.Equal(5, StoredSettings.GetInt("kept"));
    }

    [Fact]
    public void ACorruptFileIsReportedAndStartsEmpty()
    {
        Directory.CreateDirectory(AppPaths.PersistentData);
        File.WriteAllText(Path.Combine(AppPaths.PersistentData, "settings.json"), "not json");
        Log.Clear();
        // The constructor's Reload ran before the bad file existed and the log has just been
        // cleared, so the message checked next can only come from this first lookup, which reads
        // the file.
        Assert.False(StoredSettings.HasKey("x"));
        Assert.True(Log.Contains("Stored settings could not be read"));
        StoredSettings.SetInt("x", 2);
        StoredSettings.Reload();
        Assert.Equal(2, StoredSettings.GetInt("x"));
    }

    public sealed record Entry(string Name, int Count);

    [Theory]
    [InlineData("{\"Name\":\"a\",\"Count\":2}", null)]
    [InlineData("{\"Name\":\"a\",\"Count\":\"two\"}", "$.Count")]
    [InlineData("{\"Name\":\"a\",\"Cuont\":2}", "Cuont")]
    [InlineData("{\"Name\":\"a\",", "(root)")]
    public void DataFilesNameTheFileAndFieldAtFault(string json, string? badField)
    {
        // A null badField marks the row that must parse. For the others, TrimStart turns "$.Count"
        // into "Count" and leaves "(root)" as it is.
        if (badField == null) { Assert.Equal(new Entry("a", 2), DataFiles.Parse<Entry>(json, "x.json")); return; }
        var e = Assert.Throws<DataLoadException>(() => DataFiles.Parse<Entry>(json, "x.json"));
        Assert.Equal("x.json", e.File);
        Assert.Contains(badField.TrimStart('$', '.'), e.Message);
    }

    [Fact]
    public void DataCheckResolvesReferencesAndReportsUnknownOnes()
    {
        var check = new DataCheck();
        var known = new Dictionary<string, string> { ["lion"] = "Lion" };
        Assert.Equal("Lion", check.Resolve("lion", known, "cat.json", "entries[0].model"));
        Assert.Null(check.Resolve("tiger", known, "cat.json", "entries[1].model"));
        Assert.False(check.Ok);
        var e = Assert.Throws<DataLoadException>(check.ThrowIfAny);
        Assert.Equal("cat.json", e.File);
        Assert.Equal("entries[1].model", e.Field);
    }

    [Fact]
    public void RandomSourceIsReproducibleAndInRange()
    {
        Rand.SetSeed(42);
        // ToArray makes all 50 draws now. A lazy query would draw only when compared, after the
        // second SetSeed.
        var a = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 10)).ToArray();
        Rand.SetSeed(42);
        var b = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 10)).ToArray();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 0, 9));
        // The upper bound 10 is excluded, so 9 is the highest draw and must turn up.
        Assert.Contains(9, a);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(Rand.Range(-2f, 3f), -2f, 3f);
            Assert.True(Rand.InsideUnitCircle().LengthSquared() <= 1f);
        }
        Assert.Equal(5, Rand.Range(5, 5));
    }
}
