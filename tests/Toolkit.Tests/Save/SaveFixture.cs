using Engine;
using Tamsot.OrvaneSave;

namespace Toolkit.Tests.Save;

/// <summary>A fresh engine and an empty persistent data folder of its own for each test.</summary>
public abstract class SaveFixture : ToolkitFixture
{
    readonly string previousPersistent = AppPaths.PersistentData;
    protected readonly string Sandbox = Path.Combine(Path.GetTempPath(), "orvane-save-" + Guid.NewGuid().ToString("N"));

    protected SaveFixture()
    {
        Directory.CreateDirectory(Sandbox);
        AppPaths.PersistentData = Path.Combine(Sandbox, "persistent");
    }

    public override void Dispose()
    {
        base.Dispose();
        AppPaths.PersistentData = previousPersistent;
        try { Directory.Delete(Sandbox, recursive: true); } catch (IOException) { }
    }

    protected static string Persistent => AppPaths.PersistentData;
    protected static string AudioFile(string id) => Path.Combine(Persistent, "OrvaneSave", "Audio", id + ".orvane");

    /// <summary>A saved switch on an inactive object with its widget in the authored state; the object is switched on unless asked not to.</summary>
    protected static KV_SaveToggle Switch(string id, bool authoredOn = true, bool activate = true)
    {
        var obj = new SceneObject("Switch " + id);
        obj.SetActive(false);
        obj.AddComponent<Toggle>().SetWithoutNotify(authoredOn);
        var toggle = obj.AddComponent<KV_SaveToggle>();
        toggle.saveID = id;
        if (activate) obj.SetActive(true);
        return toggle;
    }

    /// <summary>Ends this run and starts the next one, as a restart of the app would (the files stay).</summary>
    protected static void Restart()
    {
        EngineLoop.Reset();
        Log.Clear();
    }

    protected static int Errors(string prefix) => Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith(prefix, StringComparison.Ordinal));
    protected static int Warnings() => Log.Lines.Count(l => l.Level == LogLevel.Warning);
}

/// <summary>A save asset with any identifier, sub-folder and stored object.</summary>
public sealed class StubAsset(string id, string subFolder, object? stored = null) : IOrvaneSaveAsset
{
    public object? Stored = stored;
    public object? Applied;
    public object IGetAttributes() => Stored!;
    public void ISetAttributes(object obj) => Applied = obj;
    public string ISaveID => id;
    public string ISubFolder => subFolder;
}

[Serializable]
public struct Counter
{
    public int count;
    public string label;
}

[Serializable]
public struct HasUnsupportedField
{
    public decimal money;
}
