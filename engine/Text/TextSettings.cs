namespace Engine;

/// <summary>How a text is laid out: font, em size, colour, the rectangle (local units, y up) and the line rules.</summary>
public struct TextSettings
{
    public Font Font;
    public float Size;
    public Color Color;
    public UiRect Rect;
    public TextAlignment Alignment;
    public bool Wrap;
    public TextOverflow Overflow;
    public bool RichText;
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing;
    /// <summary>Screen pixels per layout unit, so glyphs are rasterised sharp for their size on screen.</summary>
    public float PixelScale;
}
