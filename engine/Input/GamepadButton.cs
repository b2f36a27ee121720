namespace Engine;

/// <summary>Gamepad buttons, each one bit, so a set of held buttons is one value. Face buttons are named by where they sit.</summary>
[Flags]
public enum GamepadButton : uint
{
    None = 0,
    South = 1 << 0, East = 1 << 1, West = 1 << 2, North = 1 << 3,
    LeftShoulder = 1 << 4, RightShoulder = 1 << 5,
    LeftStickPress = 1 << 6, RightStickPress = 1 << 7,
    Start = 1 << 8, Select = 1 << 9,
    DpadUp = 1 << 10, DpadDown = 1 << 11, DpadLeft = 1 << 12, DpadRight = 1 << 13,
}
