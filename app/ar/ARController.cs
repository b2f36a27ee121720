using Engine;
using Engine.AR;

/// <summary>A test component: creates <see cref="MyObject"/> where the first touch's ray meets a detected plane, on every touched frame.</summary>
public class ARController : Component
{
    public Template? MyObject;
    public PlaneRaycaster? RaycastManager;

    readonly List<PlaneHit> hits = new();

    protected override void OnFrame()
    {
        if (TouchInput.Count == 0 || RaycastManager == null || MyObject == null) return;
        var touch = TouchInput.Get(0);
        if (RaycastManager.Raycast(touch.Position, hits, PlaneHitFilter.AnyPlane))
            MyObject.Create(hits[0].Pose.Position, hits[0].Pose.Rotation);
    }
}
