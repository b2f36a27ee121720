/*
 * Turns the text form of an interaction into a kind with its settings, and back into text. Parse
 * splits the name from the bracketed list, starts from the defaults of that kind, then applies the
 * settings one by one to copies of the immutable record. Whatever it can't use ends in a
 * FormatException that quotes the text at fault, so a misspelt setting is not silently dropped.
 */
using System.Globalization;

namespace Engine;

/// <summary>An action's interaction with its settings, written in maps as "tap", "tap(duration=0.2)", "press(behavior=1)", "hold(duration=0.5)".</summary>
public readonly record struct Interaction(InteractionKind Kind, float Duration, float PressPoint, int Behavior)
{
    /// <summary>How long a tap may last, in real seconds, unless the map says otherwise.</summary>
    public const float DefaultTapDuration = 0.2f;
    /// <summary>How long a hold must last.</summary>
    public const float DefaultHoldDuration = 0.4f;
    /// <summary>Actuation at which a control counts as pressed.</summary>
    public const float DefaultPressPoint = 0.5f;

    /// <summary>
    /// Not equal to default(Interaction): the press point here is 0.5, there 0.
    /// </summary>
    public static Interaction None => new(InteractionKind.None, 0f, DefaultPressPoint, 0);

    /// <summary>Parses one interaction; throws <see cref="FormatException"/> naming the problem.</summary>
    public static Interaction Parse(string text)
    {
        string s = text.Trim();
        if (s.Length == 0) return None;
        int open = s.IndexOf('(');
        string name = (open < 0 ? s : s[..open]).Trim().ToLowerInvariant();
        var kind = name switch
        {
            "tap" => InteractionKind.Tap,
            "press" => InteractionKind.Press,
            "hold" => InteractionKind.Hold,
            _ => throw new FormatException($"unknown interaction '{name}' (known: tap, press, hold)"),
        };
        var result = new Interaction(kind, kind == InteractionKind.Hold ? DefaultHoldDuration : DefaultTapDuration, DefaultPressPoint, 0);
        if (open < 0) return result;
        // An empty list such as "tap()" passes and keeps the defaults.
        if (!s.EndsWith(')')) throw new FormatException($"interaction '{text}' is missing its ')'");
        // The comma only separates settings, so "hold(duration=0,5)" splits into "duration=0" and
        // "5", and the "5" is refused for having no '='.
        foreach (var raw in s[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = raw.IndexOf('=');
            if (eq <= 0) throw new FormatException($"interaction '{text}': '{raw}' is not name=value");
            string key = raw[..eq].Trim().ToLowerInvariant(), value = raw[(eq + 1)..].Trim();
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0f)
                throw new FormatException($"interaction '{text}': '{value}' is not a number of 0 or more");
            // A setting whose guard fails falls through to the throw: "press(duration=1)",
            // "tap(behavior=1)" and "press(behavior=1.5)" are errors. When a setting is repeated,
            // the last one wins.
            result = key switch
            {
                "duration" when kind != InteractionKind.Press => result with { Duration = v },
                "presspoint" => result with { PressPoint = v },
                "behavior" or "behaviour" when kind == InteractionKind.Press && v is 0 or 1 or 2 => result with { Behavior = (int)v },
                _ => throw new FormatException($"interaction '{text}': '{key}={value}' does not apply to {name}"),
            };
        }
        return result;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point that Parse expects. None gives empty text, which
    /// Parse reads back as None.
    /// </summary>
    public override string ToString() => Kind switch
    {
        InteractionKind.None => "",
        InteractionKind.Press => string.Create(CultureInfo.InvariantCulture, $"press(behavior={Behavior})"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Kind.ToString().ToLowerInvariant()}(duration={Duration})"),
    };
}
