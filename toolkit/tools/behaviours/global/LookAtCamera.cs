using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Keeps its object facing the main camera, optionally only about some axes.</summary>
public class LookAtCamera : Component
{
    public bool lookAtTarget = true;
    /// <summary>The up direction when facing the camera on all three axes.</summary>
    public Vector3 worldUp = new(-1f, 0f, 0f);
    public bool useX = true;
    public bool useY = true;
    public bool useZ = true;

    protected override void OnFrame()
    {
        if (!lookAtTarget) return;
        var cam = MainCamera.GetCameraTransform;
        if (cam == null || cam.Owner.IsDestroyed) return;
        if (useX && useY && useZ)
        {
            Transform.LookAt(cam.Position, worldUp);
            return;
        }
        // Dropping a component keeps the turn in the plane of the others, e.g. no y keeps the object upright.
        var d = cam.Position - Transform.Position;
        var kept = new Vector3(useX ? d.X : 0f, useY ? d.Y : 0f, useZ ? d.Z : 0f);
        Transform.Rotation = MathEx.LookRotation(kept, Vector3.UnitY);
    }
}
