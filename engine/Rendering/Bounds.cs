/*
 * Stores a box as centre and half extents, and computes Size, Min and Max from them on each read.
 * Contains and Transformed use the stored form directly, while IntersectRay works from the two
 * corners.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and half extents.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Each min component must not exceed its max, or an extent turns negative and Contains rejects
    /// every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>The box around this box after a transform (row-vector matrix).</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // Absolute values add up each axis's reach: extents (1, 1, 0) turned 45 degrees about Z
        // give 0.707 + 0.707 = 1.414 on X.
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        // The constructor would halve these extents again.
        return new Bounds { Center = c, Extents = e };
    }

    /// <summary>Distance along the ray to the box, or false when the ray misses it.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        // Starting at 0 rejects boxes behind the origin and gives distance 0 from inside.
        float tMin = 0f, tMax = float.MaxValue;
        var min = Min; var max = Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            float d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray nearly parallel to this slab can't be divided by d; it misses unless its
            // origin lies between the faces.
            if (MathF.Abs(d) < 1e-8f) { if (o < lo || o > hi) return false; continue; }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // Keeps the overlap of the slabs: from X -3 along +X, faces at -1 and 1 give 2 to 4.
            tMin = MathF.Max(tMin, t1); tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
