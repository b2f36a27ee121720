/*
 * Maps key names to Key values and back. The name table is built once, when the class is first
 * used, from three sources in turn: the enum's member names, the digit names and a list of
 * aliases. TryParse reduces its input to the form of the table's entries, lower case without
 * separators, before looking it up, so one entry serves several spellings. ToUpperName works from
 * the member name alone and doesn't use the table.
 */
using System.Collections.Frozen;

namespace Engine;

/// <summary>Key names: parses the upper-case underscore style ("LEFT_SHIFT", "F1", "ONE"), the member names ("LeftShift", "D1")
/// and the camel-case names of control paths ("leftShift", "upArrow", "digit1"), all case-insensitively.</summary>
public static class Keys
{
    /// <summary>Number of <see cref="Key"/> values, for arrays indexed by key.</summary>
    public static readonly int Count = Enum.GetValues<Key>().Length;

    static readonly FrozenDictionary<string, Key> byName = BuildNames();

    /// <summary>
    /// Entries must be lower case and free of '_', ' ' and '-', because TryParse strips these from
    /// its input; an alias written "left_ctrl" could never match.
    /// </summary>
    static FrozenDictionary<string, Key> BuildNames()
    {
        var d = new Dictionary<string, Key>(StringComparer.Ordinal);
        // None gets no entry, so "none" does not parse as a key.
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) d[k.ToString().ToLowerInvariant()] = k;
        string[] words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
        for (int i = 0; i < 10; i++)
        {
            // Counting up from D0, and from Keypad0 below, relies on Key declaring its digits in
            // unbroken order. For i = 7, "7", "seven" and "digit7" give D7, while "numpad7" and
            // "kp7" give Keypad7.
            var digit = Key.D0 + i;
            d[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = digit;
            d[words[i]] = digit;
            d["digit" + i] = digit;
            d["numpad" + i] = d["kp" + i] = Key.Keypad0 + i;
        }
        (string, Key)[] aliases =
        [
            ("return", Key.Enter), ("esc", Key.Escape), ("back", Key.Backspace), ("del", Key.Delete), ("ins", Key.Insert),
            ("uparrow", Key.Up), ("downarrow", Key.Down), ("leftarrow", Key.Left), ("rightarrow", Key.Right),
            ("arrowup", Key.Up), ("arrowdown", Key.Down), ("arrowleft", Key.Left), ("arrowright", Key.Right),
            ("leftctrl", Key.LeftControl), ("rightctrl", Key.RightControl), ("lctrl", Key.LeftControl), ("rctrl", Key.RightControl),
            ("lshift", Key.LeftShift), ("rshift", Key.RightShift), ("lalt", Key.LeftAlt), ("ralt", Key.RightAlt),
            ("leftmeta", Key.LeftSuper), ("rightmeta", Key.RightSuper), ("leftwindows", Key.LeftSuper), ("rightwindows", Key.RightSuper),
            ("pageup", Key.PageUp), ("pagedown", Key.PageDown), ("capslock", Key.CapsLock), ("printscreen", Key.PrintScreen),
            ("contextmenu", Key.Menu), ("equal", Key.Equals), ("quote", Key.Apostrophe), ("backquote", Key.Grave), ("graveaccent", Key.Grave),
            ("leftbracket", Key.LeftBracket), ("rightbracket", Key.RightBracket), ("numpadenter", Key.KeypadEnter),
            ("numpadplus", Key.KeypadPlus), ("numpadminus", Key.KeypadMinus), ("numpadmultiply", Key.KeypadMultiply),
            ("numpaddivide", Key.KeypadDivide), ("numpadperiod", Key.KeypadDecimal), ("numpadequals", Key.KeypadEquals),
            ("kpadd", Key.KeypadPlus), ("kpsubtract", Key.KeypadMinus), ("kpmultiply", Key.KeypadMultiply), ("kpdivide", Key.KeypadDivide),
            ("kpdecimal", Key.KeypadDecimal), ("kpenter", Key.KeypadEnter), ("kpequal", Key.KeypadEquals),
        ];
        // The indexer overwrites where Add would throw; some aliases, such as "pageup", already
        // came in as member names.
        foreach (var (name, key) in aliases) d[name] = key;
        return d.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>Parses a key name; underscores, spaces and case do not matter ("LEFT_SHIFT" = "leftShift" = "LeftShift").</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        // Characters are only dropped or replaced one for one, so the name's own length is enough.
        Span<char> buf = stackalloc char[name.Length];
        int n = 0;
        foreach (char c in name)
        {
            if (c == '_' || c == ' ' || c == '-') continue;
            buf[n++] = char.ToLowerInvariant(c);
        }
        // A name made only of separators, such as "__", ends here with Key.None.
        if (n == 0) return false;
        // Looks up by span, so no string is allocated for the reduced name.
        var lookup = byName.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(buf[..n], out key);
    }

    /// <summary>The upper-case underscore name of a key ("LEFT_SHIFT", "F1", "D1"), the form console scripts use.</summary>
    public static string ToUpperName(Key key)
    {
        string s = key.ToString();
        var sb = new System.Text.StringBuilder(s.Length + 4);
        for (int i = 0; i < s.Length; i++)
        {
            // An underscore goes before a capital that follows a non-capital: "LeftShift" becomes
            // "LEFT_SHIFT". Digits are not capitals, so "F1" and "Keypad0" get none.
            if (i > 0 && char.IsUpper(s[i]) && !char.IsUpper(s[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(s[i]));
        }
        return sb.ToString();
    }
}
