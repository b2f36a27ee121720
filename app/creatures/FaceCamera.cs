using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Turns its object to look at the main camera every frame.</summary>
public class FaceCamera : Component
{
    Transform? target;

    protected override void OnFirstFrame() => target = Transform;

    protected override void OnFrame()
    {
        if (target == null || MainCamera.GetCameraTransform is not { } cam) return;
        target.LookAt(cam.Position);
    }
}
