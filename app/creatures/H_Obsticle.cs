using System.Numerics;
using Engine;

/// <summary>Links the waypoints round each prototype obstacle into a ring and finds the one nearest to a point.</summary>
public class H_Obsticle : HandlerBehaviour
{
    const int RingSize = 8;

    readonly C_Obsticle[] obsticles;
    readonly List<C_ObsticlePoint> ring = new();

    public H_Obsticle(C_Obsticle[] obsticles)
    {
        this.obsticles = obsticles;
        foreach (var obsticle in obsticles)
            if (Component.IsLive(obsticle)) LinkRing(obsticle);
    }

    void LinkRing(C_Obsticle obsticle)
    {
        // An obstacle with fewer than eight waypoint children gets a ring of those it has.
        ring.Clear();
        var t = obsticle.Transform;
        for (int i = 0; i < Math.Min(RingSize, t.ChildCount); i++)
            if (t.GetChild(i).Owner.Get<C_ObsticlePoint>() is { } point) ring.Add(point);
        obsticle.obsticlePoints = ring.ToArray();
        var points = obsticle.obsticlePoints;
        for (int i = 0; i < points.Length; i++)
        {
            points[i].next = points[(i + 1) % points.Length];
            points[i].previous = points[(i + points.Length - 1) % points.Length];
        }
    }

    /// <summary>The ring point of <paramref name="obsticle"/> nearest to <paramref name="point"/>; the first wins a tie. Null without points.</summary>
    public C_ObsticlePoint? FindClosestPoint(C_Obsticle obsticle, Vector3 point)
    {
        C_ObsticlePoint? closest = null;
        float best = float.PositiveInfinity;
        foreach (var p in obsticle.obsticlePoints)
        {
            if (!Component.IsLive(p)) continue;
            float d = Vector3.DistanceSquared(p.Transform.Position, point);
            if (d < best) { best = d; closest = p; }
        }
        return closest;
    }
}
