using System.Numerics;

namespace Tamsot.OrvaneTools.Utils;

/// <summary>Flat geometry helpers.</summary>
public static class Math2d
{
    /// <summary>
    /// Whether segment p1–p2 meets segment p3–p4 (of <paramref name="p4"/> only x and y are used), end points included;
    /// <paramref name="intersection"/> is the meeting point, or (0, 0) when they do not meet. Parallel segments never meet.
    /// </summary>
    public static bool LineSegmentsIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector3 p4, out Vector2 intersection)
    {
        intersection = Vector2.Zero;
        var r = p2 - p1;
        var s = new Vector2(p4.X, p4.Y) - p3;
        float den = r.X * s.Y - r.Y * s.X;
        if (den == 0f) return false;
        var q = p3 - p1;
        float u = (q.X * r.Y - q.Y * r.X) / den;
        if (u > 1f || u < 0f) return false;
        float t = (q.X * s.Y - q.Y * s.X) / den;
        if (t < 0f || t > 1f) return false;
        intersection = p1 + r * t;
        return true;
    }
}
