/*
 * Casts a ray through the screen centre each frame and moves one reused marker object to the plane
 * hit, hiding it when there is none. The raycaster must sit on the same object before OnCreated
 * looks it up; otherwise OnFrame does nothing and the marker stays hidden.
 */
using System.Numerics;

namespace Engine.AR;

/// <summary>Shows a flat ring where the screen centre's ray meets a detected plane inside its outline (the test scene's placement marker).</summary>
internal sealed class ArTestMarker : Component
{
    /// <summary>
    /// Kept between frames so each raycast reuses the same list.
    /// </summary>
    readonly List<PlaneHit> hits = new();
    PlaneRaycaster? raycaster;
    SceneObject? marker;

    protected internal override void OnCreated()
    {
        raycaster = Get<PlaneRaycaster>();
        marker = new SceneObject("Placement marker");
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.MakeCylinder(0.12f, 0.01f);
        r.Material = new Material("Marker") { Color = new Color(0.2f, 0.9f, 1f), Emission = new Color(0.1f, 0.4f, 0.5f) };
        marker.SetActive(false);
    }

    protected internal override void OnFrame()
    {
        if (raycaster == null || marker == null) return;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        if (raycaster.Raycast(centre, hits, PlaneHitFilter.InsideOutline))
        {
            var pose = hits[^1].Pose;
            // The small lift follows the plane's own up direction, so it separates marker and
            // surface on tilted planes too.
            marker.Transform.Position = pose.Position + pose.Up * 0.006f;
            marker.Transform.Rotation = pose.Rotation;
            if (!marker.ActiveSelf) marker.SetActive(true);
        }
        else if (marker.ActiveSelf) marker.SetActive(false);
    }
}
