using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>
/// Answers whether the main camera is close to a spot and whether it is looking towards it. Deriving components run
/// the tests when they like and read the results.
/// </summary>
public class CameraTargetBehaviour : Component
{
    /// <summary>The spot.</summary>
    public Transform? target;
    /// <summary>"Close" means a camera–target distance of at most this.</summary>
    public float maxDistance;
    /// <summary>Result of the looking test, and its memory: the flag only flips when a threshold is crossed.</summary>
    public bool lookingAtTarget;
    public bool closeToTarget;
    /// <summary>Below this the camera starts to count as looking.</summary>
    public float sensitivity;
    /// <summary>Above this the camera stops counting as looking.</summary>
    public float sensitivityOff;
    /// <summary>Unit vector from the target to the camera, from the last looking test.</summary>
    public Vector3 forwardVectorTowardsCamera;
    /// <summary>Camera forward · <see cref="forwardVectorTowardsCamera"/>: −1 looking straight at the target, +1 with it straight behind.</summary>
    public float dotProductResult;
    /// <summary>Camera–target distance from the last distance test.</summary>
    public float delta_distance;

    public CameraTargetBehaviour()
    {
        sensitivity = 0.4f;
        sensitivityOff = 0.4f;
    }

    /// <summary>Measures the camera–target distance; without a main camera or a target the last results stay.</summary>
    public void CheckDistance()
    {
        if (!TryGetPoses(out var cam, out var spot)) return;
        delta_distance = Vector3.Distance(cam.Position, spot.Position);
        closeToTarget = maxDistance >= delta_distance;
    }

    /// <summary>Tests whether the camera faces the target; without a main camera or a target the last results stay.</summary>
    public void CheckIfCameraIsLooking()
    {
        if (!TryGetPoses(out var cam, out var spot)) return;
        var v = cam.Position - spot.Position;
        float length = v.Length();
        forwardVectorTowardsCamera = length > 0.00001f ? v / length : Vector3.Zero;
        dotProductResult = Vector3.Dot(cam.Forward, forwardVectorTowardsCamera);
        if (lookingAtTarget) { if (dotProductResult > sensitivityOff) lookingAtTarget = false; }
        else if (dotProductResult < sensitivity) lookingAtTarget = true;
    }

    bool TryGetPoses(out Transform cam, out Transform spot)
    {
        cam = MainCamera.GetCameraTransform!;
        spot = target!;
        return cam != null && !cam.Owner.IsDestroyed && spot != null && !spot.Owner.IsDestroyed;
    }
}
