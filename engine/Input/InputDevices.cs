namespace Engine;

/// <summary>
/// Which kind of device the user used last: any mouse movement, button, wheel or key counts as <see cref="DeviceKind.Mouse"/>;
/// a gamepad button, or a stick or trigger moved beyond its dead zone, as <see cref="DeviceKind.Controller"/>; a fed finger as
/// <see cref="DeviceKind.Touch"/>. Touches the desktop makes from the mouse count as the mouse. <see cref="DeviceKind.None"/> until
/// the first input. Decided when the frame's input is latched; when one frame has several, touch wins over the gamepad over the mouse.
/// </summary>
public static class InputDevices
{
    static InputDevices() => InputFeed.EnsureInstalled();

    public static DeviceKind LastUsed => DeviceLatch.LastUsed;

    /// <summary>Raised once per change of <see cref="LastUsed"/>, at the start of the frame, with the new kind.</summary>
    public static event Action<DeviceKind>? LastUsedChanged
    {
        add => DeviceLatch.LastUsedChanged += value;
        remove => DeviceLatch.LastUsedChanged -= value;
    }
}
