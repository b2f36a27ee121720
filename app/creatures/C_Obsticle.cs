using Engine;

/// <summary>An obstacle of the prototype, tagged "Obsticle"; its first eight children carry the waypoints of the ring round it.</summary>
public class C_Obsticle : Component
{
    public C_ObsticlePoint[] obsticlePoints = [];
}
