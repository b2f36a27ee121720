using System.Numerics;

namespace Engine;

/// <summary>What a UI receiver is told about a pointer. One instance per pointer is reused, so keep values, not the object.</summary>
public sealed class PointerEvent
{
    /// <summary>The mouse pointer's id.</summary>
    public const int MouseId = -1;

    /// <summary><see cref="MouseId"/> for the mouse, else the finger id of the touch.</summary>
    public int PointerId { get; internal set; }
    public bool IsTouch => PointerId != MouseId;
    /// <summary>Screen pixels, origin lower left, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Real time of the press.</summary>
    public double PressTime { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Moved beyond the drag threshold since the press (so it will not click).</summary>
    public bool IsDragging { get; internal set; }
    /// <summary>Wheel movement this frame (y: notches, positive away from the user).</summary>
    public Vector2 Scroll { get; internal set; }
    /// <summary>The element object the press went down on (the top hit at the press), if any.</summary>
    public SceneObject? PressTarget { get; internal set; }
    /// <summary>The top element object under the pointer now, if any.</summary>
    public SceneObject? Over { get; internal set; }

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
