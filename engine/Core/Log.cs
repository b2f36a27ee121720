namespace Engine;

/// <summary>Severity of an engine log line. Plain lines are what the module writes; warnings and errors come on top.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The one engine log: plain lines as the module writes them, readable by tests, forwarded to sinks.</summary>
public static class Log
{
    const int Capacity = 20_000;
    static readonly List<LogLine> lines = new();

    /// <summary>Raised for every line, in order. The desktop writes these to the console and a file.</summary>
    public static event Action<LogLine>? Written;

    /// <summary>The most recent lines (older ones are dropped past a fixed capacity).</summary>
    public static IReadOnlyList<LogLine> Lines => lines;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (lines.Count >= Capacity) lines.RemoveRange(0, Capacity / 2);
        var line = new LogLine(level, text ?? "");
        lines.Add(line);
        Written?.Invoke(line);
    }

    /// <summary>True when some line contains the given text.</summary>
    public static bool Contains(string text)
    {
        foreach (var l in lines) if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Forgets the kept lines; sinks stay subscribed.</summary>
    public static void Clear() => lines.Clear();
}
