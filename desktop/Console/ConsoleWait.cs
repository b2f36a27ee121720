namespace Desktop;

/// <summary>A console command that takes frames to answer: !frames, !seconds, !until.</summary>
internal sealed class ConsoleWait
{
    public enum Kind { Frames, Seconds, Until, Signal }

    // Frame steps are floats; a run of them may fall a hair short of a round number of seconds.
    const double Slack = 1e-6;

    public readonly Kind What;
    readonly long frames;
    readonly double seconds;
    readonly string text;
    readonly string shownSeconds;
    long framesDone;
    double elapsed;
    bool seen;

    ConsoleWait(Kind what, long frames, double seconds, string text, string shownSeconds)
    {
        What = what; this.frames = frames; this.seconds = seconds; this.text = text; this.shownSeconds = shownSeconds;
    }

    public static ConsoleWait ForFrames(long n) => new(Kind.Frames, n, 0, "", "");
    public static ConsoleWait ForSeconds(double s, string shown) => new(Kind.Seconds, 0, s, "", shown);
    public static ConsoleWait ForMessage(string text, double timeout) => new(Kind.Until, 0, timeout, text, "");
    /// <summary>Waits for the window to report back (a capture taken while the frame is drawn); the answer comes with the signal.</summary>
    public static ConsoleWait ForSignal() => new(Kind.Signal, 0, 0, "", "");

    /// <summary>The answer once the wait is over, else null.</summary>
    public string? Answer => What switch
    {
        Kind.Frames => framesDone >= frames ? "frames " + frames : null,
        Kind.Seconds => elapsed + Slack >= seconds ? "seconds " + shownSeconds : null,
        Kind.Signal => signalAnswer,
        _ => seen ? "until " + text : elapsed + Slack >= seconds ? "until timeout " + text : null,
    };

    string? signalAnswer;

    public void Signal(string answer) => signalAnswer = answer;

    public void FramePassed(float step) { framesDone++; elapsed += step; }

    public void Outbound(string message)
    {
        if (What == Kind.Until && string.Equals(message, text, StringComparison.Ordinal)) seen = true;
    }
}
