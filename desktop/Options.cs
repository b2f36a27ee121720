using System.Globalization;

namespace Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class Options
{
    public bool Headless;
    public int? Frames;
    public int Seed;
    public string? DataDir;
    public string? LogFile;
    public bool HostStdin;
    public string ArEnvironment = "room";

    public const string Usage =
        "usage: wanderlit [--headless] [--frames N] [--seed N] [--data-dir DIR] [--log FILE] [--host-stdin] [--ar-environment NAME]";

    /// <summary>Parses the arguments; a bad one yields an error text instead of options.</summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--host-stdin": o.HostStdin = true; break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 0)
                        return (null, "--frames needs a whole number of frames, 0 or more");
                    o.Frames = f; break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                        return (null, "--seed needs a whole number");
                    o.Seed = s; break;
                case "--data-dir":
                    o.DataDir = Value(); if (string.IsNullOrWhiteSpace(o.DataDir)) return (null, "--data-dir needs a folder");
                    break;
                case "--log":
                    o.LogFile = Value(); if (string.IsNullOrWhiteSpace(o.LogFile)) return (null, "--log needs a file");
                    break;
                case "--ar-environment":
                    var env = Value(); if (string.IsNullOrWhiteSpace(env)) return (null, "--ar-environment needs a name");
                    o.ArEnvironment = env; break;
                case "--help": case "-h": return (null, null);
                default: return (null, $"unknown option '{a}'");
            }
        }
        return (o, null);
    }
}
