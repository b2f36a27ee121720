namespace Engine;

/// <summary>
/// Resolves control paths to controls. A path is "&lt;Device&gt;/control[/part]" (case-insensitive) or "*/{Usage}":
/// <list type="bullet">
/// <item>&lt;Mouse&gt;: position, delta, scroll, scroll/y, leftButton, rightButton, middleButton, press (the left button).</item>
/// <item>&lt;Pointer&gt;: position, delta, press: every pointing device at once, i.e. the mouse and the primary touch.</item>
/// <item>&lt;Keyboard&gt;: a key by name (space, a, leftShift, f1, 1, upArrow, enter, escape ...), or anyKey.</item>
/// <item>&lt;Gamepad&gt;: buttonSouth, buttonEast, buttonWest, buttonNorth, leftShoulder, rightShoulder, leftTrigger, rightTrigger,
/// leftStick, rightStick (with /x, /y, /up, /down, /left, /right), leftStickPress, rightStickPress, start, select, dpad (with parts).</item>
/// <item>&lt;Touchscreen&gt;: press, position, delta (the primary touch), primaryTouch (its position while down), primaryTouch/press,
/// primaryTouch/position, primaryTouch/delta, touch0 .. touch9 with the same parts, touch* (all ten).</item>
/// <item>&lt;Pen&gt;, &lt;Joystick&gt;, &lt;XRController&gt;: accepted, never actuated (no such device here).</item>
/// <item>*/{Point}: the pointing control of a device that points by itself: the mouse position. */{Submit}: enter, space, buttonSouth.
/// */{Cancel}: escape, buttonEast.</item>
/// </list>
/// Touches the desktop makes from the mouse are not touchscreen controls: they bind as the mouse, which is what is pressed.
/// </summary>
internal static class ControlPaths
{
    public static readonly string[] DeviceNames = ["Mouse", "Pointer", "Keyboard", "Gamepad", "Touchscreen", "Pen", "Joystick", "XRController"];

    /// <summary>The controls a path names; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static InputControl[] Resolve(string path)
    {
        string p = path.Trim();
        if (p.StartsWith("*/{", StringComparison.Ordinal) && p.EndsWith('}'))
            return Usage(path, p[3..^1]);
        if (!p.StartsWith('<')) throw new FormatException($"control path '{path}' must start with <Device>/ or */{{Usage}}");
        int close = p.IndexOf('>');
        if (close < 0 || close + 1 >= p.Length || p[close + 1] != '/') throw new FormatException($"control path '{path}' must look like <Device>/control");
        string device = p[1..close];
        string control = p[(close + 2)..].ToLowerInvariant();
        if (control.Length == 0) throw new FormatException($"control path '{path}' names no control");

        switch (device.ToLowerInvariant())
        {
            case "mouse": return [Mouse(path, control)];
            case "pointer": return Pointer(path, control);
            case "keyboard": return [Keyboard(path, control)];
            case "gamepad": return [Gamepad(path, control)];
            case "touchscreen": return Touchscreen(path, control);
            case "pen": case "joystick": case "xrcontroller": return [new AbsentControl(path)];
            default: throw new FormatException($"control path '{path}': unknown device '{device}' (known: {string.Join(", ", DeviceNames)})");
        }
    }

    static InputControl Mouse(string path, string c) => c switch
    {
        "position" => new MouseVectorControl(path, 0),
        "delta" => new MouseVectorControl(path, 1),
        "scroll" => new MouseVectorControl(path, 2),
        "scroll/y" => new MouseVectorControl(path, 3),
        "leftbutton" or "press" => new MouseButtonControl(path, MouseButton.Left),
        "rightbutton" => new MouseButtonControl(path, MouseButton.Right),
        "middlebutton" => new MouseButtonControl(path, MouseButton.Middle),
        _ => throw Unknown(path, "Mouse", "position, delta, scroll, scroll/y, leftButton, rightButton, middleButton, press"),
    };

    static InputControl[] Pointer(string path, string c) => c switch
    {
        "position" or "delta" or "press" => [Mouse(path, c), Touch(path, -1, c)],
        _ => throw Unknown(path, "Pointer", "position, delta, press"),
    };

    static InputControl Keyboard(string path, string c)
    {
        if (c == "anykey") return new AnyKeyControl(path);
        if (Keys.TryParse(c, out var key)) return new KeyControl(path, key);
        throw Unknown(path, "Keyboard", "a key name such as space, a, leftShift, f1, 1, upArrow, or anyKey");
    }

