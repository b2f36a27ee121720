namespace Engine.AR;

/// <summary>Which way a plane faces.</summary>
public enum PlaneFacing
{
    /// <summary>Level and facing up: floors, table tops, seats.</summary>
    Up,
    /// <summary>Level and facing down: ceilings.</summary>
    Down,
    /// <summary>Standing upright: walls.</summary>
    Upright,
    /// <summary>Neither level nor upright.</summary>
    Slanted,
}
