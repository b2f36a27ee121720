using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Where the console host's touches and keys, and a replay's window input, go: the engine's input feed, or a test's recorder.</summary>
internal interface IInputSink
{
    /// <summary>The phone screen in pixels, for turning viewport points into screen points.</summary>
    Vector2 ScreenSize { get; }
    /// <summary>Canonical key name for a console key name, or null when there is no such key.</summary>
    string? KeyName(string name);
    void FingerDown(int finger, Vector2 screenPos);
    void FingerMove(int finger, Vector2 screenPos);
    void FingerUp(int finger);
    void FingerCancel(int finger);
    void KeyDown(string key);
    void KeyUp(string key);
    void Mouse(Vector2 screenPos, bool left, bool right, bool middle, float wheel);
    void Gamepad(GamepadState state);
    void ReleaseAll();
}
