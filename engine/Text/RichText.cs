namespace Engine;

/// <summary>
/// The rich-text subset of labels: <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;color=#RRGGBBAA&gt;</c> (hex digits in either
/// case) colour the characters up to the matching <c>&lt;/color&gt;</c>; tags nest. Anything else in angle brackets, a
/// malformed colour tag or a closing tag with no open colour is not a tag and is shown as written.
/// </summary>
public static class RichText
{
    static readonly List<Color> stack = new();
    static char[] stripBuffer = new char[64];
    static Color[] stripColors = new Color[64];
    static int[] stripSource = new int[64];

    /// <summary>The characters a label shows for <paramref name="text"/> (tags removed).</summary>
    public static string Strip(string text)
    {
        int n = Parse(text, true, Color.White, ref stripBuffer, ref stripColors, ref stripSource);
        return new string(stripBuffer, 0, n);
    }

    /// <summary>A colour tag opening for a colour ("&lt;color=#RRGGBBAA&gt;").</summary>
    public static string ColorTag(Color c) => "<color=#" + c.ToHexRGBA() + ">";

    /// <summary>Splits text into shown characters with their colours and their index in the source text; returns the count.</summary>
    internal static int Parse(string text, bool rich, Color baseColor, ref char[] chars, ref Color[] colors, ref int[] source)
    {
        int n = 0;
        if (chars.Length < text.Length) { int cap = Math.Max(text.Length, chars.Length * 2); chars = new char[cap]; colors = new Color[cap]; source = new int[cap]; }
        stack.Clear();
        var current = baseColor;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                if (TryOpenColor(text, i, out var tagColor, out int end))
                {
                    stack.Add(current);
                    current = tagColor;
                    i = end;
                    continue;
                }
                if (stack.Count > 0 && Matches(text, i, "</color>"))
                {
                    current = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    i += "</color>".Length - 1;
                    continue;
                }
            }
            chars[n] = c; colors[n] = current; source[n] = i; n++;
        }
        return n;
    }

    static bool TryOpenColor(string s, int at, out Color color, out int end)
    {
        color = default; end = at;
        const string head = "<color=#";
        if (!Matches(s, at, head)) return false;
        int hexStart = at + head.Length, i = hexStart;
        while (i < s.Length && Uri.IsHexDigit(s[i]) && i - hexStart < 9) i++;
        int digits = i - hexStart;
        if ((digits != 6 && digits != 8) || i >= s.Length || s[i] != '>') return false;
        uint v = 0;
        for (int k = hexStart; k < i; k++) v = (v << 4) | (uint)HexValue(s[k]);
        if (digits == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        end = i;
        return true;
    }

    static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    static bool Matches(string s, int at, string word)
    {
        if (at + word.Length > s.Length) return false;
        return string.Compare(s, at, word, 0, word.Length, StringComparison.OrdinalIgnoreCase) == 0;
    }
}
