using System.Numerics;

namespace Engine.AR;

/// <summary>
/// Discovers the real planes of the session's place while the device camera looks at them: a plane appears once it has
/// been in view for <see cref="DiscoveryDelay"/> seconds without a break, and its outline then grows from the part seen
/// towards the real extent while it stays in view. Detection runs while the component is enabled; switching it off keeps
/// the planes found so far. Each plane gets its own object with a <see cref="PlaneVisual"/>.
/// </summary>
public sealed class PlaneFinder : Component
{
    readonly List<PlaneDiscovery> discoveries = new();
    readonly List<DetectedPlane> planes = new();
    VirtualPlace? place;
    AugmentedSession? session;
    SceneObject? planesRoot;
    int nextId = 1;

    /// <summary>Seconds a plane must stay in view before it is detected.</summary>
    public float DiscoveryDelay { get; set; } = 0.5f;
    /// <summary>How fast a detected outline spreads towards the real extent while in view, in metres per second.</summary>
    public float GrowthSpeed { get; set; } = 0.8f;
    /// <summary>Parts of planes farther than this from the device are not seen.</summary>
    public float MaxRange { get; set; } = 7f;
    /// <summary>Share of the picture at each edge where nothing is recognised.</summary>
    public float ViewMargin { get; set; } = 0.05f;
    public PlaneOrientations Orientations { get; set; } = PlaneOrientations.All;
    /// <summary>Whether planes show their visuals; new planes follow it. Set it with <see cref="SetAllShown"/>.</summary>
    public bool VisualsShown { get; private set; } = true;

    /// <summary>The planes detected so far, in order of discovery.</summary>
    public IReadOnlyList<DetectedPlane> Planes => planes;
    public int Count => planes.Count;
    /// <summary>True while the finder looks for planes.</summary>
    public bool Detecting => IsActiveAndEnabled;

    public event Action<DetectedPlane>? PlaneAdded;
    public event Action<DetectedPlane>? PlaneUpdated;
    /// <summary>Raised before the plane's object is destroyed.</summary>
    public event Action<DetectedPlane>? PlaneRemoved;

    /// <summary>The first live plane finder, or null.</summary>
    public static PlaneFinder? Current => Find.Cached(ref current);
    static PlaneFinder? current;

    protected internal override void OnDestroyed()
    {
        if (session != null) session.PlaceChanged -= OnPlaceChanged;
    }

    /// <summary>Shows or hides the visuals of every plane, and of planes found later.</summary>
    public void SetAllShown(bool shown)
    {
        VisualsShown = shown;
        foreach (var p in planes) if (Component.IsLive(p)) p.Shown = shown;
    }

    /// <summary>The detected plane on a real plane of the place, or null.</summary>
    public DetectedPlane? PlaneOn(string realPlaneName)
    {
        foreach (var p in planes) if (p.Source.Name == realPlaneName) return p;
        return null;
    }

    /// <summary>Removes every detected plane (with removed notices); the planes must be discovered again.</summary>
    public void Clear()
    {
        for (int i = planes.Count - 1; i >= 0; i--)
        {
            var p = planes[i];
            planes.RemoveAt(i);
            PlaneRemoved?.Invoke(p);
            if (!p.IsDestroyed) SceneObject.Destroy(p.Owner);
        }
        foreach (var d in discoveries) d.Forget();
    }

    protected internal override void OnAfterFrame() => Detect(Clock.UnscaledDeltaTime);

    /// <summary>One detection pass as if <paramref name="dt"/> seconds passed with the device camera's current view.</summary>
    public void Detect(float dt)
    {
        if (!Bind()) return;
        var cam = DeviceCamera.Current?.Camera ?? Camera.Main;
        if (cam == null) return;
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
        var eye = cam.Transform.Position;
        float step = GrowthSpeed > 0f ? 1f / GrowthSpeed : float.MaxValue;

        foreach (var d in discoveries)
        {
            if (!Wanted(d.Real.Facing)) continue;
            bool inView = d.Observe(viewProjection, eye, MaxRange, ViewMargin, dt);
            if (d.Detected == null)
            {
                if (!inView || d.InViewSeconds < DiscoveryDelay) continue;
                // Too little seen to span an outline: take in the samples next to it.
                for (int tries = 0; tries < 4 && d.Hull.Length < 3; tries++) { d.SpreadOnce(); d.UpdateHull(); }
                d.UpdateHull();
                if (d.Hull.Length < 3) continue;
                Add(d);
                continue;
            }
            if (inView) d.Grow(dt, step * d.Spacing);
            if (d.UpdateHull() && d.Detected is { IsDestroyed: false })
            {
                d.Detected.SetOutline(d.Hull);
                d.Detected.Get<PlaneVisual>()?.Refresh();
                PlaneUpdated?.Invoke(d.Detected);
            }
        }
    }

    bool Wanted(PlaneFacing a) => a switch
    {
        PlaneFacing.Up or PlaneFacing.Down => (Orientations & PlaneOrientations.Horizontal) != 0,
        PlaneFacing.Upright => (Orientations & PlaneOrientations.Vertical) != 0,
        _ => Orientations == PlaneOrientations.All,
    };

    // Follows the session's place; the discoveries are made once per place.
    bool Bind()
    {
        if (session == null || session.IsDestroyed)
        {
            session = AugmentedSession.Current;
            if (session == null) return false;
            session.PlaceChanged += OnPlaceChanged;
        }
        if (!ReferenceEquals(place, session.Place)) OnPlaceChanged(session.Place);
        return place != null;
    }

    void OnPlaceChanged(VirtualPlace? newPlace)
    {
        Clear();
        discoveries.Clear();
        place = newPlace;
        if (place != null) foreach (var real in place.Planes) discoveries.Add(new PlaneDiscovery(real));
    }

    void Add(PlaneDiscovery d)
    {
        if (planesRoot == null || planesRoot.IsDestroyed) planesRoot = new SceneObject("Detected planes", Transform);
        var obj = new SceneObject($"Plane {nextId} ({d.Real.Name})", planesRoot.Transform);
        obj.Transform.Position = d.Real.Center;
        obj.Transform.Rotation = d.Real.Rotation;
        var plane = obj.AddComponent<DetectedPlane>();
        plane.Id = nextId++;
        plane.Source = d.Real;
        plane.DiscoveredAt = Clock.RealTimeAsDouble;
        plane.SetOutline(d.Hull);
        var visual = obj.AddComponent<PlaneVisual>();
        visual.FillColor = PlaneVisual.FillFor(d.Real.Kind);
        visual.Refresh();
        d.Detected = plane;
        planes.Add(plane);
        if (!VisualsShown) obj.SetActive(false);
        PlaneAdded?.Invoke(plane);
    }

    /// <summary>How much of a real plane has been seen so far, 0..1 (tests and tools).</summary>
    public float SeenShare(string realPlaneName)
    {
        Bind();
        foreach (var d in discoveries) if (d.Real.Name == realPlaneName) return d.SampleCount == 0 ? 0f : (float)d.SeenCount / d.SampleCount;
        return 0f;
    }
}
