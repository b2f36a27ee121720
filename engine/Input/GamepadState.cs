using System.Numerics;

namespace Engine;

/// <summary>One reading of a gamepad as a backend reports it: held buttons, sticks (y up, -1..1) and triggers (0..1).</summary>
public record struct GamepadState(bool Connected, GamepadButton Buttons, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger);
