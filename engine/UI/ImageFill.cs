namespace Engine;

/// <summary>How an image shows a part of itself by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>From the left edge (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the top, clockwise (counter-clockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}
