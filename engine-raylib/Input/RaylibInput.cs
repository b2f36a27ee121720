/*
 * Polls Raylib once per frame and passes the result to InputFeed. The mouse and gamepad are sent
 * as full state each time, while keys are sent only as changes against the state remembered from
 * the last poll. Mouse positions go through ToScreen, and buttons through a capture flag that ties
 * a drag to where it began. Losing the window's focus releases everything and clears the
 * remembered keys and captures, so nothing stays stuck.
 */
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using EngineButton = Engine.MouseButton;
using EnginePad = Engine.GamepadButton;
using RlButton = Raylib_cs.MouseButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse, keyboard and first gamepad once per frame and feeds them to <see cref="InputFeed"/>.</summary>
public static class RaylibInput
{
    /// <summary>
    /// Must stay above keyWasDown: static initializers run in textual order, and that array takes
    /// its length from this one.
    /// </summary>
    static readonly (Key key, KeyboardKey raylib)[] keyMap = BuildKeyMap();
    static readonly bool[] keyWasDown = new bool[keyMap.Length];
    /// <summary>
    /// One flag per mouse button, by slot: 0 left, 1 right, 2 middle. True while a press that began
    /// over the phone screen is held.
    /// </summary>
    static readonly bool[] captured = new bool[3];
    static readonly (EnginePad ours, RlPad raylib)[] padMap =
    [
        (EnginePad.South, RlPad.RightFaceDown), (EnginePad.East, RlPad.RightFaceRight), (EnginePad.West, RlPad.RightFaceLeft),
        (EnginePad.North, RlPad.RightFaceUp), (EnginePad.LeftShoulder, RlPad.LeftTrigger1), (EnginePad.RightShoulder, RlPad.RightTrigger1),
        (EnginePad.LeftStickPress, RlPad.LeftThumb), (EnginePad.RightStickPress, RlPad.RightThumb), (EnginePad.Start, RlPad.MiddleRight),
        (EnginePad.Select, RlPad.MiddleLeft), (EnginePad.DpadUp, RlPad.LeftFaceUp), (EnginePad.DpadDown, RlPad.LeftFaceDown),
        (EnginePad.DpadLeft, RlPad.LeftFaceLeft), (EnginePad.DpadRight, RlPad.LeftFaceRight),
    ];
    static bool hadFocus = true;
    static bool leftTriggerSeen, rightTriggerSeen;

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            // Both enums are matched by name, and only names that differ are translated here: D3
            // becomes "Three", Keypad7 becomes "Kp7".
            string name = k switch
            {
                >= Key.D0 and <= Key.D9 => ((string[])["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"])[k - Key.D0],
                >= Key.Keypad0 and <= Key.Keypad9 => "Kp" + (k - Key.Keypad0),
                Key.Equals => "Equal", Key.Menu => "KeyboardMenu", Key.KeypadDecimal => "KpDecimal", Key.KeypadDivide => "KpDivide",
                Key.KeypadMultiply => "KpMultiply", Key.KeypadMinus => "KpSubtract", Key.KeypadPlus => "KpAdd", Key.KeypadEnter => "KpEnter",
                Key.KeypadEquals => "KpEqual",
                _ => k.ToString(),
            };
            // A key without a Raylib namesake is left out and so is never reported by Poll.
            if (Enum.TryParse<KeyboardKey>(name, out var rk)) list.Add((k, rk));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Feeds this frame's input. <paramref name="phoneRect"/> is where the phone screen is drawn in the window (pixels, top-left origin);
    /// window positions are mapped to phone-screen pixels (origin lower left, y up). A mouse button counts only when pressed over the
    /// phone screen, and stays pressed while dragged off it, so clicks on the host panel never reach the phone.
    /// </summary>
    public static void Poll(RectangleF phoneRect)
    {
        bool focus = Raylib_cs.Raylib.IsWindowFocused();
        if (!focus)
        {
            // Released once, on the first poll without focus, not on every one while the window is
            // in the background.
            if (hadFocus) InputFeed.ReleaseAll();
            hadFocus = false;
            // With the memory cleared, a key still held when focus returns is reported as a new
            // KeyDown, whereas a held mouse button needs a fresh press.
            Array.Clear(keyWasDown);
            Array.Clear(captured);
            return;
        }
        hadFocus = true;

        var m = Raylib_cs.Raylib.GetMousePosition();
        bool inside = phoneRect.Width > 0 && phoneRect.Height > 0 && phoneRect.Contains(m.X, m.Y);
        var screen = ToScreen(m, phoneRect);
        bool left = Button(RlButton.Left, 0, inside), right = Button(RlButton.Right, 1, inside), middle = Button(RlButton.Middle, 2, inside);
        float wheel = inside ? Raylib_cs.Raylib.GetMouseWheelMove() : 0f;
        InputFeed.SetMouse(screen, left, right, middle, wheel);

        for (int i = 0; i < keyMap.Length; i++)
        {
            bool down = Raylib_cs.Raylib.IsKeyDown(keyMap[i].raylib);
            // Only edges go on, so a held key gives one KeyDown and later one KeyUp.
            if (down == keyWasDown[i]) continue;
            keyWasDown[i] = down;
            if (down) InputFeed.KeyDown(keyMap[i].key); else InputFeed.KeyUp(keyMap[i].key);
        }

        PollGamepad();
    }

