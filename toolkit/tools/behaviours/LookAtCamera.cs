using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.Utils.Bools;

namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Keeps its object turned towards the main camera, then turned further by a fixed offset (by default its back to the camera).</summary>
public class LookAtCamera : Component
{
    /// <summary>Euler angles in degrees, applied in the object's own frame after facing the camera.</summary>
    public Vector3 offSet = new(0f, 180f, 0f);
    /// <summary>Kept with the scene data; the turn itself uses every axis.</summary>
    public Bool3 axisToUse = new(false, true, false);

    protected override void OnFrame()
    {
        var cam = MainCamera.GetCameraTransform;
        if (cam == null || cam.Owner.IsDestroyed) return;
        var d = cam.Position - Transform.Position;
        Transform.Rotation = MathEx.LookRotation(d) * MathEx.FromEuler(offSet);
    }
}
