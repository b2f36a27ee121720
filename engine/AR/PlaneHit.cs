namespace Engine.AR;

/// <summary>Where a ray met a detected plane.</summary>
public readonly struct PlaneHit
{
    /// <summary>Distance along the ray from its origin, in metres.</summary>
    public float Distance { get; init; }
    /// <summary>The hit point, rotated like the plane (normal up).</summary>
    public SurfacePose Pose { get; init; }
    public DetectedPlane Plane { get; init; }
    /// <summary><see cref="PlaneHitFilter.InsideOutline"/> when the point lies inside the detected outline, else <see cref="PlaneHitFilter.InfinitePlane"/>.</summary>
    public PlaneHitFilter Kind { get; init; }

    public override string ToString() => $"{Plane?.Source.Name} at {Distance:0.00} m ({Kind})";
}
