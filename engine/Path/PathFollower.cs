using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at <see cref="Speed"/> metres per game second, turned to face the
/// way it travels (upright). Without a path, or with a path of no waypoints, it leaves the object where it is.
/// </summary>
public sealed class PathFollower : Component
{
    WaypointPath? path;

    /// <summary>The path followed; setting it starts from the path's beginning.</summary>
    public WaypointPath? Path
    {
        get => Component.IsLive(path) ? path : null;
        set { path = value; Distance = 0f; }
    }

    /// <summary>Metres per second; negative runs backwards.</summary>
    public float Speed { get; set; }

    /// <summary>How far along the path the object is, in metres.</summary>
    public float Distance { get; set; }

    public PathEnd EndOfPath { get; set; } = PathEnd.Loop;

    /// <summary>Whether the object turns about the vertical to face the way it moves.</summary>
    public bool FacesAlongPath { get; set; } = true;

    protected internal override void OnFrame() => Advance(Clock.DeltaTime);

    /// <summary>Moves <paramref name="seconds"/> worth of travel along the path and places the object there.</summary>
    public void Advance(float seconds)
    {
        var p = Path;
        if (p == null || p.Count == 0) return;
        float length = p.Length;
        float d = Distance + Speed * seconds;
        if (length <= 0f) d = 0f;
        else if (EndOfPath == PathEnd.Loop) d = MathEx.Repeat(d, length);
        else d = Math.Clamp(d, 0f, length);
        Distance = d;
        if (!p.Sample(d, out var position, out var direction)) return;
        Transform.Position = position;
        if (!FacesAlongPath) return;
        if (Speed < 0f) direction = -direction;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(flat, Vector3.UnitY);
    }
}
