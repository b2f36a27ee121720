using System.Numerics;

namespace Engine;

/// <summary>A UI element under a screen point: its graphic, its object and canvas, and where it is in the drawing order.</summary>
/// <param name="Depth">Position in its canvas's drawing order (higher is drawn later, on top).</param>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, int SortOrder, int Depth, Vector2 ScreenPosition)
{
    public SceneObject Object => Graphic.Owner;
}
