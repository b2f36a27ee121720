namespace Engine;

/// <summary>Per-character layout of a label, as of its last regeneration.</summary>
public sealed class TextLayout
{
    internal CharacterQuad[] characters = new CharacterQuad[16];

    /// <summary>Shown characters (tags removed; blanks counted).</summary>
    public int CharacterCount { get; internal set; }
    public int LineCount { get; internal set; }
    /// <summary>Width of the widest line (without trailing blanks) and height of all lines, in layout units.</summary>
    public float PreferredWidth { get; internal set; }
    public float PreferredHeight { get; internal set; }
    /// <summary>True when lines were hidden by <see cref="TextOverflow.Truncate"/>.</summary>
    public bool Truncated { get; internal set; }

    public CharacterQuad this[int index] =>
        (uint)index < (uint)CharacterCount ? characters[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The characters; only the first <see cref="CharacterCount"/> entries are meaningful.</summary>
    public ReadOnlySpan<CharacterQuad> Characters => characters.AsSpan(0, CharacterCount);

    internal void Reserve(int n)
    {
        if (characters.Length < n) characters = new CharacterQuad[Math.Max(n, characters.Length * 2)];
    }
}
