namespace Engine;

/// <summary>An on/off widget: a click flips it. <see cref="ValueChanged"/> is raised only when the state really changes,
/// and not by <see cref="SetWithoutNotify"/>. The <see cref="Checkmark"/> graphic is switched on while it is on.</summary>
public sealed class Toggle : Widget, IPointerClickReceiver
{
    bool isOn;
    Graphic? checkmark;

    public event Action<bool>? ValueChanged;
    public Graphic? Checkmark
    {
        get => checkmark;
        set { checkmark = value; if (value != null) value.Enabled = isOn; }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        if (checkmark != null) checkmark.Enabled = value;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) IsOn = !isOn;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        SetWithoutNotify(isOn);
    }
}
