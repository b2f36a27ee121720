using Desktop;
using Engine;

namespace Desktop.Tests.ConsoleHost;

/// <summary>
/// A start scene for console-host tests: the host receiver with an echo method, and a sender that sends "Tick #N rR" (R random)
/// every 20th frame, so outbound strings arrive both from host calls and from frames.
/// </summary>
static class TestHostScene
{
    public const string Name = "DesktopTestScene";

    public static void EnsureRegistered()
    {
        if (Scenes.IsRegistered(Name)) return;
        Scenes.Register(Name, _ =>
        {
            var receiver = new SceneObject(HostReceiver.Name);
            receiver.AddComponent<EchoReceiver>();
            receiver.AddComponent<TickSender>();
        });
    }

    /// <summary>Runs the program in-process on the test scene with the given script on its standard input.</summary>
    public static (int code, string[] stdout, string stderr) Run(string script, params string[] args)
    {
        EnsureRegistered();
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = DesktopProgram.Run(args, new StringReader(script), output, errors, Name);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, lines, errors.ToString());
    }
}

sealed class EchoReceiver : Component
{
    [HostMethod] public void Echo(string argument) => HostPlayer.Invoke("receiveStr", "echo:" + argument);

    // The module calling a host method the desktop host does not offer.
    [HostMethod] public void AskHostForSomethingElse() => HostPlayer.Invoke("openGallery", "x");
}

sealed class TickSender : Component
{
    int frames;

    protected override void OnFrame()
    {
        if (++frames % 20 == 0) HostPlayer.Invoke("receiveStr", "Tick #" + frames / 20 + " r" + Rand.Range(0, 1000));
    }
}
