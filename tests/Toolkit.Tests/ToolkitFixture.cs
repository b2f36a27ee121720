using Engine;

namespace Toolkit.Tests;

/// <summary>A fresh engine for each test, driven frame by frame.</summary>
public abstract class ToolkitFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected ToolkitFixture()
    {
        EngineLoop.Reset();
        Log.Clear();
    }

    public virtual void Dispose() => EngineLoop.Reset();

    protected static void Step(int frames = 1, float dt = Frame) => EngineLoop.Run(frames, dt);
}
