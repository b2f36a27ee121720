using Engine;
using Wanderlit.Content;

namespace App.Tests;

/// <summary>A host that records what the module sends, optionally failing every call.</summary>
public sealed class RecordingHost : HostActivity
{
    public readonly List<string> Received = new();
    public bool Fail;

    public override void Call(string method, string argument)
    {
        if (Fail) throw new InvalidOperationException("host is gone");
        if (method != "receiveStr") throw new MissingMethodException(method);
        Received.Add(argument);
    }
}

/// <summary>Starts the real module on its start scene with a recording host, from a fresh engine and catalogue.</summary>
public abstract class ModuleFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly RecordingHost Host = new();

    protected ModuleFixture(bool start = true)
    {
        EngineLoop.Reset();
        Log.Clear();
        AudioListener.Volume = 1f;
        HostPlayer.CurrentActivity = Host;
        ContentSetup.Register();
        ContentSetup.ReloadCatalogue();
        if (start)
        {
            Scenes.Load(ContentSetup.StartScene);
            Step();
        }
    }

    public virtual void Dispose()
    {
        HostPlayer.CurrentActivity = null;
        EngineLoop.Reset();
    }

    protected static void Step(int frames = 1) => EngineLoop.Run(frames, Frame);

    /// <summary>Runs frames until the scene loader is idle again (a load takes a few frames).</summary>
    protected static void Settle(int maxFrames = 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (!Tamsot.OrvaneTools.SceneLoading.LoadingControl.instance!.isLoading) { Step(); return; }
        }
        throw new Xunit.Sdk.XunitException("the scene loader did not finish");
    }

    protected static HostCallResult Call(string method, string argument) =>
        HostBridge.Deliver(Wanderlit.MessageController.ReceiverObjectName, method, argument);

    protected static Wanderlit.ContentLoad Loader => Wanderlit.ContentLoad.instance!;
}
