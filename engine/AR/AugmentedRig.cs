namespace Engine.AR;

/// <summary>
/// Builds the objects an AR scene needs: "AR Session" (<see cref="AugmentedSession"/>), "AR Rig" with the
/// <see cref="PlaneFinder"/> and <see cref="PlaneRaycaster"/>, and under it "Device Camera", tagged "MainCamera", with the
/// <see cref="Camera"/>, <see cref="DeviceCamera"/> and <see cref="CameraFeed"/>.
/// </summary>
public sealed class AugmentedRig
{
    public AugmentedSession Session { get; }
    public PlaneFinder Finder { get; }
    public PlaneRaycaster Raycaster { get; }
    public DeviceCamera Device { get; }
    public CameraFeed Feed { get; }
    public Camera Camera { get; }

    AugmentedRig(AugmentedSession session, PlaneFinder finder, PlaneRaycaster raycaster, DeviceCamera device, CameraFeed feed, Camera camera)
    {
        Session = session; Finder = finder; Raycaster = raycaster; Device = device; Feed = feed; Camera = camera;
    }

    /// <summary>Creates the rig in the scene being built (or the active scene); the place is the selected environment unless named.</summary>
    public static AugmentedRig Build(string? place = null)
    {
        var sessionObj = new SceneObject(AugmentedSession.ObjectName);
        var session = sessionObj.AddComponent<AugmentedSession>();
        if (place != null && !string.Equals(place, session.PlaceName, StringComparison.OrdinalIgnoreCase) && !session.SelectPlace(place))
            throw new ArgumentException($"No virtual place named '{place}'.", nameof(place));

        var origin = new SceneObject("AR Rig");
        var finder = origin.AddComponent<PlaneFinder>();
        var raycaster = origin.AddComponent<PlaneRaycaster>();
        raycaster.Finder = finder;

        var camObj = new SceneObject("Device Camera", origin.Transform) { Tag = Camera.MainTag };
        var camera = camObj.AddComponent<Camera>();
        camera.NearClip = 0.05f;
        camera.FarClip = 100f;
        var device = camObj.AddComponent<DeviceCamera>();
        var feed = camObj.AddComponent<CameraFeed>();
        return new AugmentedRig(session, finder, raycaster, device, feed, camera);
    }
}
