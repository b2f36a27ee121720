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

    /// <summary>The UI test scene with the test scene's receiver and ticks; button clicks, keys and gamepad presses are sent out too.</summary>
    public const string UiName = "DesktopUiTestScene";

    public static void EnsureUiRegistered()
    {
        if (Scenes.IsRegistered(UiName)) return;
        Scenes.Register(UiName, _ =>
        {
            var button = UiTestScene.Build().Transform.FindChild("Button")!.Owner.Get<Button>()!;
            int clicks = 0;
            button.Clicked += () => HostPlayer.Invoke("receiveStr", "clicked " + ++clicks);
            var receiver = new SceneObject(HostReceiver.Name);
            receiver.AddComponent<EchoReceiver>();
            receiver.AddComponent<TickSender>();
            receiver.AddComponent<PressSender>();
        });
    }

    /// <summary>Runs the program in-process on the test scene with the given script on its standard input.</summary>
    public static (int code, string[] stdout, string stderr) Run(string script, params string[] args) => RunIn(Name, script, args);

    public static (int code, string[] stdout, string stderr) RunIn(string scene, string script, params string[] args)
    {
        EnsureRegistered();
        EnsureUiRegistered();
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = DesktopProgram.Run(args, new StringReader(script), output, errors, scene);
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

sealed class PressSender : Component
{
    protected override void OnFrame()
    {
        if (KeyboardInput.Pressed(Key.Space)) HostPlayer.Invoke("receiveStr", "key SPACE at " + Clock.FrameCount);
        if (KeyboardInput.Released(Key.LeftShift)) HostPlayer.Invoke("receiveStr", "key LEFT_SHIFT let go at " + Clock.FrameCount);
        if (GamepadInput.Pressed(GamepadButton.South))
            HostPlayer.Invoke("receiveStr", "pad South stick " + GamepadInput.LeftStick.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }
}
