/*
 * Holds an edited string in a StringBuilder beside a ready-made Text, which each edit rebuilds, so
 * drawing code can read Text every frame without allocating a string.
 */
using System.Text;

namespace Desktop;

/// <summary>The text of one panel field; the string is rebuilt only when the text changes.</summary>
internal sealed class TextFieldState
{
    public const int MaxLength = 200;

    readonly StringBuilder buffer = new();

    public string Hint { get; }
    public string Text { get; private set; }
    public int Length => buffer.Length;

    public TextFieldState(string hint, string text = "")
    {
        Hint = hint;
        buffer.Append(text);
        Text = text;
    }

    public void Set(string text)
    {
        // Clips to the first MaxLength characters: 250 come in, 200 stay.
        buffer.Clear().Append(text.Length > MaxLength ? text[..MaxLength] : text);
        Text = buffer.ToString();
    }

    public void Append(char c) { buffer.Append(c); Text = buffer.ToString(); }

    public void Backspace() { buffer.Length--; Text = buffer.ToString(); }
}
