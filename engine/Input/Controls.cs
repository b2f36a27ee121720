using System.Numerics;

namespace Engine;

/// <summary>One reading of a control: its value (buttons and axes in x) and how far it is actuated (0 = at rest).</summary>
internal readonly record struct ControlValue(Vector2 Value, float Magnitude)
{
    public static ControlValue Button(bool down) => new(new Vector2(down ? 1f : 0f, 0f), down ? 1f : 0f);
    public static ControlValue Axis(float v) => new(new Vector2(v, 0f), MathF.Abs(v));
    public static ControlValue Vector(Vector2 v) => new(v, v.Length());
}

/// <summary>A control that bindings read, resolved from a control path.</summary>
internal abstract class InputControl(string path, DeviceKind device)
{
    public string Path { get; } = path;
    public DeviceKind Device { get; } = device;
    /// <summary>Names the physical control, so that two bindings reaching the same control count it once.</summary>
    public abstract string Identity { get; }
    public abstract ControlValue Read();
}

internal sealed class KeyControl(string path, Key key) : InputControl(path, DeviceKind.Mouse)
{
    public override string Identity => "key/" + key;
    public override ControlValue Read() => ControlValue.Button(KeyboardInput.Held(key));
}

internal sealed class AnyKeyControl(string path) : InputControl(path, DeviceKind.Mouse)
{
    public override string Identity => "key/any";
    public override ControlValue Read() => ControlValue.Button(KeyboardInput.AnyHeld);
}

internal sealed class MouseButtonControl(string path, MouseButton button) : InputControl(path, DeviceKind.Mouse)
{
    public override string Identity => "mouse/" + button;
    public override ControlValue Read() => ControlValue.Button(MouseInput.Held(button));
}

internal sealed class MouseVectorControl(string path, int which) : InputControl(path, DeviceKind.Mouse)
{
    public override string Identity => "mouse/vector" + which;
    // 0 position, 1 delta, 2 scroll (y), 3 scroll y alone
    public override ControlValue Read() => which switch
    {
        0 => ControlValue.Vector(MouseInput.Position),
        1 => ControlValue.Vector(MouseInput.Delta),
        2 => ControlValue.Vector(new Vector2(0f, MouseInput.Scroll)),
        _ => ControlValue.Axis(MouseInput.Scroll),
    };
}

internal sealed class PadButtonControl(string path, GamepadButton button) : InputControl(path, DeviceKind.Controller)
{
    public override string Identity => "pad/" + button;
    public override ControlValue Read() => ControlValue.Button(GamepadInput.Held(button));
}

internal sealed class PadTriggerControl(string path, bool left) : InputControl(path, DeviceKind.Controller)
{
    public override string Identity => left ? "pad/leftTrigger" : "pad/rightTrigger";
    public override ControlValue Read() => ControlValue.Axis(left ? GamepadInput.LeftTrigger : GamepadInput.RightTrigger);
}

internal sealed class PadStickControl(string path, int stick, string part) : InputControl(path, DeviceKind.Controller)
{
    public override string Identity => $"pad/stick{stick}/{part}";
    // stick 0 left, 1 right, 2 d-pad
    public override ControlValue Read()
    {
        var v = stick switch { 0 => GamepadInput.LeftStick, 1 => GamepadInput.RightStick, _ => GamepadInput.Dpad };
        return part switch
        {
            "x" => ControlValue.Axis(v.X),
            "y" => ControlValue.Axis(v.Y),
            "up" => ControlValue.Axis(MathF.Max(v.Y, 0f)),
            "down" => ControlValue.Axis(MathF.Max(-v.Y, 0f)),
            "left" => ControlValue.Axis(MathF.Max(-v.X, 0f)),
            "right" => ControlValue.Axis(MathF.Max(v.X, 0f)),
            _ => ControlValue.Vector(v),
        };
    }
}

/// <summary>A fed finger (never one the desktop makes from the mouse, which binds as the mouse): the primary touch or the n-th touch.</summary>
internal sealed class TouchControl(string path, int index, int part) : InputControl(path, DeviceKind.Touch)
{
    public override string Identity => $"touch/{index}/{part}";
    public const int Press = 0, Position = 1, Delta = 2, Whole = 3;
    Vector2 lastPosition;

    public override ControlValue Read()
    {
        int slot = index < 0 ? DeviceLatch.PrimaryIndex : NthFed(index);
        bool down = false;
        Vector2 delta = Vector2.Zero;
        if (slot >= 0)
        {
            var t = DeviceLatch.Touches[slot].ToTouch();
            down = t.IsDown;
            lastPosition = t.Position;
            delta = t.Delta;
        }
        return part switch
        {
            Press => ControlValue.Button(down),
            Position => ControlValue.Vector(lastPosition),
            Delta => ControlValue.Vector(delta),
            _ => new ControlValue(lastPosition, down ? 1f : 0f),
        };
    }

    static int NthFed(int n)
    {
        for (int i = 0; i < DeviceLatch.TouchCount; i++)
            if (!DeviceLatch.Touches[i].FromMouse && n-- == 0) return i;
        return -1;
    }
}

/// <summary>A device this desktop never has (pen, joystick, XR controller): bound, but always at rest.</summary>
internal sealed class AbsentControl(string path) : InputControl(path, DeviceKind.None)
{
    public override string Identity => "absent/" + Path;
    public override ControlValue Read() => default;
}

/// <summary>Four buttons as one vector (x right, y up), shortened to length 1 on diagonals.</summary>
internal sealed class FourWayControl(string path, InputControl[] up, InputControl[] down, InputControl[] left, InputControl[] right)
    : InputControl(path, up.Length > 0 ? up[0].Device : DeviceKind.Mouse)
{
    public override string Identity => "fourway/" + Path;
    public override ControlValue Read()
    {
        var v = new Vector2(Max(right) - Max(left), Max(up) - Max(down));
        float m = v.Length();
        if (m > 1f) v /= m;
        return ControlValue.Vector(v);
    }

    static float Max(InputControl[] controls)
    {
        float m = 0f;
        foreach (var c in controls) m = MathF.Max(m, c.Read().Magnitude);
        return m;
    }
}
