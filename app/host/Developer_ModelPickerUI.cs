using Engine;

namespace Wanderlit;

/// <summary>
/// Developer model picker: lists every catalogue entry as a button and requests the chosen one as the host would,
/// without animation layer or path movement.
/// </summary>
public class Developer_ModelPickerUI : Component
{
    /// <summary>The extra request fields of a picked entry: no animation layer, not moving.</summary>
    public const string RequestFields = ",default,false";

    public Button? openModelPickerBtn;
    public SceneObject? pickerPanel;
    ContentLoad? _contentLoad;
    public Template? modelButtonPrefab;
    public Transform? scrollViewContent;

    public ContentLoad? ContentLoad => Find.Cached(ref _contentLoad);

    protected override void OnFirstFrame()
    {
        pickerPanel?.SetActive(false);
        if (openModelPickerBtn != null) openModelPickerBtn.Clicked += OpenModelPickerBtnClicked;
        SetButtons();
    }

    protected override void OnDestroyed()
    {
        if (openModelPickerBtn != null) openModelPickerBtn.Clicked -= OpenModelPickerBtnClicked;
    }

    public void OpenModelPickerBtnClicked()
    {
        if (pickerPanel != null && !pickerPanel.IsDestroyed) pickerPanel.SetActive(!pickerPanel.ActiveSelf);
    }

    public void OnModelButtonClicked(string id)
    {
        ContentLoad?.SetModel(id + RequestFields);
        if (pickerPanel != null && !pickerPanel.IsDestroyed) pickerPanel.SetActive(false);
    }

    /// <summary>One button per catalogue entry, in catalogue order.</summary>
    public void SetButtons()
    {
        if (ContentLoad is not { } loader) { Log.Info("Model picker: no content loader, no entries to list"); return; }
        if (modelButtonPrefab == null || !modelButtonPrefab.Exists) { Log.Info($"Model picker: button template '{modelButtonPrefab}' is not registered"); return; }
        foreach (var group in loader.ModelGroups)
        {
            if (group?.group == null) continue;
            foreach (var entry in group.group)
            {
                if (entry == null) continue;
                var copy = Templates.Create(modelButtonPrefab.Name, scrollViewContent);
                if (copy.Get<Developer_ModelPickerBtn>() is { } button) button.SetButton(entry.Name, OnModelButtonClicked);
                else Log.Info($"Model picker: template '{modelButtonPrefab}' has no picker button");
            }
        }
    }
}
