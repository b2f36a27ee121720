using System.Numerics;

namespace Engine;

/// <summary>One drop of a <see cref="FluidEmitter"/>'s fluid, in world coordinates.</summary>
public struct FluidParticle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
}
