using Engine;
using Wanderlit.Content;

namespace Desktop;

/// <summary>Starts the module on its start scene, headless or in the window.</summary>
public static class DesktopProgram
{
    public const float FrameSeconds = 1f / 60f;

    public static int Start(string[] args)
    {
        var (options, error) = Options.Parse(args);
        if (options == null)
        {
            if (error != null) Console.Error.WriteLine($"wanderlit: {error}");
            Console.Error.WriteLine(Options.Usage);
            return error == null ? 0 : 2;
        }
        return RunHeadless(options);
    }

    /// <summary>The loop without a window: the clock moves only by whole frames, so a run is reproducible.</summary>
    static int RunHeadless(Options o)
    {
        Setup(o);
        int frames = o.Frames ?? 0;
        for (int i = 0; i < frames; i++) EngineLoop.Step(FrameSeconds);
        return 0;
    }

    internal static void Setup(Options o)
    {
        EngineLoop.Reset();
        Rand.SetSeed(o.Seed);
        if (o.DataDir != null) AppPaths.UseDataRoot(o.DataDir);
        ContentSetup.Register();
        Scenes.Load(ContentSetup.StartScene);
    }
}
