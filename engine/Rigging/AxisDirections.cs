/*
 * Maps each signed axis to its unit vector in one switch, whose last arm gives +Z for PositiveZ
 * and for any undefined enum value.
 */
using System.Numerics;

namespace Engine;

/// <summary>Unit vectors of <see cref="AxisDirection"/>.</summary>
public static class AxisDirections
{
    public static Vector3 ToVector(this AxisDirection axis) => axis switch
    {
        AxisDirection.PositiveX => Vector3.UnitX,
        AxisDirection.NegativeX => -Vector3.UnitX,
        AxisDirection.PositiveY => Vector3.UnitY,
        AxisDirection.NegativeY => -Vector3.UnitY,
        AxisDirection.NegativeZ => -Vector3.UnitZ,
        _ => Vector3.UnitZ,
    };
}
