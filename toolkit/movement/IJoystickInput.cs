namespace Tamsot.OrvaneTools.Movement;

/// <summary>An on-screen joystick that a player controller can steer by instead of its bound movement action.</summary>
public interface IJoystickInput
{
    bool iJoyStickEnabled { get; }
    bool iPressed { get; }
    float iHorizontal { get; }
    float iVertical { get; }
}
