using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Feeds the console host's touches and keys into the engine's input.</summary>
internal sealed class EngineInputSink : IInputSink
{
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public string? KeyName(string name) => Keys.TryParse(name, out var key) && key != Key.None ? Keys.ToUpperName(key) : null;

    public void FingerDown(int finger, Vector2 screenPos) => InputFeed.FingerDown(finger, screenPos);
    public void FingerMove(int finger, Vector2 screenPos) => InputFeed.FingerMove(finger, screenPos);
    public void FingerUp(int finger) => InputFeed.FingerUp(finger);
    public void KeyDown(string key) { if (Keys.TryParse(key, out var k)) InputFeed.KeyDown(k); }
    public void KeyUp(string key) { if (Keys.TryParse(key, out var k)) InputFeed.KeyUp(k); }
}
