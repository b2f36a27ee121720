using System.Numerics;

namespace Engine;

/// <summary>The mouse as latched for this frame; positions in screen pixels, origin lower left, y up.</summary>
public static class MouseInput
{
    static MouseInput() => InputFeed.EnsureInstalled();

    public static Vector2 Position => DeviceLatch.MousePosition;
    /// <summary>The buttons were let go because the window lost focus this frame; a press ending so is cancelled, not completed.</summary>
    public static bool ReleaseCancelled => DeviceLatch.MouseReleaseCancelled;
    /// <summary>Movement since the last frame.</summary>
    public static Vector2 Delta => DeviceLatch.MouseDelta;
    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public static float Scroll => DeviceLatch.Scroll;
    public static bool Pressed(MouseButton button) => InputFeed.MouseButtons.Pressed((int)button);
    public static bool Held(MouseButton button) => InputFeed.MouseButtons.Held((int)button);
    public static bool Released(MouseButton button) => InputFeed.MouseButtons.Released((int)button);
    /// <summary>Whether the position is on the phone screen.</summary>
    public static bool OnScreen
    {
        get { var p = Position; return p.X >= 0 && p.Y >= 0 && p.X < Screen.Width && p.Y < Screen.Height; }
    }
}
