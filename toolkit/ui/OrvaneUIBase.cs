using Engine;
using Tamsot.OrvaneTools.Input;

namespace Tamsot.OrvaneUI;

/// <summary>
/// A panel with one show/hide contract, <see cref="ShowPanel"/>. Showing activates the panel's object and plays its
/// elements' show tweens; hiding plays their hide tweens and switches the object off when they complete. A panel
/// limited to some input devices stays hidden, though wanted, while another kind of device is in use.
/// </summary>
public class OrvaneUIBase : Component, iGameInputType
{
    ElementProperties? elementProperties;
    /// <summary>Whether the panel starts shown.</summary>
    public bool startActiveState = true;
    /// <summary>Whether hiding switches the panel's object off.</summary>
    public bool allowPanelDeactivation = true;
    public PanelElementBase[] PanelElements = [];
    /// <summary>Further panels shown and hidden together with this one.</summary>
    public OrvaneUIBase[] activations = [];
    protected bool showPanel;
    protected bool visuallyShowing;
    protected bool instantiated;
    iGameInputType? _input;
    public InputType inputTypeAllowed = InputType.All;
    bool subscribed;

    public ElementProperties? ElProp => Find.CachedOn(ref elementProperties, Owner);

    /// <summary>The object asked for the input-type check; the panel itself unless set otherwise.</summary>
    public iGameInputType input
    {
        get => _input ??= this;
        set => _input = value;
    }

    /// <summary>Whether the show has been played and not undone.</summary>
    public bool VisuallyShowing => visuallyShowing;

    public virtual InputType specifiedInputType => inputTypeAllowed;

    public virtual bool hasCorrectInputType
    {
        get
        {
            if (inputTypeAllowed == InputType.All) return true;
            var current = InputManager.CurrentInputType;
            return (current & inputTypeAllowed) == current;
        }
    }

    public virtual void InputDeviceHasChanged(InputType inputType)
    {
        if (IsDestroyed) return;
        ShowPanel = showPanel;
    }

    public virtual bool ShowPanel
    {
        get => showPanel;
        set
        {
            if (value)
            {
                if (input.hasCorrectInputType)
                {
                    if (!visuallyShowing) Activate();
                }
                else if (visuallyShowing) DeActivate();
                showPanel = true;
            }
            else
            {
                DeActivate();
                showPanel = false;
            }
        }
    }

    protected override void OnCreated()
    {
        if (!instantiated) Initiate();
    }

    protected override void OnDestroyed() => UnSubscribe();

    /// <summary>Gathers the elements, puts the panel in its start state and listens for device changes.</summary>
    public virtual void Initiate()
    {
        _input = this;
        PanelElements = Owner.GetAll<PanelElementBase>().ToArray();
        ElProp?.GO.SetActive(startActiveState);
        Subscribe();
        foreach (var element in PanelElements) element.Initiate(startActiveState);
        instantiated = true;
        showPanel = startActiveState;
    }

    public virtual void Activate()
    {
        if (!instantiated) Initiate();
        visuallyShowing = true;
        ElProp?.GO.SetActive(true);
        foreach (var element in PanelElements) element.Activate();
        foreach (var other in activations) if (other != null) other.ShowPanel = true;
    }

    public virtual void DeActivate()
    {
        if (!instantiated) Initiate();
        visuallyShowing = false;
        if (ShowPanel)
        {
            foreach (var element in PanelElements) element.DeActivate(GO_Deactivation);
            foreach (var other in activations) if (other != null) other.ShowPanel = false;
            if (PanelElements.Length == 0) GO_Deactivation();
        }
        else if (allowPanelDeactivation && ElProp is { } el && el.GO.ActiveSelf)
        {
            GO_Deactivation();
        }
    }

    public void Subscribe()
    {
        if (subscribed) return;
        InputManager.onInputTypeChanged += InputDeviceHasChanged;
        subscribed = true;
    }

    public void UnSubscribe()
    {
        if (!subscribed) return;
        InputManager.onInputTypeChanged -= InputDeviceHasChanged;
        subscribed = false;
    }

    public void GO_Deactivation()
    {
        if (ElProp is not { } el) return;
        el.GO.SetActive(allowPanelDeactivation ? false : startActiveState);
    }
}
