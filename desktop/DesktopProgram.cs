using System.Runtime.CompilerServices;
using Engine;
using Wanderlit.Content;

namespace Desktop;

/// <summary>Starts the module on its start scene, headless or in the window.</summary>
public static class DesktopProgram
{
    public const float FrameSeconds = ConsoleHost.FrameStep;
    /// <summary>How long a background scene load takes here, as reading a scene from a phone's storage would; it lets the loading screen show its bar.</summary>
    public const float SceneLoadSeconds = 0.8f;

    public static int Start(string[] args) => Run(args, Console.In, Console.Out, Console.Error);

    /// <summary>The whole program on the given streams; returns the exit code (2 for a bad command line).</summary>
    public static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr) =>
        Run(args, stdin, stdout, stderr, null);

    internal static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr, string? startScene)
    {
        var (options, error) = Options.Parse(args);
        if (options == null)
        {
            if (error != null) stderr.WriteLine($"wanderlit: {error}");
            stderr.WriteLine(Options.Usage);
            return error == null ? 0 : 2;
        }
        if (startScene != null) options.StartScene = startScene;

        ReplayScript? replay = null;
        if (options.ReplayFile != null)
        {
            try { replay = ReplayScript.Load(options.ReplayFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                stderr.WriteLine($"wanderlit: cannot replay {options.ReplayFile}: {e.Message}");
                return 2;
            }
            // The recording decides what the run is; say so when the command line asked for something else.
            if (options.SeedGiven && options.Seed != replay.Seed)
                stderr.WriteLine($"wanderlit: --seed {options.Seed} ignored; the recording was made with seed {replay.Seed}");
            if (options.ArEnvironmentGiven && options.ArEnvironment != replay.Environment)
                stderr.WriteLine($"wanderlit: --ar-environment {options.ArEnvironment} ignored; the recording was made in {replay.Environment}");
            options.Seed = replay.Seed;
            options.ArEnvironment = replay.Environment;
        }

        LogSinks logs;
        try { logs = new LogSinks(stderr, options.LogFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"wanderlit: cannot write the log to {options.LogFile}: {e.Message}");
            return 2;
        }

        SessionRecorder? recorder = null;
        var activity = new DesktopHostActivity();
        try
        {
            if (options.RecordFile != null)
            {
                try { recorder = SessionRecorder.Create(options.RecordFile, options.Seed, options.ArEnvironment); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stderr.WriteLine($"wanderlit: cannot record to {options.RecordFile}: {e.Message}");
                    return 2;
                }
            }

            var host = new ConsoleHost(stdout, new EngineInputSink()) { Recorder = recorder };
            host.Attach(activity);
            var setupError = Setup(options, activity);
            if (setupError != null)
            {
                stderr.WriteLine($"wanderlit: {setupError}");
                stderr.WriteLine(Options.Usage);
                return 2;
            }
            return options.Headless ? RunHeadless(options, host, replay, stdin) : RunWindow(options, host, replay, stdin);
        }
        finally
        {
            if (HostPlayer.CurrentActivity == activity) HostPlayer.CurrentActivity = null;
            recorder?.Dispose();
            logs.Dispose();
        }
    }

    /// <summary>The loop without a window: the clock moves only by whole frames, so a run is reproducible.</summary>
    static int RunHeadless(Options o, ConsoleHost host, ReplayScript? replay, TextReader stdin)
    {
        if (replay != null)
        {
            while (!host.QuitRequested && replay.PlayFrame(host)) { }
            if (host.QuitRequested) return 0;
        }
        for (int i = 0, n = o.Frames ?? 0; i < n; i++) host.Step(FrameSeconds);
        if (!o.HostStdin) return 0;
        string? line;
        while (!host.QuitRequested && (line = stdin.ReadLine()) != null)
        {
            host.Apply(line);
            host.RunWaits();
        }
        return 0;
    }

    // Kept apart so that a headless run never compiles anything that names a window or native type.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int RunWindow(Options o, ConsoleHost host, ReplayScript? replay, TextReader stdin) =>
        WindowLoop.Run(o, host, replay, stdin);

    /// <summary>A fresh world on the start scene, with the desktop host attached; an error text when the options cannot be met.</summary>
    internal static string? Setup(Options o, HostActivity activity)
    {
        EngineLoop.Reset();
        Scenes.BackgroundLoadSeconds = SceneLoadSeconds;
        Rand.SetSeed(o.Seed);
        if (o.DataDir != null) AppPaths.UseDataRoot(o.DataDir);
        if (!DeviceControl.SelectEnvironment(o.ArEnvironment))
            return $"unknown AR environment '{o.ArEnvironment}' (known: {string.Join(", ", DeviceControl.EnvironmentNames)})";
        HostPlayer.CurrentActivity = activity;
        global::Developer_CanvasUI.keepDeveloperCanvas = o.DevTools;
        ContentSetup.Register();
        TestScenes.Register();
        string start = o.StartScene ?? ContentSetup.StartScene;
        if (!Scenes.IsRegistered(start))
            return $"unknown scene '{start}' (test scenes: {string.Join(", ", TestScenes.Names)})";
        Scenes.Load(start);
        return null;
    }
}
