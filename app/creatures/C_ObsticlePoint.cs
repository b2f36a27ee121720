using Engine;

/// <summary>One waypoint of the ring round an obstacle, linked to its neighbours.</summary>
public class C_ObsticlePoint : Component
{
    public C_ObsticlePoint? previous;
    public C_ObsticlePoint? next;
}
