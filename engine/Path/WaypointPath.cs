using System.Numerics;

namespace Engine;

/// <summary>
/// A path through waypoint transforms, straight from one to the next: the <see cref="Waypoints"/> when any are given,
/// else the object's own children in order. Positions are read live, so a path object that moves carries its path along.
/// </summary>
public sealed class WaypointPath : Component
{
    /// <summary>Waypoints in order; when empty the object's children are the waypoints.</summary>
    public List<Transform> Waypoints { get; } = new();

    /// <summary>Whether the path runs on from the last waypoint back to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>Number of waypoints.</summary>
    public int Count => Waypoints.Count > 0 ? Waypoints.Count : Transform.ChildCount;

    /// <summary>World position of waypoint <paramref name="index"/>.</summary>
    public Vector3 GetWaypoint(int index) => (Waypoints.Count > 0 ? Waypoints[index] : Transform.GetChild(index)).Position;

    int SegmentCount
    {
        get
        {
            int n = Count;
            if (n < 2) return 0;
            return Closed ? n : n - 1;
        }
    }

    /// <summary>Length of the whole path in metres (0 with fewer than two waypoints).</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            int segments = SegmentCount;
            for (int i = 0; i < segments; i++) total += Vector3.Distance(GetWaypoint(i), GetWaypoint((i + 1) % Count));
            return total;
        }
    }

    /// <summary>
    /// The point <paramref name="distance"/> metres along the path (clamped to its ends) and the unit direction of travel
    /// there. False when the path has no waypoint; with one waypoint that is the point, with no direction.
    /// </summary>
    public bool Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        direction = Vector3.Zero;
        int n = Count;
        if (n == 0) { position = Vector3.Zero; return false; }
        position = GetWaypoint(0);
        int segments = SegmentCount;
        if (segments == 0) return true;
        if (!(distance > 0f)) distance = 0f;
        for (int i = 0; i < segments; i++)
        {
            var a = GetWaypoint(i);
            var b = GetWaypoint((i + 1) % n);
            float length = Vector3.Distance(a, b);
            if (length <= 1e-6f) continue;
            direction = (b - a) / length;
            if (distance <= length || i == segments - 1)
            {
                position = a + direction * MathF.Min(distance, length);
                return true;
            }
            distance -= length;
        }
        // Every segment has zero length: the waypoints sit on one spot.
        return true;
    }
}
