using System.Numerics;

namespace Engine;

/// <summary>
/// One shown character of a label's layout. Every character of the shown text (tags removed) has one, blanks included:
/// a blank (space, tab, line break, other white space or a character without outline) advances the pen but its quad
/// has zero size, all four vertices at its pen position, so it is invisible and <see cref="Visible"/> is false.
/// </summary>
/// <param name="SourceIndex">Index of the character in the label's text, tags included.</param>
/// <param name="FirstVertex">Index of the first of its four vertices in the mesh (always 4 × its own index).</param>
/// <param name="Origin">Pen position on the baseline where the character starts.</param>
/// <param name="Min">Lower-left corner of its quad as generated.</param>
/// <param name="Max">Upper-right corner of its quad as generated.</param>
public readonly record struct CharacterQuad(
    char Character, int SourceIndex, int FirstVertex, bool Visible, int Line,
    Vector2 Origin, float Advance, Vector2 Min, Vector2 Max, Color Color);
