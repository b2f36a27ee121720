using System.Globalization;

namespace Wanderlit;

/// <summary>
/// The host's experience request, "id", "id,layer,false" or "id,layer,true,speed,waypoint". Extra trailing fields
/// are ignored. A request with a comma that lacks the fields it needs, or whose fields do not read as a boolean,
/// a finite decimal and a whole number, is malformed.
/// </summary>
public readonly record struct SetModelRequest(string Identifier, string? AnimationLayer, bool IsMoving, float Speed, int WaypointIndex)
{
    /// <summary>The identifier part alone: everything up to the first comma.</summary>
    public static string IdentifierOf(string? info)
    {
        info ??= "";
        int comma = info.IndexOf(',');
        return comma < 0 ? info : info[..comma];
    }

    /// <summary>Reads a request; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryParse(string? info, out SetModelRequest request, out string problem)
    {
        info ??= "";
        request = default;
        problem = "";
        if (info.IndexOf(',') < 0)
        {
            request = new SetModelRequest(info, null, false, 0f, 0);
            return true;
        }
        var fields = info.Split(',');
        if (fields.Length < 3)
        {
            problem = "a request with a comma needs an identifier, a layer and a moving flag";
            return false;
        }
        if (!TryParseFlag(fields[2], out bool moving))
        {
            problem = $"the moving flag must be true or false, not '{Printable(fields[2])}'";
            return false;
        }
        float speed = 0f;
        int waypoint = 0;
        if (moving)
        {
            if (fields.Length < 5)
            {
                problem = "a moving request needs a speed and a waypoint index";
                return false;
            }
            if (!float.TryParse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture, out speed) || !float.IsFinite(speed))
            {
                problem = $"the speed must be a decimal number, not '{Printable(fields[3])}'";
                return false;
            }
            if (!int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out waypoint))
            {
                problem = $"the waypoint index must be a whole number, not '{Printable(fields[4])}'";
                return false;
            }
        }
        request = new SetModelRequest(fields[0], fields[1], moving, speed, waypoint);
        return true;
    }

    static bool TryParseFlag(string text, out bool value)
    {
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }

    /// <summary>Host text shortened to one line, for log lines.</summary>
    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int cut = text.Length > 60 && char.IsHighSurrogate(text[59]) ? 59 : 60;
        var t = text.Length > 60 ? text[..cut] + "..." : text;
        return t.ReplaceLineEndings(" ");
    }
}
