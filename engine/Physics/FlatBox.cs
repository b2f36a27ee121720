/*
 * Answers point, ray and bounds queries for a turned rectangle. Points and rays are first moved
 * into the box's own frame by ToLocal, where the sides lie along the axes and plain comparisons
 * with HalfSize suffice. Ray normals are turned back to world axes at the end.
 */
using System.Numerics;

namespace Engine;

/// <summary>A flat rectangle, turned with its object about Z.</summary>
public sealed class FlatBox : FlatShape
{
    /// <summary>Full width and height before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal Vector2 HalfSize { get { var s = Transform.LossyScale; return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f; } }

    internal Vector2 ToLocal(Vector2 world, out float cos, out float sin)
    {
        float a = WorldAngle;
        cos = MathF.Cos(a); sin = MathF.Sin(a);
        var d = world - WorldCenter;
        // Turns by minus the angle, the inverse of the turn applied to the normal in RayDistance.
        return new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    public override bool ContainsPoint(Vector2 point)
    {
        var l = ToLocal(point, out _, out _);
        var h = HalfSize;
        return MathF.Abs(l.X) <= h.X && MathF.Abs(l.Y) <= h.Y;
    }

    internal override bool RayDistance(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        var o = ToLocal(origin, out float cos, out float sin);
        var d = new Vector2(direction.X * cos + direction.Y * sin, -direction.X * sin + direction.Y * cos);
        var h = HalfSize;
        // The ray is inside the box between tMin and tMax; starting tMin at 0 rejects boxes behind
        // the origin.
        float tMin = 0f, tMax = float.MaxValue;
        int axis = -1; float sign = 0f;
        for (int i = 0; i < 2; i++)
        {
            float oi = i == 0 ? o.X : o.Y, di = i == 0 ? d.X : d.Y, hi = i == 0 ? h.X : h.Y;
            // A ray parallel to these sides would divide by nearly zero; it misses if it starts
            // outside them, else they set no limit.
            if (MathF.Abs(di) < 1e-9f) { if (MathF.Abs(oi) > hi) { distance = 0; normal = default; return false; } continue; }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        distance = tMin;
        // From (-2, 0) along +X, a centred unit box gives distance 1.5 and normal (-1, 0). No axis
        // was entered when the ray starts inside, so the normal faces back along it.
        var local = axis == 0 ? new Vector2(sign, 0f) : axis == 1 ? new Vector2(0f, sign) : -d;
        normal = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        return true;
    }

    internal override Vector2 HalfBounds
    {
        get
        {
            var h = HalfSize; float a = WorldAngle;
            float c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
            return new Vector2(h.X * c + h.Y * s, h.X * s + h.Y * c);
        }
    }
}
