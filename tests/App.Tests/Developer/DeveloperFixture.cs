using Engine;

namespace App.Tests.Developer;

/// <summary>A fresh engine with the application data folder in a temporary directory, and a fixed capture clock.</summary>
public abstract class DeveloperFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected static readonly DateTime Noon = new(2024, 3, 5, 12, 4, 9, DateTimeKind.Local);
    protected readonly string Dir = Directory.CreateTempSubdirectory("dev").FullName;
    readonly string appData = AppPaths.ApplicationData;

    protected DeveloperFixture()
    {
        EngineLoop.Reset();
        Log.Clear();
        AppPaths.ApplicationData = Path.Combine(Dir, "app");
        CaptureClock.Now = () => Noon;
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        AppPaths.ApplicationData = appData;
        Directory.Delete(Dir, true);
    }

    protected static void Step(int frames = 1, float dt = Frame) => EngineLoop.Run(frames, dt);

    protected string[] Written() => Directory.GetFiles(Dir, "*", SearchOption.AllDirectories);

    /// <summary>The log lines written since the last <see cref="Log.Clear"/>, in order.</summary>
    protected static string[] Lines() => Log.Lines.Select(l => l.Text).ToArray();

    protected static Camera AddCamera(Color background)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = background;
        return cam;
    }
}
