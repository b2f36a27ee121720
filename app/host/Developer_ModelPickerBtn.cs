using Engine;

/// <summary>One button of the developer model picker: shows an experience identifier and reports it when clicked.</summary>
public class Developer_ModelPickerBtn : Component
{
    public Label? nameTxt;
    public Button? modelBtn;
    string id = "";
    public Action<string>? onBtnClicked;
    bool subscribed;

    public string Id => id;

    public void SetButton(string _id, Action<string>? _onBtnClicked)
    {
        id = _id ?? "";
        onBtnClicked = _onBtnClicked;
        if (nameTxt != null) nameTxt.Text = id;
        // Set up again, the button must still report once per click.
        if (modelBtn != null && !subscribed)
        {
            modelBtn.Clicked += ButtonClicked;
            subscribed = true;
        }
    }

    public void ButtonClicked() => onBtnClicked?.Invoke(id);
}
