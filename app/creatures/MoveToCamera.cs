using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Glides its object towards the main camera, closing a share of the distance each frame.</summary>
public class MoveToCamera : Component
{
    public float speed = 1f;

    protected override void OnFrame()
    {
        if (MainCamera.GetCameraTransform is not { } cam) return;
        Transform.Position = System.Numerics.Vector3.Lerp(Transform.Position, cam.Position, MathEx.Clamp01(Clock.DeltaTime * speed));
    }
}
