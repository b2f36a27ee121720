using Engine;
using Engine.Raylib;

namespace Desktop.Tests.Rendering;

/// <summary>One window for all window tests (a process can hold one); opened lazily, so skipped runs never load native code.</summary>
public sealed class WindowFixture : IDisposable
{
    bool opened;

    public void EnsureOpen()
    {
        if (opened) return;
        AppWindow.TargetFps = 0;
        AppWindow.Open(1280, 720, "window tests");
        opened = true;
    }

    public void Dispose()
    {
        if (opened) AppWindow.Close();
        EngineLoop.Reset();
    }
}
