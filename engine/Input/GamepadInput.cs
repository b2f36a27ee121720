using System.Numerics;

namespace Engine;

/// <summary>The gamepad as latched for this frame. Sticks have a radial dead zone; y is up.</summary>
public static class GamepadInput
{
    /// <summary>Stick deflections below this read as zero; the rest is rescaled to start from zero.</summary>
    public const float StickDeadZone = 0.125f;
    /// <summary>Deflections above this read as full.</summary>
    public const float StickFullZone = 0.925f;
    /// <summary>Trigger travel below this does not count as using the gamepad.</summary>
    public const float TriggerDeadZone = 0.05f;
    /// <summary>Trigger travel at which a trigger counts as a pressed button.</summary>
    public const float TriggerPressPoint = 0.5f;

    static GamepadInput() => InputFeed.EnsureInstalled();

    public static bool IsConnected => DeviceLatch.Pad.Connected;
    public static bool Pressed(GamepadButton button) => InputFeed.PadButtons.Pressed(Bit(button));
    public static bool Held(GamepadButton button) => InputFeed.PadButtons.Held(Bit(button));
    public static bool Released(GamepadButton button) => InputFeed.PadButtons.Released(Bit(button));
    public static Vector2 LeftStick => DeviceLatch.Pad.LeftStick;
    public static Vector2 RightStick => DeviceLatch.Pad.RightStick;
    public static float LeftTrigger => DeviceLatch.Pad.LeftTrigger;
    public static float RightTrigger => DeviceLatch.Pad.RightTrigger;

    /// <summary>The d-pad as a vector: x right, y up, each -1, 0 or 1.</summary>
    public static Vector2 Dpad => new(
        (Held(GamepadButton.DpadRight) ? 1f : 0f) - (Held(GamepadButton.DpadLeft) ? 1f : 0f),
        (Held(GamepadButton.DpadUp) ? 1f : 0f) - (Held(GamepadButton.DpadDown) ? 1f : 0f));

    // a flag value names its bit; several flags at once name the lowest
    static int Bit(GamepadButton b) => b == GamepadButton.None ? -1 : System.Numerics.BitOperations.TrailingZeroCount((uint)b);

    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float m = stick.Length();
        if (!float.IsFinite(m) || m < StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min((m - StickDeadZone) / (StickFullZone - StickDeadZone), 1f);
        return stick / m * scaled;
    }
}
