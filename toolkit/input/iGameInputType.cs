namespace Tamsot.OrvaneTools.Input;

/// <summary>Something that is meant for certain input devices and hears when the device kind changes.</summary>
public interface iGameInputType
{
    /// <summary>The devices the implementer is for.</summary>
    InputType specifiedInputType { get; }
    /// <summary>Whether the device kind in use now fits.</summary>
    bool hasCorrectInputType { get; }
    void InputDeviceHasChanged(InputType inputType);
}
