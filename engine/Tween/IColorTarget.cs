namespace Engine;

/// <summary>Something drawn in one colour that tweens can recolour or fade through its alpha channel (an image or text graphic).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
