using System.Globalization;
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// One '@' input line of a recording: what the window fed to the engine's input (mouse, key, finger, gamepad, a release
/// of everything) or a walk or turn of the AR device.
/// </summary>
/// <remarks>
/// Lines: "@mouse X Y BUTTONS WHEEL" (BUTTONS 1 left + 2 right + 4 middle), "@key down|up NAME",
/// "@finger down|move ID X Y", "@finger up|cancel ID", "@gamepad off", "@gamepad on BUTTONS LX LY RX RY LT RT",
/// "@release-all", "@move X Y Z", "@turn YAW PITCH". Positions are phone-screen pixels, numbers in the invariant culture.
/// </remarks>
internal readonly record struct RecordedInput(RecordedInput.Kinds Kind, int Finger, Vector3 Vector, string? Key, GamepadState Pad = default)
{
    public enum Kinds { FingerDown, FingerMove, FingerUp, FingerCancel, KeyDown, KeyUp, Mouse, Gamepad, ReleaseAll, Move, Turn }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>For <see cref="Kinds.Mouse"/>: the buttons are in <see cref="Finger"/>, the wheel in the z of <see cref="Vector"/>.</summary>
    public bool Left => (Finger & 1) != 0;
    public bool Right => (Finger & 2) != 0;
    public bool Middle => (Finger & 4) != 0;

    public static int MouseButtons(bool left, bool right, bool middle) => (left ? 1 : 0) | (right ? 2 : 0) | (middle ? 4 : 0);

    public static bool TryParse(string line, out RecordedInput input)
    {
        input = default;
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 0) return false;
        switch (w[0])
        {
            case "@finger" when w.Length >= 3 && int.TryParse(w[2], NumberStyles.AllowLeadingSign, Inv, out int f):
                if (w.Length == 3 && (w[1] == "up" || w[1] == "cancel"))
                {
                    input = new(w[1] == "up" ? Kinds.FingerUp : Kinds.FingerCancel, f, default, null);
                    return true;
                }
                if (w.Length == 5 && Fed(w[3], out float x) && Fed(w[4], out float y) && (w[1] == "down" || w[1] == "move"))
                {
                    input = new(w[1] == "down" ? Kinds.FingerDown : Kinds.FingerMove, f, new Vector3(x, y, 0), null);
                    return true;
                }
                return false;
            case "@key" when w.Length == 3 && (w[1] == "down" || w[1] == "up") && Keys.TryParse(w[2], out var key) && key != Engine.Key.None:
                input = new(w[1] == "down" ? Kinds.KeyDown : Kinds.KeyUp, 0, default, w[2]);
                return true;
            case "@mouse" when w.Length == 5 && Fed(w[1], out float px) && Fed(w[2], out float py) &&
                               int.TryParse(w[3], NumberStyles.None, Inv, out int buttons) && buttons <= 7 && Fed(w[4], out float wheel):
                input = new(Kinds.Mouse, buttons, new Vector3(px, py, wheel), null);
                return true;
            case "@gamepad" when w.Length == 2 && w[1] == "off":
                input = new(Kinds.Gamepad, 0, default, null, default);
                return true;
            case "@gamepad" when w.Length == 9 && w[1] == "on" && uint.TryParse(w[2], NumberStyles.None, Inv, out uint pad) &&
                                 Fed(w[3], out float lx) && Fed(w[4], out float ly) && Fed(w[5], out float rx) && Fed(w[6], out float ry) &&
                                 Fed(w[7], out float lt) && Fed(w[8], out float rt):
                input = new(Kinds.Gamepad, 0, default, null,
                    new GamepadState(true, (GamepadButton)pad, new Vector2(lx, ly), new Vector2(rx, ry), lt, rt));
                return true;
            case "@release-all" when w.Length == 1:
                input = new(Kinds.ReleaseAll, 0, default, null);
                return true;
            case "@move" when w.Length == 4 && Num(w[1], out float mx) && Num(w[2], out float my) && Num(w[3], out float mz):
                input = new(Kinds.Move, 0, new Vector3(mx, my, mz), null);
                return true;
            case "@turn" when w.Length == 3 && Num(w[1], out float dy) && Num(w[2], out float dp):
                input = new(Kinds.Turn, 0, new Vector3(dy, dp, 0), null);
                return true;
            default:
                return false;
        }
    }

    static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v);

    // A value the window fed is played back as it was, even one that is not a number.
    static bool Fed(string s, out float v) => float.TryParse(s, NumberStyles.Float, Inv, out v);
}
