using System.Globalization;
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The console host: applies host calls and '!' console commands line by line and steps the frames. Every outbound
/// host message goes to the output as "receiveStr TEXT"; every command answers with a line that starts with its own
/// name, or with "error NAME: REASON". Commands that take time (!frames, !seconds, !until) leave a wait that the frames
/// complete: the headless driver steps frames while one is pending, the window's frames complete it as they pass.
/// </summary>
internal sealed class ConsoleHost
{
    public const float FrameStep = 1f / 60f;
    const double DefaultUntilSeconds = 30;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    readonly TextWriter output;
    readonly IInputSink input;
    readonly InputSchedule schedule = new();
    ConsoleWait? wait;

    /// <summary>The scene object the host calls are addressed to.</summary>
    public string ReceiverName { get; set; } = HostReceiver.Name;
    /// <summary>Set in window mode: the phone screen as PNG bytes. Null headless, where !screenshot is an error.</summary>
    public Func<byte[]>? CapturePhonePng { get; set; }
    /// <summary>Set in window mode: takes a whole-window capture to the path while the next frame is drawn.</summary>
    public Action<string>? RequestWindowShot { get; set; }
    public SessionRecorder? Recorder { get; set; }

    bool quit;
    /// <summary>The session ends: !quit, or the module asked to quit (its developer settings).</summary>
    public bool QuitRequested => quit || ProgramExit.WasRequested;
    public bool IsWaiting => wait != null;
    /// <summary>Frames stepped through this host.</summary>
    public long FramesStepped { get; private set; }

    /// <summary>Raised for every outbound host message (the host panel listens).</summary>
    public event Action<string>? Outbound;

    public ConsoleHost(TextWriter output, IInputSink input)
    {
        this.output = output;
        this.input = input;
    }

    /// <summary>Hears the module's outbound messages through the host activity.</summary>
    public void Attach(DesktopHostActivity activity) => activity.Received += OnOutbound;

    public void OnOutbound(string text)
    {
        Write("receiveStr " + text);
        wait?.Outbound(text);
        Outbound?.Invoke(text);
    }

    /// <summary>Applies one line of the console protocol. Blank lines are skipped.</summary>
    public void Apply(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        if (wait != null)
        {
            // Drivers hold lines back while a command waits; a replay that diverged can still get here.
            Log.Warning("Console: '" + Short(line) + "' arrived while a command was still waiting; the wait is dropped");
            wait = null;
        }
        char first = line[0];
        if (char.IsLetter(first))
        {
            Recorder?.Line(line);
            int space = line.IndexOf(' ');
            string method = space < 0 ? line : line[..space];
            string argument = space < 0 ? "" : line[(space + 1)..];
            HostCall(method, argument);
        }
        else if (first == '!')
        {
            Recorder?.Line(line);
            Command(line);
        }
        else if (first == '@')
        {
            Log.Warning("Console: recorded input '" + Short(line) + "' belongs in a replay file; ignored");
        }
        else
        {
            Log.Warning("Console: ignored line '" + Short(line) + "' (a host call starts with a letter, a command with '!')");
        }
    }

    /// <summary>Delivers a host call to the module's receiver; unknown methods are logged by the bridge and go no further.</summary>
    public void HostCall(string method, string argument) => HostBridge.Deliver(ReceiverName, method, argument);

    /// <summary>A host call from the panel: recorded like a console line.</summary>
    public void PanelCall(string method, string argument)
    {
        Recorder?.Line(argument.Length == 0 ? method : method + " " + argument);
        HostCall(method, argument);
    }

    /// <summary>
    /// Runs the window's own input poll for the coming frame. While a run is recorded, whatever the poll feeds to
    /// <see cref="InputFeed"/> is written down as '@' lines of this frame; console input fed later in <see cref="Step"/> is not.
    /// </summary>
    public void PollWindowInput(Action poll)
    {
        var observer = Recorder?.WindowInput;
        if (observer == null) { poll(); return; }
        var before = InputFeed.Observer;
        InputFeed.Observer = observer;
        try { poll(); }
        finally { InputFeed.Observer = before; }
    }

    /// <summary>One frame: the scheduled console input, the engine step, then the waiting command.</summary>
    public void Step(float step)
    {
        Recorder?.Frame(step);
        schedule.FeedNextFrame(input);
        EngineLoop.Step(step);
        FramesStepped++;
        if (wait == null) return;
        wait.FramePassed(step);
        FinishWaitIfDone();
    }

    /// <summary>Steps fixed frames until no command waits (the headless clock).</summary>
    public void RunWaits()
    {
        while (wait != null) Step(FrameStep);
    }

    /// <summary>The window took the capture that a command waits for; <paramref name="answer"/> is its reply line.</summary>
    public void Signal(string answer)
    {
        if (wait?.What != ConsoleWait.Kind.Signal) return;
        wait.Signal(answer);
        FinishWaitIfDone();
    }

    void FinishWaitIfDone()
    {
        var answer = wait?.Answer;
        if (answer == null) return;
        wait = null;
        Write(answer);
    }

