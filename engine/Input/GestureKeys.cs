namespace Engine;

/// <summary>
/// How the desktop makes touches from the mouse and keyboard. The keys stay clear of W/A/S/D (device movement) and the F keys.
/// </summary>
public static class GestureKeys
{
    /// <summary>Hold either Ctrl for a two-finger pinch.</summary>
    public static readonly Key[] PinchKeys = [Key.LeftControl, Key.RightControl];
    /// <summary>Hold either Alt and a digit 2..5 for that many fingers.</summary>
    public static readonly Key[] FingerKeys = [Key.LeftAlt, Key.RightAlt];
    public const int MinFingers = 2, MaxFingers = 5;

    /// <summary>Distance between the two pinch fingers when a Ctrl-drag begins, and the spread of the wheel pinch.</summary>
    public const float PinchStartSpread = 100f;
    /// <summary>Spread change per wheel notch in a Ctrl-wheel pinch (a factor; wheel away from you spreads the fingers).</summary>
    public const float WheelPinchStep = 1.1f;
    /// <summary>Radius of the ring on which Alt+digit places its fingers, centred on the mouse.</summary>
    public const float FingerRingRadius = 40f;

    /// <summary>The key list for the README and the on-screen help.</summary>
    public const string Description =
        "Touch on the desktop:\n" +
        "  Left mouse button on the phone screen   one finger (drag to move it)\n" +
        "  Ctrl + left drag                        two-finger pinch: the second finger mirrors the mouse\n" +
        "  Ctrl + mouse wheel                      two-finger pinch in place (wheel up spreads, down pinches); ends when Ctrl is let go\n" +
        "  Alt + 2 / 3 / 4 / 5 (hold)              that many fingers around the mouse; let go of the digit to lift them\n" +
        "                                          (Alt + 5 toggles the developer settings)\n" +
        "A finger dragged off the phone screen is cancelled.";
}
