/*
 * Keeps one gesture in mode from frame to frame and works from the latched mouse and keys. Each
 * Run first checks whether the current gesture ends, then, if none is active, whether one begins,
 * then works out where its fingers should be, and last moves or begins the touches. Finger ids
 * count from 0 within a gesture.
 */
using System.Numerics;

namespace Engine;

/// <summary>Turns the mouse and the <see cref="GestureKeys"/> into touches on the desktop, one gesture at a time.</summary>
internal static class TouchEmulation
{
    enum Mode { None, Mouse, DragPinch, WheelPinch, Fingers, Blocked }

    static Mode mode;
    static Vector2 centre;
    static float spread;
    static Key fingerKey;
    static int fingers;
    /// <summary>
    /// Reused by each Run; only the first count entries are current.
    /// </summary>
    static readonly Vector2[] wanted = new Vector2[GestureKeys.MaxFingers];

    public static void Reset() { mode = Mode.None; spread = 0; fingers = 0; fingerKey = Key.None; }

    public static void Run(double now)
    {
        if (!InputFeed.MouseMakesTouches)
        {
            // Switching the emulation off in mid-gesture cancels its touches instead of lifting
            // them.
            if (mode != Mode.None) { EndAll(cancelled: true, now); mode = Mode.None; }
            return;
        }
        var m = DeviceLatch.MousePosition;
        bool left = InputFeed.MouseButtons.Held((int)MouseButton.Left);
        bool leftPressed = InputFeed.MouseButtons.Pressed((int)MouseButton.Left);
        bool pinchKey = AnyHeld(GestureKeys.PinchKeys), fingerMod = AnyHeld(GestureKeys.FingerKeys);
        bool onScreen = m.X >= 0 && m.Y >= 0 && m.X < Screen.Width && m.Y < Screen.Height;
        int count = 0;

        switch (mode)
        {
            case Mode.Blocked:
                // After a drag leaves the screen, nothing new begins until the button is let go,
                // even if the mouse comes back.
                if (!left) mode = Mode.None;
                break;
            case Mode.Mouse:
            case Mode.DragPinch:
                if (!left) { EndAll(cancelled: false, now); mode = Mode.None; }
                else if (!onScreen) { EndAll(cancelled: true, now); mode = Mode.Blocked; }
                break;
            case Mode.WheelPinch:
                // The mode set to None here is seen by the block below in the same Run, so a Ctrl
                // + left press on the screen goes straight from a wheel pinch to a drag pinch.
                if (!pinchKey || leftPressed) { EndAll(cancelled: false, now); mode = Mode.None; }
                break;
            case Mode.Fingers:
                // Only the digit keeps this gesture alive; Alt may be let go earlier.
                if (!InputFeed.Keys.Held((int)fingerKey)) { EndAll(cancelled: false, now); mode = Mode.None; }
                break;
        }

        if (mode == Mode.None)
        {
            int digits = PressedFingerDigit();
            if (fingerMod && digits > 0 && onScreen && !left)
            {
                mode = Mode.Fingers; fingerKey = Key.D0 + digits; centre = m; fingers = digits;
            }
            else if (leftPressed && onScreen)
            {
                // Pressing at (300, 200) puts the centre at (250, 200) and the second finger at
                // (200, 200). Dragging to (320, 200) mirrors it to (180, 200), a spread of 140.
                if (pinchKey) { mode = Mode.DragPinch; centre = m - new Vector2(GestureKeys.PinchStartSpread / 2f, 0f); }
                else mode = Mode.Mouse;
            }
            else if (pinchKey && DeviceLatch.Scroll != 0f && onScreen && !left)
            {
                mode = Mode.WheelPinch; centre = m; spread = GestureKeys.PinchStartSpread;
            }
        }

        switch (mode)
        {
            case Mode.Mouse:
                wanted[0] = m; count = 1;
                break;
            case Mode.DragPinch:
                wanted[0] = m; wanted[1] = 2f * centre - m; count = 2;
                break;
            case Mode.WheelPinch:
                // Also runs in the frame that starts the pinch, so a first notch up already gives
                // 110 rather than 100. The lower limit keeps the fingers from meeting.
                if (DeviceLatch.Scroll != 0f) spread = Math.Clamp(spread * MathF.Pow(GestureKeys.WheelPinchStep, DeviceLatch.Scroll), 4f, 4000f);
                wanted[0] = centre + new Vector2(spread / 2f, 0f); wanted[1] = centre - new Vector2(spread / 2f, 0f); count = 2;
                break;
            case Mode.Fingers:
                count = fingers;
                for (int i = 0; i < count; i++)
                {
                    // Starts at the top and goes counter-clockwise, as y is up: four fingers sit
                    // at 90, 180, 270 and 360 degrees.
                    float a = MathF.PI / 2f + i * 2f * MathF.PI / count;
                    wanted[i] = centre + GestureKeys.FingerRingRadius * new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                break;
        }

        for (int id = 0; id < count; id++)
        {
            int idx = DeviceLatch.Find(id, fromMouse: true);
            // While a fed finger holds the same id no touch is begun; the next Run tries again if
            // the gesture still lasts.
            if (idx >= 0) DeviceLatch.Touches[idx].Position = wanted[id];
            else if (!DeviceLatch.FedFingerDown(id)) DeviceLatch.Begin(id, wanted[id], fromMouse: true, now);
        }
    }

    static bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys) if (InputFeed.Keys.Held((int)k)) return true;
        return false;
    }

    /// <summary>
    /// Returns the lowest digit from 2 to 5 that went down this frame, or 0. A digit already held
    /// before Alt does not count.
    /// </summary>
    static int PressedFingerDigit()
    {
        for (int n = GestureKeys.MinFingers; n <= GestureKeys.MaxFingers; n++)
            if (InputFeed.Keys.Pressed((int)(Key.D0 + n))) return n;
        return 0;
    }

    static void EndAll(bool cancelled, double now)
    {
        for (int i = 0; i < DeviceLatch.TouchCount; i++)
        {
            ref var s = ref DeviceLatch.Touches[i];
            // Leaves fed fingers alone and does not finish a touch twice.
            if (!s.FromMouse || s.Phase is FingerPhase.Ended or FingerPhase.Cancelled) continue;
            DeviceLatch.Finish(i, cancelled, now);
        }
    }
}
