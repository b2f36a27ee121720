using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Process-wide access to the active main camera; the last one created is the one answered.</summary>
public class MainCamera : Component
{
    public static MainCamera? Instance;
    public Transform? cameraTransform;
    public Camera? camera;

    static MainCamera() => EngineLoop.Resetting += () => Instance = null;

    /// <summary>The registered camera; null when none is registered or its object has been destroyed.</summary>
    public static Camera? GetCamera => Component.IsLive(Instance) ? Instance!.camera : null;

    /// <summary>The registered camera's transform; null when none is registered or its object has been destroyed.</summary>
    public static Transform? GetCameraTransform => Component.IsLive(Instance) ? Instance!.cameraTransform : null;

    protected override void OnCreated()
    {
        Instance = this;
        cameraTransform = Transform;
        camera = Get<Camera>();
    }
}
