using System.Globalization;
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Writes what the window's input poll feeds to <see cref="InputFeed"/> as '@' lines of a recording, in call order.
/// The poll reports the mouse and the gamepad every frame; a reading equal to the last one written changes nothing in
/// the feed, so it is left out, and an idle frame writes nothing.
/// </summary>
internal sealed class WindowInputRecorder : IInputFeedObserver
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    readonly SessionRecorder recorder;
    bool mouseWritten, padWritten;
    Vector2 lastMouse;
    int lastButtons;
    GamepadState lastPad;

    public WindowInputRecorder(SessionRecorder recorder) => this.recorder = recorder;

    public void Mouse(Vector2 screenPos, bool left, bool right, bool middle, float wheel)
    {
        int buttons = RecordedInput.MouseButtons(left, right, middle);
        // The feed drops a wheel reading that is not a number, so it is the same as none.
        if (!float.IsFinite(wheel)) wheel = 0f;
        if (mouseWritten && wheel == 0f && buttons == lastButtons && Same(screenPos, lastMouse)) return;
        mouseWritten = true; lastMouse = screenPos; lastButtons = buttons;
        recorder.Line("@mouse " + Num(screenPos.X) + " " + Num(screenPos.Y) + " " + buttons.ToString(Inv) + " " + Num(wheel));
    }

    public void KeyDown(Key key) => recorder.Line("@key down " + Keys.ToUpperName(key));
    public void KeyUp(Key key) => recorder.Line("@key up " + Keys.ToUpperName(key));

    public void FingerDown(int finger, Vector2 screenPos) => recorder.Line("@finger down " + finger.ToString(Inv) + " " + Num(screenPos.X) + " " + Num(screenPos.Y));
    public void FingerMove(int finger, Vector2 screenPos) => recorder.Line("@finger move " + finger.ToString(Inv) + " " + Num(screenPos.X) + " " + Num(screenPos.Y));
    public void FingerUp(int finger) => recorder.Line("@finger up " + finger.ToString(Inv));
    public void FingerCancel(int finger) => recorder.Line("@finger cancel " + finger.ToString(Inv));

    public void Gamepad(GamepadState state)
    {
        // The feed treats every disconnected reading as the empty one.
        if (!state.Connected) state = default;
        if (padWritten && Same(state, lastPad)) return;
        padWritten = true; lastPad = state;
        if (!state.Connected) { recorder.Line("@gamepad off"); return; }
        recorder.Line("@gamepad on " + ((uint)state.Buttons).ToString(Inv) + " " +
            Num(state.LeftStick.X) + " " + Num(state.LeftStick.Y) + " " + Num(state.RightStick.X) + " " + Num(state.RightStick.Y) + " " +
            Num(state.LeftTrigger) + " " + Num(state.RightTrigger));
    }

    public void ReleaseAll()
    {
        recorder.Line("@release-all");
        // Buttons were let go behind the last readings' backs; the next ones must be written even if they look the same.
        mouseWritten = padWritten = false;
    }

    static string Num(float v) => v.ToString("R", Inv);

    // Bit for bit, so that -0 and 0 (which the feed may treat alike) are still written as they came.
    static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    static bool Same(in GamepadState a, in GamepadState b) =>
        a.Connected == b.Connected && a.Buttons == b.Buttons && Same(a.LeftStick, b.LeftStick) && Same(a.RightStick, b.RightStick) &&
        Same(a.LeftTrigger, b.LeftTrigger) && Same(a.RightTrigger, b.RightTrigger);
}
