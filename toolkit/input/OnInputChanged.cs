using Engine;

namespace Tamsot.OrvaneTools.Input;

/// <summary>Raises one of two events whenever the kind of input device changes: one for a game controller, one for anything else.</summary>
public class OnInputChanged : Component, iGameInputType
{
    public iGameInputType? input;
    public event Action? onCorrectInput;
    public event Action? onInCorrectInput;

    readonly InputManager.InputTypeEventEvent changed;

    public OnInputChanged() => changed = InputDeviceHasChanged;

    public virtual InputType specifiedInputType => InputType.Controller;

    /// <summary>True for a controller (and for no device at all); false for <see cref="InputType.All"/>, mouse and touch.</summary>
    public virtual bool hasCorrectInputType
    {
        get
        {
            var current = InputManager.CurrentInputType;
            return (current & InputType.Controller) == current;
        }
    }

    /// <summary>Raises the event for the kind in use now; the argument is not consulted.</summary>
    public virtual void InputDeviceHasChanged(InputType inputType)
    {
        if ((input ?? this).hasCorrectInputType) onCorrectInput?.Invoke();
        else onInCorrectInput?.Invoke();
    }

    protected override void OnCreated()
    {
        input = this;
        InputManager.onInputTypeChanged += changed;
    }

    protected override void OnFirstFrame() => InputDeviceHasChanged(InputManager.CurrentInputType);

    protected override void OnDestroyed() => InputManager.onInputTypeChanged -= changed;
}
