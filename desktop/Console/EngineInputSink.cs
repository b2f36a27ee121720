/*
 * Passes input on to the static InputFeed, turning key names into engine keys; scheduled console
 * events arrive just before a frame's engine step, replayed ones as their line is applied.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Feeds the console host's touches and keys, and a replay's window input, into the engine's input.</summary>
internal sealed class EngineInputSink : IInputSink
{
    /// <summary>
    /// InputSchedule multiplies by this when it feeds an event, so viewport 0.5, 0.5 on a 1000 x
    /// 2000 screen becomes 500, 1000.
    /// </summary>
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>
    /// Null makes !key answer with an error; otherwise the returned name identifies the key's
    /// cursor in InputSchedule.
    /// </summary>
    public string? KeyName(string name) => Keys.TryParse(name, out var key) && key != Key.None ? Keys.ToUpperName(key) : null;

    public void FingerDown(int finger, Vector2 screenPos) => InputFeed.FingerDown(finger, screenPos);
    public void FingerMove(int finger, Vector2 screenPos) => InputFeed.FingerMove(finger, screenPos);
    public void FingerUp(int finger) => InputFeed.FingerUp(finger);
    public void FingerCancel(int finger) => InputFeed.FingerCancel(finger);
    /// <summary>
    /// A name that does not parse is dropped silently.
    /// </summary>
    public void KeyDown(string key) { if (Keys.TryParse(key, out var k)) InputFeed.KeyDown(k); }
    public void KeyUp(string key) { if (Keys.TryParse(key, out var k)) InputFeed.KeyUp(k); }
    public void Mouse(Vector2 screenPos, bool left, bool right, bool middle, float wheel) => InputFeed.SetMouse(screenPos, left, right, middle, wheel);
    public void Gamepad(GamepadState state) => InputFeed.SetGamepad(state);
    public void ReleaseAll() => InputFeed.ReleaseAll();
}
