/*
 * Subscribes to the engine's log event on construction and copies each line, prefixed by level, to
 * the given writer and an optional file until disposed.
 */
using Engine;

namespace Desktop;

/// <summary>Writes the engine log to standard error and, with --log, to a file as well.</summary>
internal sealed class LogSinks : IDisposable
{
    readonly TextWriter console;
    readonly StreamWriter? file;

    public LogSinks(TextWriter console, string? filePath)
    {
        this.console = console;
        if (filePath != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // An earlier log at this path is overwritten; AutoFlush hands over each line at once,
            // so little is lost in a crash.
            file = new StreamWriter(filePath, append: false) { AutoFlush = true, NewLine = "\n" };
        }
        Log.Written += Write;
    }

    public static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "warning: " + line.Text,
        LogLevel.Error => "error: " + line.Text,
        _ => line.Text,
    };

    void Write(LogLine line)
    {
        var text = Format(line);
        console.WriteLine(text);
        file?.WriteLine(text);
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so no later log line reaches the closed file.
        Log.Written -= Write;
        file?.Dispose();
    }
}
