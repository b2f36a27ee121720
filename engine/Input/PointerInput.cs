using System.Numerics;

namespace Engine;

/// <summary>
/// The current pointer: the mouse, or the primary fed touch, whichever was used last. Position stays where the pointer last was.
/// </summary>
public static class PointerInput
{
    static PointerInput() => InputFeed.EnsureInstalled();

    public static DeviceKind Kind => DeviceLatch.PointerKind;

    public static Vector2 Position => Kind == DeviceKind.Touch ? DeviceLatch.PrimaryPosition : DeviceLatch.MousePosition;

    public static Vector2 Delta => Kind == DeviceKind.Touch ? PrimaryDelta : DeviceLatch.MouseDelta;

    /// <summary>The pointer's press (left button or primary finger) is down now.</summary>
    public static bool Held => Kind == DeviceKind.Touch ? PrimaryDown : MouseInput.Held(MouseButton.Left);
    /// <summary>The press went down this frame.</summary>
    public static bool Pressed => Kind == DeviceKind.Touch ? PrimaryIs(FingerPhase.Began) : MouseInput.Pressed(MouseButton.Left);
    /// <summary>The press came up (or was cancelled) this frame.</summary>
    public static bool Released =>
        Kind == DeviceKind.Touch ? PrimaryIs(FingerPhase.Ended) || PrimaryIs(FingerPhase.Cancelled) : MouseInput.Released(MouseButton.Left);

    internal static bool PrimaryDown => DeviceLatch.PrimaryIndex >= 0 && DeviceLatch.Touches[DeviceLatch.PrimaryIndex].ToTouch().IsDown;

    static Vector2 PrimaryDelta => DeviceLatch.PrimaryIndex >= 0 ? DeviceLatch.Touches[DeviceLatch.PrimaryIndex].ToTouch().Delta : Vector2.Zero;

    static bool PrimaryIs(FingerPhase phase) => DeviceLatch.PrimaryIndex >= 0 && DeviceLatch.Touches[DeviceLatch.PrimaryIndex].Phase == phase;
}
