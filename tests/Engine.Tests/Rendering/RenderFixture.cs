/*
 * Gives each rendering test a known start: the constructor resets the engine, clears the render
 * backend and restores the default screen size, and Dispose resets the engine again so that no
 * scene state carries over. xUnit makes a new instance for each test, so this runs around every
 * one.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>A reset engine with a headless phone screen of the default size.</summary>
public abstract class RenderFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected RenderFixture()
    {
        EngineLoop.Reset();
        RenderBackend.Current = null;
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    public virtual void Dispose() => EngineLoop.Reset();

    protected static Camera MakeCamera(Vector3 position, Vector3 lookAt, string tag = Camera.MainTag)
    {
        var obj = new SceneObject("Camera") { Tag = tag };
        var cam = obj.AddComponent<Camera>();
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return cam;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
