using System.Numerics;

namespace Engine.AR;

/// <summary>
/// A plane the plane finder has discovered, on its own scene object at the plane's pose (its up is the normal). The
/// outline is what has been detected so far, in the object's own x/z coordinates; it grows as more of the plane is seen.
/// Switching the object off hides the plane's visual; it still answers raycasts.
/// </summary>
public sealed class DetectedPlane : Component
{
    Vector2[] outline = new Vector2[16];
    int outlineCount;

    /// <summary>Number given in order of discovery, from 1.</summary>
    public int Id { get; internal set; }
    /// <summary>The real surface this plane was found on.</summary>
    public RealPlane Source { get; internal set; } = null!;
    public SurfaceKind Kind => Source.Kind;
    public PlaneFacing Facing => Source.Facing;
    public Vector3 Normal => Source.Normal;
    public Quaternion Rotation => Source.Rotation;
    /// <summary>The detected outline (convex, anticlockwise), in the plane's own 2D coordinates.</summary>
    public ReadOnlySpan<Vector2> Outline => outline.AsSpan(0, outlineCount);
    /// <summary>Bumped whenever the outline changes.</summary>
    public int OutlineVersion { get; private set; }
    /// <summary>Area of the detected outline in square metres.</summary>
    public float Area { get; private set; }
    /// <summary>Centre of the detected outline, in place coordinates.</summary>
    public Vector3 Center { get; private set; }
    /// <summary>Size of the detected outline along the plane's x and y.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>Real time (<see cref="Clock.RealTimeAsDouble"/>) at which the plane was discovered.</summary>
    public double DiscoveredAt { get; internal set; }

    /// <summary>Whether the plane's visual shows (its object is on).</summary>
    public bool Shown
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

    internal void SetOutline(ReadOnlySpan<Vector2> points)
    {
        if (outline.Length < points.Length) outline = new Vector2[Math.Max(points.Length, outline.Length * 2)];
        points.CopyTo(outline);
        outlineCount = points.Length;
        OutlineVersion++;
        Area = Outline2D.Area(points);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue), sum = Vector2.Zero;
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); sum += p; }
        Size = points.Length > 0 ? max - min : Vector2.Zero;
        Center = points.Length > 0 ? Source.ToWorld(sum / points.Length) : Source.Center;
    }

    /// <summary>A place point in the plane's 2D coordinates.</summary>
    public Vector2 ToLocal(Vector3 point) => Source.ToLocal(point);

    /// <summary>Whether a point (dropped onto the plane) lies inside the detected outline.</summary>
    public bool OutlineContains(Vector3 point) => Outline2D.Contains(Outline, Source.ToLocal(point));

    /// <summary>
    /// Where a ray meets the plane from its front side: the distance along the ray and whether the point is inside the
    /// detected outline. False when the ray runs parallel, meets the back of the plane or points away.
    /// </summary>
    public bool Intersect(in Ray ray, out float distance, out bool insideOutline)
    {
        var n = Source.Normal;
        float denom = Vector3.Dot(ray.Direction, n);
        distance = 0f; insideOutline = false;
        if (denom > -1e-6f) return false;
        distance = Vector3.Dot(Source.Center - ray.Origin, n) / denom;
        if (distance < 0f) return false;
        insideOutline = Outline2D.Contains(Outline, Source.ToLocal(ray.Origin + ray.Direction * distance));
        return true;
    }

    public override string ToString() => $"plane {Id} {Source.Name} ({outlineCount} corners, {Area:0.00} m²)";
}