    void StartWait(ConsoleWait w)
    {
        wait = w;
        FinishWaitIfDone();
    }

    void Write(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    void Answer(string line) => Write(line);
    void Error(string command, string reason) => Write("error " + command + ": " + reason);

    void Command(string line)
    {
        var words = line[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string name = words.Length > 0 ? words[0] : "";
        string rest = RestAfterName(line);
        try
        {
            RunCommand(name, words, rest);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Error(name, e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
        }
    }

    static string RestAfterName(string line)
    {
        int i = 1;
        while (i < line.Length && line[i] == ' ') i++;
        while (i < line.Length && line[i] != ' ') i++;
        return i < line.Length ? line[(i + 1)..].Trim() : "";
    }

    void RunCommand(string name, string[] w, string rest)
    {
        int args = w.Length - 1;
        switch (name)
        {
            case "frames":
                if (args != 1 || !long.TryParse(w[1], NumberStyles.None, Inv, out long n)) { Error(name, "expects !frames N, N a whole number 0 or more"); return; }
                StartWait(ConsoleWait.ForFrames(n));
                return;
            case "seconds":
                if (args != 1 || !TryNumber(w[1], out float s) || s < 0) { Error(name, "expects !seconds S, S seconds 0 or more"); return; }
                StartWait(ConsoleWait.ForSeconds(s, Num(s)));
                return;
            case "until":
                Until(rest);
                return;
            case "device":
                if (args != 5 || !TryNumbers(w, 1, 5, out var p)) { Error(name, "expects !device X Y Z YAW PITCH (metres and degrees)"); return; }
                DeviceControl.SetPose(p[0], p[1], p[2], p[3], p[4]);
                Answer($"device {Num(p[0])} {Num(p[1])} {Num(p[2])} {Num(p[3])} {Num(p[4])}");
                return;
            case "look":
                if (args != 2 || !TryNumbers(w, 1, 2, out var l)) { Error(name, "expects !look YAW PITCH (degrees)"); return; }
                DeviceControl.Look(l[0], l[1]);
                Answer($"look {Num(l[0])} {Num(l[1])}");
                return;
            case "tap":
            {
                if (args != 2 || !TryViewport(w, 1, out var at)) { Error(name, "expects !tap X Y, X and Y from 0 to 1"); return; }
                if (schedule.IsFingerDown(0)) { Error(name, "finger 0 is down; !touchup first"); return; }
                schedule.Tap(0, at);
                Answer($"tap {Num(at.X)} {Num(at.Y)}");
                return;
            }
            case "touchdown":
            case "touchmove":
            {
                if ((args != 2 && args != 3) || !TryViewport(w, 1, out var at)) { Error(name, $"expects !{name} X Y [FINGER], X and Y from 0 to 1"); return; }
                if (!TryFinger(w, 3, out int f)) { Error(name, $"FINGER is a whole number from 0 to {InputSchedule.Fingers - 1}"); return; }
                bool down = schedule.IsFingerDown(f);
                if (name == "touchdown")
                {
                    if (down) { Error(name, $"finger {f} is already down"); return; }
                    schedule.TouchDown(f, at);
                }
                else
                {
                    if (!down) { Error(name, $"finger {f} is not down"); return; }
                    schedule.TouchMove(f, at);
                }
                Answer($"{name} {Num(at.X)} {Num(at.Y)} {f}");
                return;
            }
            case "touchup":
            {
                if (args > 1 || !TryFinger(w, 1, out int f)) { Error(name, $"expects !touchup [FINGER], FINGER from 0 to {InputSchedule.Fingers - 1}"); return; }
                if (!schedule.IsFingerDown(f)) { Error(name, $"finger {f} is not down"); return; }
                schedule.TouchUp(f);
                Answer($"touchup {f}");
                return;
            }
            case "key":
            {
                if (args != 1) { Error(name, "expects !key NAME (F1, SPACE, ESCAPE, A ...)"); return; }
                var key = input.KeyName(w[1]);
                if (key == null) { Error(name, $"unknown key '{w[1]}'"); return; }
                schedule.PressKey(key);
                Answer("key " + key);
                return;
            }
            case "say":
                if (rest.Length == 0) { Error(name, "expects !say WORD"); return; }
                SpeechWords.Hear(rest);
                Answer("say " + rest);
                return;
            case "screenshot":
                Screenshot(rest);
                return;
            case "windowshot":
                if (rest.Length == 0) { Error(name, "expects !windowshot PATH"); return; }
                if (RequestWindowShot == null) { Error(name, "needs the window; this run is headless"); return; }
                RequestWindowShot(rest);
                StartWait(ConsoleWait.ForSignal());
                return;
            case "scene":
                if (args != 0) { Error(name, "takes no arguments"); return; }
                Answer("scene " + Scenes.Active.Name);
                return;
            case "planes":
                if (args != 0) { Error(name, "takes no arguments"); return; }
                Answer("planes " + DeviceControl.PlaneCount.ToString(Inv));
                return;
            case "light":
                if (args != 0) { Error(name, "takes no arguments"); return; }
                Answer("light " + DeviceControl.LightText);
                return;
            case "audio":
                if (args != 0) { Error(name, "takes no arguments"); return; }
                Answer($"audio volume {Num(AudioListener.Volume)} peak {Num(RecentPeak())}");
                return;
            case "quit":
                if (args != 0) { Error(name, "takes no arguments"); return; }
                Answer("quit");
                quit = true;
                return;
            case "help":
                Answer("help " + HelpText);
                return;
            case "":
                Error("!", "a command name follows '!' (try !help)");
                return;
            default:
                Error(name, "unknown command (try !help)");
                return;
        }
    }

    public const string HelpText =
        "!frames N | !seconds S | !until TEXT [S] | !device X Y Z YAW PITCH | !look YAW PITCH | !tap X Y | " +
        "!touchdown X Y [FINGER] | !touchmove X Y [FINGER] | !touchup [FINGER] | !key NAME | !say WORD | " +
        "!screenshot PATH | !windowshot PATH | !scene | !planes | !light | !audio | !quit";

    readonly float[] recentOutput = new float[4096];

    // Loudest sample of the last ~85 ms of the mix, both channels: 0 means the module is silent.
    float RecentPeak()
    {
        float peak = 0;
        for (int ch = 0; ch < 2; ch++)
        {
            AudioMixer.GetOutputData(recentOutput, ch);
            foreach (var v in recentOutput) peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }

    void Until(string rest)
    {
        // The text may hold blanks ("Found Plane"); a trailing number is the time limit.
        string text = rest;
        double limit = DefaultUntilSeconds;
        int lastSpace = rest.LastIndexOf(' ');
        if (lastSpace > 0 && TryNumber(rest[(lastSpace + 1)..], out float s))
        {
            if (s <= 0) { Error("until", "the time limit S must be above 0 seconds"); return; }
            text = rest[..lastSpace].TrimEnd();
            limit = s;
        }
        if (text.Length == 0) { Error("until", "expects !until TEXT [S]"); return; }
        StartWait(ConsoleWait.ForMessage(text, limit));
    }

    void Screenshot(string path)
    {
        if (path.Length == 0) { Error("screenshot", "expects !screenshot PATH"); return; }
        if (CapturePhonePng == null) { Error("screenshot", "needs the window; this run is headless"); return; }
        byte[] png = CapturePhonePng();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png);
        Answer("screenshot " + path);
    }

    static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v);

    static bool TryNumbers(string[] w, int from, int count, out float[] values)
    {
        values = new float[count];
        for (int i = 0; i < count; i++) if (!TryNumber(w[from + i], out values[i])) return false;
        return true;
    }

    static bool TryViewport(string[] w, int from, out Vector2 at)
    {
        at = default;
        if (!TryNumber(w[from], out float x) || !TryNumber(w[from + 1], out float y)) return false;
        if (x < 0 || x > 1 || y < 0 || y > 1) return false;
        at = new Vector2(x, y);
        return true;
    }

    static bool TryFinger(string[] w, int index, out int finger)
    {
        finger = 0;
        if (index >= w.Length) return true;
        return int.TryParse(w[index], NumberStyles.None, Inv, out finger) && finger < InputSchedule.Fingers;
    }

    static string Num(float v) => v.ToString("0.######", Inv);

    static string Short(string s)
    {
        var t = s.Length > 80 ? s[..80] + "..." : s;
        return t.ReplaceLineEndings(" ");
    }

    /// <summary>Applies one recorded '@' input line of a replay (everything but the frame steps); false when it is not one.</summary>
    public bool ApplyRecordedInput(string line)
    {
        if (!RecordedInput.TryParse(line, out var r)) return false;
        Recorder?.Line(line);
        switch (r.Kind)
        {
            case RecordedInput.Kinds.FingerDown: input.FingerDown(r.Finger, r.Vector.AsVector2()); break;
            case RecordedInput.Kinds.FingerMove: input.FingerMove(r.Finger, r.Vector.AsVector2()); break;
            case RecordedInput.Kinds.FingerUp: input.FingerUp(r.Finger); break;
            case RecordedInput.Kinds.FingerCancel: input.FingerCancel(r.Finger); break;
            case RecordedInput.Kinds.KeyDown: input.KeyDown(r.Key!); break;
            case RecordedInput.Kinds.KeyUp: input.KeyUp(r.Key!); break;
            case RecordedInput.Kinds.Mouse: input.Mouse(r.Vector.AsVector2(), r.Left, r.Right, r.Middle, r.Vector.Z); break;
            case RecordedInput.Kinds.Gamepad: input.Gamepad(r.Pad); break;
            case RecordedInput.Kinds.ReleaseAll: input.ReleaseAll(); break;
            case RecordedInput.Kinds.Move: DeviceControl.Move(r.Vector); break;
            case RecordedInput.Kinds.Turn: DeviceControl.Turn(r.Vector.X, r.Vector.Y); break;
        }
        return true;
    }
}
