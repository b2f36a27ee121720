/*
 * Answers point, ray and bounds queries for a disc from its world centre and WorldRadius; its
 * rotation plays no part.
 */
using System.Numerics;

namespace Engine;

/// <summary>A flat disc; the larger of the object's X and Y scales scales its radius.</summary>
public sealed class FlatCircle : FlatShape
{
    public float Radius { get; set; } = 0.5f;

    internal float WorldRadius { get { var s = Transform.LossyScale; return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); } }

    public override bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    internal override bool RayDistance(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        var c = WorldCenter; float r = WorldRadius;
        var m = origin - c;
        float b = Vector2.Dot(m, direction), cc = m.LengthSquared() - r * r;
        distance = 0f; normal = default;
        // A ray starting inside or on the rim hits at distance 0, facing back along itself.
        if (cc <= 0f) { normal = -direction; return true; }
        if (b > 0f) return false;
        // This shortened quadratic needs a unit direction. Radius 0.5 met from 2 away, head on: b
        // = -2, cc = 3.75, disc = 0.25, distance 1.5.
        float disc = b * b - cc;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        normal = MathEx.SafeNormalize(origin + direction * distance - c);
        return true;
    }

    internal override Vector2 HalfBounds => new(WorldRadius);
}
