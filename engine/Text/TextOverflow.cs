namespace Engine;

/// <summary>What happens to lines that do not fit the height of a label's rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are laid out and drawn beyond the rectangle.</summary>
    Overflow,
    /// <summary>Lines reaching below the rectangle are laid out but not shown (their characters are blanks).</summary>
    Truncate,
}
