using System.Globalization;

namespace Desktop;

/// <summary>A recorded run read back: its seed and AR place, then its lines, played through a <see cref="ConsoleHost"/> frame for frame.</summary>
internal sealed class ReplayScript
{
    readonly List<(string line, int frames, float step)> entries;
    int next;
    int framesLeftInRun;
    float runStep;

    public int Seed { get; }
    public string Environment { get; }
    public bool IsDone => framesLeftInRun == 0 && next >= entries.Count;

    ReplayScript(List<(string, int, float)> entries, int seed, string environment)
    {
        this.entries = entries; Seed = seed; Environment = environment;
    }

    /// <summary>Reads a file written by <see cref="SessionRecorder"/>; throws <see cref="FormatException"/> when it is not one.</summary>
    public static ReplayScript Load(string path) => Parse(Path.GetFileName(path), File.ReadAllLines(path));

    /// <summary>Checks every line before anything runs, so that a broken recording is refused rather than half played.</summary>
    public static ReplayScript Parse(string source, string[] lines)
    {
        if (lines.Length == 0 || lines[0].Trim() != SessionRecorder.Header)
            throw new FormatException($"{source} is not a recorded run (its first line is not '{SessionRecorder.Header}')");
        int seed = 0; string environment = "room";
        var entries = new List<(string, int, float)>();
        for (int i = 1; i < lines.Length; i++)
        {
            var l = lines[i];
            string where = $"{source}:{i + 1}";
            if (l.StartsWith("@seed ", StringComparison.Ordinal))
            {
                if (!int.TryParse(l[6..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    throw new FormatException($"{where}: bad seed '{l[6..]}'");
            }
            else if (l.StartsWith("@ar-environment ", StringComparison.Ordinal)) environment = l[16..].Trim();
            else if (l.StartsWith("@frames ", StringComparison.Ordinal))
            {
                var w = l.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (w.Length != 3 || !int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ||
                    !float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float step) || !float.IsFinite(step) || step < 0)
                    throw new FormatException($"{where}: bad frame step '{l}'");
                entries.Add(("", n, step));
            }
            else if (l.StartsWith('@'))
            {
                if (!RecordedInput.TryParse(l, out _)) throw new FormatException($"{where}: not a recorded input '{l}'");
                entries.Add((l, 0, 0));
            }
            else entries.Add((l, 0, 0));
        }
        return new ReplayScript(entries, seed, environment);
    }

    /// <summary>Applies recorded lines up to and including the next frame step. False once the recording is played out or quit.</summary>
    public bool PlayFrame(ConsoleHost host)
    {
        while (framesLeftInRun == 0)
        {
            if (next >= entries.Count) return false;
            var (line, frames, step) = entries[next++];
            if (frames > 0) { framesLeftInRun = frames; runStep = step; }
            else if (line.StartsWith('@')) host.ApplyRecordedInput(line);
            else
            {
                host.Apply(line);
                if (host.QuitRequested) return false;
            }
        }
        framesLeftInRun--;
        host.Step(runStep);
        return true;
    }
}
