using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Writes every input of a run as text lines: the console lines as they were applied, and '@' lines for the seed,
/// the frame steps (runs of equal steps on one line) and the window's own inputs. <see cref="ReplayScript"/> reads it back.
/// </summary>
internal sealed class SessionRecorder : IDisposable
{
    public const string Header = "@wanderlit-record 1";

    readonly TextWriter writer;
    float runStep;
    int runLength;

    /// <summary>Set as the input feed's observer while the window polls its devices; writes what they feed.</summary>
    public IInputFeedObserver WindowInput { get; }

    public SessionRecorder(TextWriter writer, int seed, string environment)
    {
        this.writer = writer;
        WindowInput = new WindowInputRecorder(this);
        writer.WriteLine(Header);
        writer.WriteLine("@seed " + seed.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine("@ar-environment " + environment);
    }

    public static SessionRecorder Create(string path, int seed, string environment)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new SessionRecorder(new StreamWriter(path, append: false) { NewLine = "\n" }, seed, environment);
    }

    /// <summary>A console line or an '@' input line, in the order applied.</summary>
    public void Line(string line)
    {
        EndRun();
        writer.WriteLine(line);
        writer.Flush();
    }

    public void Frame(float step)
    {
        if (runLength > 0 && BitConverter.SingleToInt32Bits(step) == BitConverter.SingleToInt32Bits(runStep)) { runLength++; return; }
        EndRun();
        runStep = step; runLength = 1;
    }

    void EndRun()
    {
        if (runLength == 0) return;
        writer.WriteLine("@frames " + runLength.ToString(CultureInfo.InvariantCulture) + " " + runStep.ToString("R", CultureInfo.InvariantCulture));
        runLength = 0;
    }

    public void Dispose()
    {
        EndRun();
        writer.Dispose();
    }
}
