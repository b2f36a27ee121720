using Engine;
using Tamsot.OrvaneUI;

namespace Wanderlit.RomanExperience;

/// <summary>
/// The item choice: one button per item of the experience, laid out for the number of items, then a confirm panel
/// with the chosen item's picture, a make button and a back button.
/// </summary>
public class ChooseItemUI : MenuBase
{
    /// <summary>Where the selection buttons go for one item count.</summary>
    public record struct UIPositions
    {
        public Transform[] positions;

        public UIPositions(Transform[] positions) => this.positions = positions;
    }

    public OrvaneUIPanel? choosePanel;
    public OrvaneUIPanel? confirmPanel;
    public PotSelectionUI[] potSelectionUIs = [];
    public RomanItemPreset[] itemPresets = [];
    public RomanGameUI? PotteryUI;
    public OrvaneUIButton? confirmBtn;
    public OrvaneUIButton? backBtn;
    /// <summary>The chosen item's picture on the confirm panel.</summary>
    public Image? chosenPotImg;
    /// <summary>Label of the confirm button.</summary>
    public Label? makeBtnTxt;
    /// <summary>Entry k is the layout for k + 2 items.</summary>
    public UIPositions[] uiPositions = [];
    public bool loadedExperience;

    /// <summary>Sets the screen up for an experience's items; called once when a mini-game step starts.</summary>
    public void MStart(ExperienceSO experience)
    {
        uiPanel?.Initiate();
        choosePanel?.Initiate();
        confirmPanel?.Initiate();
        if (makeBtnTxt != null) makeBtnTxt.Text = experience.makeBtnTxt ?? "";
        itemPresets = experience.romanItems ?? [];
        SetPotUI();
        if (confirmBtn?.Btn is { } confirm) confirm.Clicked += ConfirmBtnClicked;
        if (backBtn?.Btn is { } back) back.Clicked += BackBtnClicked;
        loadedExperience = true;
    }

    void SetPotUI()
    {
        int count = itemPresets.Length;
        int layout = count - 2;
        bool hasLayout = (uint)layout < (uint)uiPositions.Length;
        if (!hasLayout) Log.Info($"[ChooseItemUI] no button layout for {count} items; the buttons stay where they are");
        for (int i = 0; i < potSelectionUIs.Length; i++)
        {
            var button = potSelectionUIs[i];
            if (button == null) continue;
            if (i >= count)
            {
                button.Owner.SetActive(false);
                continue;
            }
            var places = hasLayout ? uiPositions[layout].positions : null;
            if (places != null && i < places.Length && places[i] is { } place)
            {
                button.Transform.Position = place.Position;
                button.Transform.LocalRotation = place.LocalRotation;
            }
            button.Owner.SetActive(true);
            button.SetUI(itemPresets[i]);
            int item = i;
            if (button.Btn is { } b) b.Clicked += () => ItemClicked(item);
        }
    }

    // The screen's object is switched on with every show: the ticks follow the items made since.
    protected override void OnEnabled()
    {
        if (!loadedExperience) return;
        int used = Math.Min(potSelectionUIs.Length, itemPresets.Length);
        for (int i = 0; i < used; i++) potSelectionUIs[i]?.Refresh(itemPresets[i]);
    }

    public void ItemClicked(int t)
    {
        if (PotteryUI != null) PotteryUI.chosenItem = t;
        if (chosenPotImg != null && (uint)t < (uint)itemPresets.Length) chosenPotImg.Sprite = itemPresets[t].itemIcon;
        if (choosePanel != null) choosePanel.ShowPanel = false;
        if (confirmPanel != null) confirmPanel.ShowPanel = true;
    }

    public void BackBtnClicked()
    {
        if (choosePanel != null) choosePanel.ShowPanel = true;
        if (confirmPanel != null) confirmPanel.ShowPanel = false;
    }

    public void ConfirmBtnClicked()
    {
        if (choosePanel != null) choosePanel.ShowPanel = false;
        if (confirmPanel != null) confirmPanel.ShowPanel = false;
        PotteryUI?.PlayGame();
    }

    public override void ShowMenu()
    {
        base.ShowMenu();
        if (choosePanel != null) choosePanel.ShowPanel = true;
        if (confirmPanel != null) confirmPanel.ShowPanel = false;
    }

    public override void HideMenu()
    {
        base.HideMenu();
        if (choosePanel != null) choosePanel.ShowPanel = false;
        if (confirmPanel != null) confirmPanel.ShowPanel = false;
    }
}
