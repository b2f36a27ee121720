using System.Text;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>The shared pieces of the word-by-word reveals: splitting a string, and each frame's fading words and text.</summary>
internal static class WordReveal
{
    const string Hex = "0123456789ABCDEF";

    /// <summary>The pieces of a reveal: single characters, or the runs between spaces (empty runs kept) each with one trailing space.</summary>
    public static void Split(string words, bool byLetter, List<char[]> into)
    {
        into.Clear();
        if (byLetter)
        {
            foreach (char c in words) into.Add([c]);
            return;
        }
        int start = 0;
        for (int i = 0; i <= words.Length; i++)
        {
            if (i < words.Length && words[i] != ' ') continue;
            var piece = new char[i - start + 1];
            words.CopyTo(start, piece, 0, i - start);
            piece[^1] = ' ';
            into.Add(piece);
            start = i + 1;
        }
    }

    /// <summary>Advances one piece's fade by <paramref name="step"/> and appends it in its colour between hidden and shown.</summary>
    public static void AppendFading(StringBuilder sb, char[] word, ref float currentTime, float step, Color hidden, Color shown)
    {
        currentTime += step;
        AppendColoured(sb, Color.Lerp(hidden, shown, Blend(currentTime)), word);
    }

    /// <summary>Sets the built text on the label; pieces waiting or fully shown leave it as it was, and only a changed one costs a new string.</summary>
    public static void Show(Label? text, StringBuilder built)
    {
        if (text != null && !built.Equals(text.Text.AsSpan())) text.Text = built.ToString();
    }

    /// <summary>Appends "&lt;color=#RRGGBBAA&gt;word&lt;/color&gt;" without making intermediate strings.</summary>
    public static void AppendColoured(StringBuilder sb, Color c, char[] word)
    {
        var (r, g, b, a) = c.ToBytes();
        sb.Append("<color=#");
        AppendByte(sb, r); AppendByte(sb, g); AppendByte(sb, b); AppendByte(sb, a);
        sb.Append('>').Append(word).Append("</color>");
    }

    static void AppendByte(StringBuilder sb, byte v) => sb.Append(Hex[v >> 4]).Append(Hex[v & 15]);

    /// <summary>The fade progress as a clamped blend factor; a progress that is not a number counts as fully shown.</summary>
    public static float Blend(float currentTime) => float.IsNaN(currentTime) ? 1f : Math.Clamp(currentTime, 0f, 1f);
}
