using Engine;
using Tamsot.OrvaneUI;

namespace Tamsot.OrvaneSave;

/// <summary>
/// An on/off switch that keeps its state in a save file of the "Audio" sub-folder: it restores the state when it first
/// runs and saves on every change. Restoring happens before it starts listening, so a restore never writes the file back.
/// </summary>
public class KV_SaveToggle : OrvaneUIToggle, IOrvaneSaveAsset
{
    public const string SubFolder = "Audio";

    /// <summary>The file name (set in scene data).</summary>
    public string saveID = "";
    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool initiated;

    /// <summary>What the file holds.</summary>
    [Serializable]
    public struct ToggleSaveObject
    {
        public bool isOn;
    }

    public string ISaveID => saveID;
    public string ISubFolder => SubFolder;

    public object IGetAttributes() => new ToggleSaveObject { isOn = IsOn };

    /// <summary>Sets the switch to the loaded state, which tells the switch's value-changed listeners.</summary>
    public void ISetAttributes(object obj)
    {
        if (obj is not ToggleSaveObject saved)
        {
            Log.Warning($"[OrvaneSave] {Name}: a {obj?.GetType().Name ?? "null"} is not a switch state");
            return;
        }
        if (Toggle is { } t) t.IsOn = saved.isOn;
    }

    public void Init()
    {
        var loaded = OrvaneSave.LoadData<ToggleSaveObject>(this);
        if (loaded.loadSuccess && loaded.data[0] is { } state) ISetAttributes(state);
        if (Toggle is { } t)
        {
            // a second Init (the settings screen initiates every switch) must not save each change twice
            t.ValueChanged -= ToggleChanged;
            t.ValueChanged += ToggleChanged;
        }
        initiated = true;
    }

    /// <summary>Saves the switch; the new value is read back through <see cref="IGetAttributes"/>.</summary>
    public new void ToggleChanged(bool isOn) => OrvaneSave.SaveData(this);

    protected override void OnFirstFrame()
    {
        if (!initiated) Init();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Toggle is { } t) t.ValueChanged -= ToggleChanged;
    }
}
