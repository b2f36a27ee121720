using System.Numerics;

namespace Engine;

/// <summary>Hears every call into <see cref="InputFeed"/> with its arguments, as it is made (a session recorder writes them down).</summary>
public interface IInputFeedObserver
{
    void Mouse(Vector2 screenPos, bool left, bool right, bool middle, float wheel);
    void KeyDown(Key key);
    void KeyUp(Key key);
    void FingerDown(int finger, Vector2 screenPos);
    void FingerMove(int finger, Vector2 screenPos);
    void FingerUp(int finger);
    void FingerCancel(int finger);
    void Gamepad(GamepadState state);
    void ReleaseAll();
}
