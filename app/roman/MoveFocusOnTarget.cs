using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Wanderlit.RomanExperience;

/// <summary>
/// While active, tells whether the visitor stands close to a spot and looks at it. Looking starts once the spot comes
/// well into view and ends only once it is well out of it, so the answer does not flicker at the edge.
/// </summary>
public class MoveFocusOnTarget : Component
{
    public Transform? target;
    public bool active;
    /// <summary>Close means a camera–target distance of at most this.</summary>
    public float minDistance;
    public bool lookingAtTarget;
    public bool closeToTarget;
    public float sensitivity = 0.4f;
    /// <summary>Unit vector from the target to the camera, from the last test.</summary>
    public Vector3 forwardVectorTowardsCamera;
    /// <summary>Camera forward · <see cref="forwardVectorTowardsCamera"/>: −1 looking straight at the target.</summary>
    public float dotProductResult;

    public bool FocusedOnTarget => lookingAtTarget && closeToTarget;

    public void Activate() => active = true;

    public void Deactivate() => active = false;

    protected override void OnFrame()
    {
        if (!active) return;
        var cam = MainCamera.GetCameraTransform;
        var spot = target;
        if (cam == null || cam.Owner.IsDestroyed || spot == null || spot.Owner.IsDestroyed) return;
        closeToTarget = Vector3.Distance(cam.Position, spot.Position) <= minDistance;
        var v = cam.Position - spot.Position;
        float length = v.Length();
        forwardVectorTowardsCamera = length > 0.00001f ? v / length : Vector3.Zero;
        dotProductResult = Vector3.Dot(cam.Forward, forwardVectorTowardsCamera);
        if (lookingAtTarget) { if (dotProductResult > sensitivity) lookingAtTarget = false; }
        else if (dotProductResult < -sensitivity) lookingAtTarget = true;
    }
}
