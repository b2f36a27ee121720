using System.Numerics;

namespace Engine;

/// <summary>
/// Where raw device input enters the engine: the window backend, the console host and tests call these between frames.
/// Nothing here is visible to game code until the next frame latches it (first thing in <see cref="FramePhase.FrameStart"/>),
/// so "pressed this frame" and touch phases are exact and every query in a frame sees the same state.
/// Screen positions are phone-screen pixels, origin lower left, y up; positions outside 0..<see cref="Screen.Width"/> x
/// 0..<see cref="Screen.Height"/> are off the screen.
/// </summary>
public static class InputFeed
{
    internal enum FingerEvent : byte { Down, Move, Up, Cancel }

    internal static Vector2 MousePosition;
    internal static bool MouseKnown;
    internal static float Wheel;
    internal static readonly ButtonLatch Keys = new(Engine.Keys.Count);
    internal static readonly ButtonLatch MouseButtons = new(3);
    internal static readonly ButtonLatch PadButtons = new(32);
    internal static GamepadState Pad;
    internal static readonly List<(int finger, FingerEvent what, Vector2 pos)> Fingers = new();

    static InputFeed() => EnsureInstalled();

    /// <summary>On the desktop the mouse and the gesture keys make touches (see <see cref="GestureKeys"/>). On by default.</summary>
    public static bool MouseMakesTouches { get; set; } = true;

    /// <summary>Told of every feed call below before it takes effect; null (the default) costs nothing. Not cleared by a reset.</summary>
    public static IInputFeedObserver? Observer { get; set; }

    internal static void EnsureInstalled()
    {
        EngineLoop.AddSystem(FramePhase.FrameStart, -1000, DeviceLatch.Run);
        EngineLoop.AddSystem(FramePhase.Input, 0, ActionUpdate.Run);
        EngineLoop.Resetting -= Clear;
        EngineLoop.Resetting += Clear;
    }

    /// <summary>The mouse as it is now; <paramref name="wheel"/> is the wheel movement since the last call (notches, positive away from the user).</summary>
    public static void SetMouse(Vector2 screenPos, bool left, bool right, bool middle, float wheel)
    {
        Observer?.Mouse(screenPos, left, right, middle, wheel);
        MousePosition = screenPos;
        MouseKnown = true;
        if (float.IsFinite(wheel)) Wheel += wheel;
        MouseButtons.Feed((int)MouseButton.Left, left);
        MouseButtons.Feed((int)MouseButton.Right, right);
        MouseButtons.Feed((int)MouseButton.Middle, middle);
    }

    public static void KeyDown(Key key) { Observer?.KeyDown(key); Keys.Feed((int)key, true); }
    public static void KeyUp(Key key) { Observer?.KeyUp(key); Keys.Feed((int)key, false); }

    /// <summary>A finger touches the screen. A finger id already down is moved instead.</summary>
    public static void FingerDown(int finger, Vector2 screenPos) { Observer?.FingerDown(finger, screenPos); Fingers.Add((finger, FingerEvent.Down, screenPos)); }
    public static void FingerMove(int finger, Vector2 screenPos) { Observer?.FingerMove(finger, screenPos); Fingers.Add((finger, FingerEvent.Move, screenPos)); }
    public static void FingerUp(int finger) { Observer?.FingerUp(finger); Fingers.Add((finger, FingerEvent.Up, default)); }
    /// <summary>The finger is taken away without a lift; its touch reports <see cref="FingerPhase.Cancelled"/>.</summary>
    public static void FingerCancel(int finger) { Observer?.FingerCancel(finger); Fingers.Add((finger, FingerEvent.Cancel, default)); }

    /// <summary>The gamepad as it is now (one pad; a disconnected state releases everything).</summary>
    public static void SetGamepad(GamepadState state)
    {
        Observer?.Gamepad(state);
        if (!state.Connected) state = default;
        Pad = state;
        for (int i = 0; i < 32; i++) PadButtons.Feed(i, ((uint)state.Buttons & (1u << i)) != 0);
    }

    public static void SetGamepad(bool connected, GamepadButton buttons, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger) =>
        SetGamepad(new GamepadState(connected, buttons, leftStick, rightStick, leftTrigger, rightTrigger));

    /// <summary>Lets go of every key, button and finger (the window lost focus): releases and cancelled touches show next frame.</summary>
    public static void ReleaseAll()
    {
        focusLost = true;
        Observer?.ReleaseAll();
        Keys.ReleaseAll();
        MouseButtons.ReleaseAll();
        PadButtons.ReleaseAll();
        DeviceLatch.CancelAllFingers();
    }

    // A release caused by losing focus is not the visitor letting go: the next frame's mouse release is a cancel.
    static bool focusLost;
    internal static bool TakeFocusLoss() { bool f = focusLost; focusLost = false; return f; }

    static void Clear()
    {
        focusLost = false;
        MousePosition = default; MouseKnown = false; Wheel = 0;
        Keys.Clear(); MouseButtons.Clear(); PadButtons.Clear(); Pad = default;
        Fingers.Clear();
        MouseMakesTouches = true;
        DeviceLatch.Clear();
        TouchTracking.Clear();
        ActionUpdate.Clear();
    }
}
