namespace Tamsot.OrvaneTools.Movement;

/// <summary>How fast a controlled character goes: walking caps its animation speed at 0.35, running at 1.</summary>
public enum MovementType
{
    Walk = 0,
    Run = 1,
}
