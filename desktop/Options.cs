/*
 * Turns the argument list into one Options object in a single left-to-right pass. Parse returns a
 * pair: options on success, an error text at the first bad argument, and two nulls for help, so a
 * caller must check both parts. Values are taken by a local function that moves the loop index on,
 * and IsMissing then judges whether the text can be a value. The check that compares two options
 * runs only after the loop.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class Options
{
    public bool Headless;
    /// <summary>
    /// Null means that no frame count was given, which differs from 0; the window loop turns null
    /// into -1, its mark for no limit.
    /// </summary>
    public int? Frames;
    public int Seed;
    /// <summary>
    /// Tells an explicit "--seed 0" apart from the default 0, which Seed alone cannot do.
    /// </summary>
    public bool SeedGiven;
    public string? DataDir;
    public string? LogFile;
    public bool HostStdin;
    public bool DevTools;
    public string? RecordFile;
    public string? ReplayFile;
    public string ArEnvironment = "room";
    public bool ArEnvironmentGiven;
    /// <summary>The scene to start in instead of the module's start scene (test scenes, or a test's own scene).</summary>
    public string? StartScene;

    public const string Usage =
        "usage: wanderlit [options]\n" +
        "  --headless             no window and no sound; the clock moves only by whole frames of 1/60 s\n" +
        "  --frames N             run N frames (headless: then stop, unless --host-stdin; window: then close)\n" +
        "  --seed N               seed of the random source (default 0)\n" +
        "  --data-dir DIR         keep the persistent and application data under DIR\n" +
        "  --log FILE             write the engine log to FILE as well (it always goes to standard error)\n" +
        "  --host-stdin           standard input is the host: host calls and ! console commands, one a line\n" +
        "  --record FILE          write every input of the run to FILE\n" +
        "  --replay FILE          play a recorded run again, frame for frame\n" +
        "  --ar-environment NAME  the simulated AR place (room, garden)\n" +
        "  --dev-tools            keep the module's developer canvas (model picker, frame rate; three or more fingers toggle it)\n" +
        "  --scene NAME           start in scene NAME instead of the start scene (e.g. UITestScene, ARTestScene)\n" +
        "  --help                 this text";

    /// <summary>Parses the arguments; a bad one yields an error text instead of options; --help yields neither.</summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop does not read it again as an option. After the
            // last argument it returns null, which both int.TryParse and IsMissing treat as a
            // failure.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--host-stdin": o.HostStdin = true; break;
                case "--dev-tools": o.DevTools = true; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused, as
                    // is a number too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int f))
                        return (null, "--frames needs a whole number of frames, 0 or more");
                    o.Frames = f; break;
                case "--seed":
                    // A sign is allowed here: "--seed -5" gives -5, since the text is parsed as a
                    // number and does not pass through IsMissing.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        return (null, "--seed needs a whole number");
                    o.Seed = s; o.SeedGiven = true; break;
                case "--data-dir":
                    o.DataDir = Value(); if (IsMissing(o.DataDir)) return (null, "--data-dir needs a folder");
                    break;
                case "--log":
                    o.LogFile = Value(); if (IsMissing(o.LogFile)) return (null, "--log needs a file");
                    break;
                case "--record":
                    o.RecordFile = Value(); if (IsMissing(o.RecordFile)) return (null, "--record needs a file");
                    break;
                case "--replay":
                    o.ReplayFile = Value(); if (IsMissing(o.ReplayFile)) return (null, "--replay needs a file");
                    break;
                case "--ar-environment":
                    var env = Value(); if (IsMissing(env)) return (null, "--ar-environment needs a name");
                    o.ArEnvironment = env!; o.ArEnvironmentGiven = true; break;
                case "--scene":
                    o.StartScene = Value(); if (IsMissing(o.StartScene)) return (null, "--scene needs a scene name");
                    break;
                // Ends parsing at once, so arguments after it are not checked, while a bad one
                // before it has already returned its error.
                case "--help": case "-h": return (null, null);
                default: return (null, $"unknown option '{a}'");
            }
        }
        // Full paths are compared, so "run.txt" and "./run.txt" count as the same file. The
        // comparison is case-sensitive. Without it a run could record over the file it is
        // replaying.
        if (o.RecordFile != null && o.ReplayFile != null &&
            Path.GetFullPath(o.RecordFile) == Path.GetFullPath(o.ReplayFile))
            return (null, "--record and --replay name the same file");
        return (o, null);
    }

    // A following option is not a value: "--log --headless" is a missing file, not a file named "--headless".
    static bool IsMissing(string? v) => string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal);
}