    static InputControl Gamepad(string path, string c)
    {
        string[] parts = c.Split('/');
        string head = parts[0], part = parts.Length > 1 ? parts[1] : "";
        if (parts.Length > 2 || (part.Length > 0 && head is not ("leftstick" or "rightstick" or "dpad")))
            throw Unknown(path, "Gamepad", "a part (/x, /y, /up, /down, /left, /right) only after leftStick, rightStick or dpad");
        if (part.Length > 0 && part is not ("x" or "y" or "up" or "down" or "left" or "right"))
            throw Unknown(path, "Gamepad", "stick parts x, y, up, down, left, right");
        return head switch
        {
            "buttonsouth" => new PadButtonControl(path, GamepadButton.South),
            "buttoneast" => new PadButtonControl(path, GamepadButton.East),
            "buttonwest" => new PadButtonControl(path, GamepadButton.West),
            "buttonnorth" => new PadButtonControl(path, GamepadButton.North),
            "leftshoulder" => new PadButtonControl(path, GamepadButton.LeftShoulder),
            "rightshoulder" => new PadButtonControl(path, GamepadButton.RightShoulder),
            "leftstickpress" => new PadButtonControl(path, GamepadButton.LeftStickPress),
            "rightstickpress" => new PadButtonControl(path, GamepadButton.RightStickPress),
            "start" => new PadButtonControl(path, GamepadButton.Start),
            "select" => new PadButtonControl(path, GamepadButton.Select),
            "lefttrigger" => new PadTriggerControl(path, left: true),
            "righttrigger" => new PadTriggerControl(path, left: false),
            "leftstick" => new PadStickControl(path, 0, part),
            "rightstick" => new PadStickControl(path, 1, part),
            "dpad" => part.Length == 0 ? new PadStickControl(path, 2, "") : new PadButtonControl(path, part switch
            {
                "up" => GamepadButton.DpadUp, "down" => GamepadButton.DpadDown, "left" => GamepadButton.DpadLeft, "right" => GamepadButton.DpadRight,
                _ => throw Unknown(path, "Gamepad", "dpad parts up, down, left, right"),
            }),
            _ => throw Unknown(path, "Gamepad",
                "buttonSouth, buttonEast, buttonWest, buttonNorth, leftShoulder, rightShoulder, leftTrigger, rightTrigger, leftStick, rightStick, " +
                "leftStickPress, rightStickPress, start, select, dpad"),
        };
    }

    static InputControl[] Touchscreen(string path, string c)
    {
        string[] parts = c.Split('/');
        if (parts.Length == 1 && parts[0] is "press" or "position" or "delta") return [Touch(path, -1, parts[0])];
        if (parts.Length > 2) throw Unknown(path, "Touchscreen", "primaryTouch[/part] or touchN[/part]");
        string part = parts.Length > 1 ? parts[1] : "";
        if (parts[0] == "primarytouch") return [Touch(path, -1, part)];
        if (parts[0] == "touch*")
        {
            var all = new InputControl[10];
            for (int i = 0; i < 10; i++) all[i] = Touch(path, i, part);
            return all;
        }
        if (parts[0].StartsWith("touch", StringComparison.Ordinal) && int.TryParse(parts[0].AsSpan(5), out int n) && n is >= 0 and <= 9)
            return [Touch(path, n, part)];
        throw Unknown(path, "Touchscreen", "press, position, delta, primaryTouch, touch0..touch9, touch* (parts press, position, delta)");
    }

    static InputControl Touch(string path, int index, string part) => new TouchControl(path, index, part switch
    {
        "press" => TouchControl.Press,
        "position" => TouchControl.Position,
        "delta" => TouchControl.Delta,
        "" => TouchControl.Whole,
        _ => throw Unknown(path, "Touchscreen", "touch parts press, position, delta"),
    });

    static InputControl[] Usage(string path, string usage) => usage.ToLowerInvariant() switch
    {
        "point" => [new MouseVectorControl(path, 0)],
        "submit" => [new KeyControl(path, Key.Enter), new KeyControl(path, Key.Space), new PadButtonControl(path, GamepadButton.South)],
        "cancel" => [new KeyControl(path, Key.Escape), new PadButtonControl(path, GamepadButton.East)],
        _ => throw new FormatException($"control path '{path}': unknown usage '{usage}' (known: Point, Submit, Cancel)"),
    };

    static FormatException Unknown(string path, string device, string known) =>
        new($"control path '{path}': no such {device} control (known: {known})");
}
