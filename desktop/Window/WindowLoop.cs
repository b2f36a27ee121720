using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The program with its window: the engine steps by the real frame time, the console host on standard input is
/// read on a background thread and applied between frames, the host panel is drawn beside the phone screen.
/// </summary>
internal static class WindowLoop
{
    public const int Width = 1200, Height = 760;
    const string Title = "Wanderlit";
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(Options o, ConsoleHost host, ReplayScript? replay, TextReader stdin)
    {
        PhoneWindow.Open(Width, Height, Title);
        // The window library prints its notices on standard output, which belongs to the console host.
        if (o.HostStdin) Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Esc is handled below (not as the window's exit key), so that it ends the session the same way as !quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        PhoneWindow.StartAudio();
        host.CapturePhonePng = PhoneWindow.CapturePhonePng;
        string? windowShot = null;
        host.RequestWindowShot = path => windowShot = path;

        var panelState = new HostPanelState();
        CatalogueList.Fill(panelState.Catalogue, Wanderlit.Content.ContentSetup.Catalogue);
        var panel = new HostPanel(panelState);
        host.Outbound += text => panelState.Received(text, host.FramesStepped);

        var lines = new ConcurrentQueue<string>();
        if (o.HostStdin) StartReader(stdin, lines);

        Action pollInput = PhoneWindow.PollInput;
        bool help = false;
        long framesWanted = o.Frames ?? -1;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        Action<System.Drawing.RectangleF> drawPanel = area =>
        {
            panel.Draw(area);
            if (help) HelpOverlay.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Read back before the buffers swap, when the frame is complete.
            if (windowShot != null) { host.Signal(SaveWindow(windowShot)); windowShot = null; }
        };

        try
        {
            while (!PhoneWindow.ShouldClose && !host.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;

                if (Raylib.IsKeyPressed(KeyboardKey.Escape)) break;

                if (replay != null && !replay.IsDone)
                {
                    // A recording drives the frames with its own steps and its own window input; the visitor's input
                    // is not read until it is played out.
                    if (!replay.PlayFrame(host) && host.QuitRequested) break;
                }
                else
                {
                    while (!host.IsWaiting && !host.QuitRequested && lines.TryDequeue(out var line)) host.Apply(line);
                    if (host.QuitRequested) break;
                    panelState.ApplyQueued(host);
                    host.PollWindowInput(pollInput);
                    if (!panel.HasKeyboard) MoveDevice(host, dt);
                    host.Step(dt);
                }
                // Read from the engine's keyboard, so that the console's !key reaches it too; F1 belongs to the module.
                if (Engine.KeyboardInput.Pressed(Engine.Key.F2)) help = !help;
                PhoneWindow.RenderFrame(drawPanel);
                if (framesWanted >= 0 && host.FramesStepped >= framesWanted) break;
            }
        }
        finally
        {
            host.CapturePhonePng = null;
            host.RequestWindowShot = null;
            PhoneWindow.StopAudio();
            PhoneWindow.Close();
        }
        return 0;
    }

    static string SaveWindow(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // what was drawn so far is still batched
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return ok ? "windowshot " + path : "error windowshot: could not write " + path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "error windowshot: " + e.Message;
        }
    }

    static void MoveDevice(ConsoleHost host, float dt)
    {
        var (move, turn) = DeviceKeys.Read(dt);
        if (move != System.Numerics.Vector3.Zero)
        {
            DeviceControl.Move(move);
            host.Recorder?.Line("@move " + move.X.ToString("R", Inv) + " " + move.Y.ToString("R", Inv) + " " + move.Z.ToString("R", Inv));
        }
        if (turn != System.Numerics.Vector2.Zero)
        {
            DeviceControl.Turn(turn.X, turn.Y);
            host.Recorder?.Line("@turn " + turn.X.ToString("R", Inv) + " " + turn.Y.ToString("R", Inv));
        }
    }

    static void StartReader(TextReader stdin, ConcurrentQueue<string> lines)
    {
        var reader = new Thread(() =>
        {
            try
            {
                string? line;
                while ((line = stdin.ReadLine()) != null) lines.Enqueue(line);
            }
            catch (IOException) { }
            // At the end of input the window stays open for the visitor.
        })
        { IsBackground = true, Name = "console host" };
        reader.Start();
    }
}
