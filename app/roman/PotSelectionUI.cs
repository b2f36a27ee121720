using Engine;
using Tamsot.OrvaneUI;

namespace Wanderlit.RomanExperience;

/// <summary>A button of the item choice: the item's name and picture, and a tick once it has been made.</summary>
public class PotSelectionUI : OrvaneUIButton
{
    public Label? nameTxt;
    public Image? icon;
    /// <summary>Shown when the item has been made.</summary>
    public SceneObject? tick;

    public void SetUI(RomanItemPreset preset) => Refresh(preset);

    public void Refresh(RomanItemPreset preset)
    {
        if (nameTxt != null) nameTxt.Text = preset.itemName;
        if (icon != null) icon.Sprite = preset.itemIcon;
        tick?.SetActive(preset.HasCompletedItem);
    }
}
