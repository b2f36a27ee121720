using System.Drawing;

namespace Engine;

/// <summary>One queued overlay drawing: a rectangle in phone-screen pixels (top-left origin) with a texture, colour or text.</summary>
public struct OverlayItem
{
    public OverlayItemKind Kind;
    public RectangleF Rect;
    public Texture? Texture;
    public Color Color;
    public string? Text;
    public float TextSize;
    public int Depth;
    internal int Sequence;
}
