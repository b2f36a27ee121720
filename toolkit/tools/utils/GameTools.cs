using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Tamsot.OrvaneTools.Utils;

/// <summary>Screen-to-world projections onto planes through the main camera, and two small numeric helpers.</summary>
public class GameTools : Component
{
    static readonly Vector3 ViewCentre = new(0.5f, 0.5f, 0f);

    /// <summary>Where the centre-of-view ray meets the plane through <paramref name="position"/> with normal <paramref name="axisToUse"/>.</summary>
    public static Vector3 GetWorldPositionOnPlane(Vector3 axisToUse, Vector3 position)
    {
        if (!TryGetCamera(out var camera, out _)) return Vector3.Zero;
        return Intersect(camera.ViewportPointToRay(ViewCentre), axisToUse, position);
    }

    /// <summary>Where the ray through a screen point meets the plane through <paramref name="position"/> with normal <paramref name="axisToUse"/>.</summary>
    public static Vector3 GetWorldPositionOnPlane(Vector3 axisToUse, Vector3 position, Vector3 screenPosition)
    {
        if (!TryGetCamera(out var camera, out _)) return Vector3.Zero;
        return Intersect(camera.ScreenPointToRay(screenPosition), axisToUse, position);
    }

    /// <summary>Where the ray through a screen point meets the world plane of constant z.</summary>
    public static Vector3 GetWorldPositionOnPlane(Vector3 screenPosition, float z)
    {
        if (!TryGetCamera(out var camera, out _)) return Vector3.Zero;
        return Intersect(camera.ScreenPointToRay(screenPosition), Vector3.UnitZ, new Vector3(0f, 0f, z));
    }

    /// <summary>Where the ray through a screen point meets the plane facing the camera at distance <paramref name="z"/> along its forward axis.</summary>
    public static Vector3 GetWorldPositionScreen2(Vector3 screenPosition, float z)
    {
        if (!TryGetCamera(out var camera, out var cameraTransform)) return Vector3.Zero;
        var forward = cameraTransform.Forward;
        return Intersect(camera.ScreenPointToRay(screenPosition), forward, cameraTransform.Position + forward * z);
    }

    /// <inheritdoc cref="GetWorldPositionScreen2"/>
    public static Vector3 GetWorldPositionPlaneViaCamera(Vector3 screenPosition, float z) => GetWorldPositionScreen2(screenPosition, z);

    /// <summary>The camera ray through a screen point; <paramref name="z"/> is not used.</summary>
    public static Ray GetWorldPositionScreenRay(Vector3 screenPosition, float z)
    {
        if (!TryGetCamera(out var camera, out _)) return default;
        return camera.ScreenPointToRay(screenPosition);
    }

    /// <summary>On which side of <paramref name="fwd"/> the target lies, seen about <paramref name="up"/>: 1, −1, or 0 straight ahead or behind.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        float dir = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        return dir > 0f ? 1f : dir < 0f ? -1f : 0f;
    }

    /// <summary>Where <paramref name="val"/> lies from <paramref name="min"/> (0) to <paramref name="max"/> (1); not clamped, and min must differ from max.</summary>
    public static float NormaliseNumber(float val, float min, float max) => (val - min) / (max - min);

    /// <summary>The point where a ray meets a plane; a ray parallel to the plane gives its origin, a plane behind it still gives the point.</summary>
    internal static Vector3 Intersect(Ray ray, Vector3 planeNormal, Vector3 planePoint)
    {
        float length = planeNormal.Length();
        var n = length < 0.00001f ? Vector3.Zero : planeNormal / length;
        var o = ray.Origin;
        var d = ray.Direction;
        float den = Vector3.Dot(n, d);
        if (MathF.Abs(den) < MathF.Max(0.000001f * MathF.Abs(den), 8f * float.Epsilon)) return o;
        float t = (Vector3.Dot(n, planePoint) - Vector3.Dot(n, o)) / den;
        return o + d * t;
    }

    static bool TryGetCamera(out Camera camera, out Transform cameraTransform)
    {
        camera = MainCamera.GetCamera!;
        cameraTransform = MainCamera.GetCameraTransform!;
        if (camera != null && cameraTransform != null && !camera.IsDestroyed) return true;
        Log.Warning("[GameTools] No main camera to project through.");
        return false;
    }
}
