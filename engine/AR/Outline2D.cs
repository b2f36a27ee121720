using System.Numerics;

namespace Engine.AR;

/// <summary>Convex outlines in a plane's own 2D coordinates (x right, y along the plane's forward): hulls, containment, area.</summary>
public static class Outline2D
{
    /// <summary>Twice the signed area; positive when the points turn anticlockwise (seen from the plane's up side with x right, y forward).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        float a = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            a += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return a;
    }

    public static float Area(ReadOnlySpan<Vector2> points) => MathF.Abs(SignedArea2(points)) * 0.5f;

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>True when the polygon has at least three corners and turns one way only (anticlockwise).</summary>
    public static bool IsConvexAnticlockwise(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return false;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i]; var b = points[(i + 1) % points.Length]; var c = points[(i + 2) % points.Length];
            if (Cross(a, b, c) < -1e-6f) return false;
        }
        return SignedArea2(points) > 0f;
    }

    /// <summary>Whether p lies inside or on a convex anticlockwise polygon.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        if (polygon.Length < 3) return false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            if (Cross(polygon[j], polygon[i], p) < -1e-5f) return false;
        return true;
    }

    /// <summary>The point of a convex anticlockwise polygon closest to p (p itself when inside).</summary>
    public static Vector2 ClosestPoint(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        if (Contains(polygon, p)) return p;
        Vector2 best = polygon[0];
        float bestD = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j]; var ab = polygon[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>
    /// Convex hull of points already sorted by x then y (monotone chain), written anticlockwise into hull without repeating
    /// the first corner. <paramref name="include"/> selects which points take part (null: all). Returns the corner count
    /// (0 when fewer than three points are not on one line). <paramref name="hull"/> needs room for points.Length + 1.
    /// </summary>
    public static int HullOfSorted(ReadOnlySpan<Vector2> sorted, ReadOnlySpan<bool> include, Span<Vector2> hull)
    {
        int k = 0, last = -1;
        // Lower chain.
        for (int i = 0; i < sorted.Length; i++)
        {
            if (!include.IsEmpty && !include[i]) continue;
            last = i;
            var p = sorted[i];
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p) <= 1e-7f) k--;
            hull[k++] = p;
        }
        // Upper chain.
        int lower = k + 1;
        for (int i = last - 1; i >= 0; i--)
        {
            if (!include.IsEmpty && !include[i]) continue;
            var p = sorted[i];
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p) <= 1e-7f) k--;
            hull[k++] = p;
        }
        // The last point repeats the first one.
        k--;
        return k >= 3 ? k : 0;
    }

    /// <summary>Sorts points by x, then y (the order <see cref="HullOfSorted"/> expects).</summary>
    public static void SortForHull(Span<Vector2> points) =>
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
}
