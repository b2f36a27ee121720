using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Wanderlit.Content;

/// <summary>Gives an aim constraint the main camera as its source on the first frame (the camera is not known when a template is built).</summary>
public sealed class AimAtCamera : Component
{
    public MultiSourceAim? Aim;

    protected override void OnFirstFrame()
    {
        if (Aim == null || Aim.IsDestroyed || MainCamera.GetCameraTransform is not { } cam) return;
        Aim.DetachAll();
        Aim.Attach(cam);
    }
}
