using System.Numerics;

namespace Engine.AR;

/// <summary>Casts rays from screen points (pixels, origin lower left) through the device camera against the detected planes; hits come nearest first.</summary>
public sealed class PlaneRaycaster : Component
{
    PlaneFinder? finder;

    /// <summary>The plane finder whose planes are hit; the first live one when not set.</summary>
    public PlaneFinder? Finder
    {
        get => Component.IsLive(finder) ? finder : finder = Get<PlaneFinder>() ?? PlaneFinder.Current;
        set => finder = value;
    }

    /// <summary>The camera the screen points belong to: the device camera, else the main camera.</summary>
    public static Camera? ViewCamera => DeviceCamera.Current?.Camera ?? Camera.Main;

    /// <summary>Fills <paramref name="hits"/> (cleared first) with the planes the ray through a screen point meets; true when there is any.</summary>
    public bool Raycast(Vector2 screenPoint, List<PlaneHit> hits, PlaneHitFilter filter = PlaneHitFilter.AnyPlane)
    {
        hits.Clear();
        var cam = ViewCamera;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(screenPoint);
        // Distances count from the camera itself, not from its near plane.
        return Raycast(new Ray(cam.Transform.Position, ray.Direction), hits, filter);
    }

    /// <summary>Fills <paramref name="hits"/> (cleared first) with the planes a ray meets, nearest first; true when there is any.</summary>
    public bool Raycast(in Ray ray, List<PlaneHit> hits, PlaneHitFilter filter = PlaneHitFilter.AnyPlane)
    {
        hits.Clear();
        var f = Finder;
        if (f == null || filter == PlaneHitFilter.None) return false;
        var planes = f.Planes;
        for (int i = 0; i < planes.Count; i++)
        {
            var plane = planes[i];
            if (plane.IsDestroyed || !plane.Intersect(ray, out float distance, out bool inside)) continue;
            PlaneHitFilter kind;
            if (inside && (filter & PlaneHitFilter.InsideOutline) != 0) kind = PlaneHitFilter.InsideOutline;
            else if ((filter & PlaneHitFilter.InfinitePlane) != 0) kind = PlaneHitFilter.InfinitePlane;
            else continue;
            var hit = new PlaneHit
            {
                Distance = distance,
                Pose = new SurfacePose(ray.Origin + ray.Direction * distance, plane.Rotation),
                Plane = plane,
                Kind = kind,
            };
            // Insertion keeps the list sorted without a comparer delegate.
            int at = hits.Count;
            while (at > 0 && hits[at - 1].Distance > distance) at--;
            hits.Insert(at, hit);
        }
        return hits.Count > 0;
    }
}
