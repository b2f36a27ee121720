namespace Engine.AR;

/// <summary>Which meetings of a ray with a detected plane count as hits.</summary>
[Flags]
public enum PlaneHitFilter
{
    None = 0,
    /// <summary>Only where the ray meets the plane inside its detected outline.</summary>
    InsideOutline = 1,
    /// <summary>Anywhere on the plane extended without end.</summary>
    InfinitePlane = 2,
    /// <summary>Any plane, outline or not.</summary>
    AnyPlane = InsideOutline | InfinitePlane,
}
