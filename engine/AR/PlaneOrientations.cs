namespace Engine.AR;

/// <summary>Which planes the plane finder looks for.</summary>
[Flags]
public enum PlaneOrientations
{
    None = 0,
    /// <summary>Floors, table tops, seats (and ceilings).</summary>
    Horizontal = 1,
    /// <summary>Walls.</summary>
    Vertical = 2,
    All = Horizontal | Vertical,
}