    /// <summary>Window pixels to phone-screen pixels (y flipped to point up).</summary>
    public static Vector2 ToScreen(Vector2 window, RectangleF phoneRect)
    {
        // An empty rectangle would divide by zero; (-1, -1) lies off the screen instead.
        if (phoneRect.Width <= 0 || phoneRect.Height <= 0) return new Vector2(-1f, -1f);
        // With a phone rectangle at (100, 50) sized 200 x 400 and a 400 x 800 screen, window point
        // (150, 150) maps to x = 0.25 * 400 = 100 and y = 0.75 * 800 = 600. Points outside are not
        // clamped, so a drag can leave the screen.
        float x = (window.X - phoneRect.X) / phoneRect.Width * Screen.Width;
        float y = (1f - (window.Y - phoneRect.Y) / phoneRect.Height) * Screen.Height;
        return new Vector2(x, y);
    }

    static bool Button(RlButton button, int slot, bool inside)
    {
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(button);
        // Capture is decided only on the frame of the press: a button pressed elsewhere and
        // dragged onto the phone stays unreported until it is released and pressed again.
        if (!down) captured[slot] = false;
        else if (Raylib_cs.Raylib.IsMouseButtonPressed(button) && inside) captured[slot] = true;
        return down && captured[slot];
    }

    static void PollGamepad()
    {
        const int pad = 0;
        if (!Raylib_cs.Raylib.IsGamepadAvailable(pad))
        {
            InputFeed.SetGamepad(default);
            // A pad connected later starts unread again, so its first 0 is not taken for a
            // half-pressed trigger.
            leftTriggerSeen = rightTriggerSeen = false;
            return;
        }
        var buttons = EnginePad.None;
        foreach (var (ours, raylib) in padMap) if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, raylib)) buttons |= ours;
        // Raylib reports stick y as positive downwards; the sign is turned so that up is positive.
        var leftStick = new Vector2(Axis(pad, GamepadAxis.LeftX), -Axis(pad, GamepadAxis.LeftY));
        var rightStick = new Vector2(Axis(pad, GamepadAxis.RightX), -Axis(pad, GamepadAxis.RightY));
        InputFeed.SetGamepad(true, buttons, leftStick, rightStick,
            Trigger(Axis(pad, GamepadAxis.LeftTrigger), ref leftTriggerSeen), Trigger(Axis(pad, GamepadAxis.RightTrigger), ref rightTriggerSeen));
    }

    static float Axis(int pad, GamepadAxis axis) => Raylib_cs.Raylib.GetGamepadAxisMovement(pad, axis);

    // Triggers rest at -1; until a trigger reports anything but 0, 0 means "not read yet", not "half pressed".
    static float Trigger(float raw, ref bool seen)
    {
        if (raw != 0f) seen = true;
        // Maps -1..1 to 0..1: -1 gives 0, 0 gives 0.5 once seen, and 1 gives 1.
        return seen ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
    }
}
