using System.Numerics;

namespace Engine.AR;

/// <summary>
/// A flat surface that really exists in a virtual place, with its true outline: what the plane finder can discover.
/// The outline is a convex polygon in the plane's own 2D coordinates (x along <see cref="Right"/>, y along <see cref="Forward"/>),
/// anticlockwise seen from the side the normal points to.
/// </summary>
public sealed class RealPlane
{
    readonly Vector2[] outline;

    public string Name { get; }
    public SurfaceKind Kind { get; }
    /// <summary>Centre of the plane's frame, in place coordinates.</summary>
    public Vector3 Center { get; }
    /// <summary>Rotation of the plane's frame: its up is the normal.</summary>
    public Quaternion Rotation { get; }
    public ReadOnlySpan<Vector2> Outline => outline;
    public Vector3 Normal { get; }
    public Vector3 Right { get; }
    public Vector3 Forward { get; }
    public PlaneFacing Facing { get; }
    /// <summary>Area of the real outline in square metres.</summary>
    public float Area { get; }

    public RealPlane(string name, SurfaceKind kind, Vector3 center, Quaternion rotation, Vector2[] outline)
    {
        if (!Outline2D.IsConvexAnticlockwise(outline))
            throw new ArgumentException($"The outline of plane '{name}' must be convex and anticlockwise.", nameof(outline));
        Name = name; Kind = kind; Center = center; Rotation = Quaternion.Normalize(rotation);
        Normal = Vector3.Transform(Vector3.UnitY, Rotation);
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        this.outline = (Vector2[])outline.Clone();
        Facing = FacingOf(Normal);
        Area = Outline2D.Area(outline);
    }

    /// <summary>A horizontal rectangle facing up, width along x and depth along z before turning by yaw degrees.</summary>
    public static RealPlane Horizontal(string name, SurfaceKind kind, Vector3 center, float width, float depth, float yawDegrees = 0f) =>
        new(name, kind, center, MathEx.FromEuler(0f, yawDegrees, 0f), Rectangle(width, depth));

    /// <summary>An upright rectangle whose front faces <paramref name="facing"/> (horizontal); its centre is the middle of the rectangle.</summary>
    public static RealPlane Upright(string name, SurfaceKind kind, Vector3 center, Vector3 facing, float width, float height) =>
        new(name, kind, center, MathEx.LookRotation(Vector3.UnitY, Vector3.Normalize(facing)), Rectangle(width, height));

    static Vector2[] Rectangle(float w, float h) =>
        [new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w / 2, h / 2), new(-w / 2, h / 2)];

    public static PlaneFacing FacingOf(Vector3 normal)
    {
        float up = Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY);
        if (up > 0.95f) return PlaneFacing.Up;
        if (up < -0.95f) return PlaneFacing.Down;
        if (MathF.Abs(up) < 0.1f) return PlaneFacing.Upright;
        return PlaneFacing.Slanted;
    }

    /// <summary>A place point in the plane's 2D coordinates (the height above the plane dropped).</summary>
    public Vector2 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector2(Vector3.Dot(d, Right), Vector3.Dot(d, Forward));
    }

    /// <summary>The place point of a 2D plane coordinate.</summary>
    public Vector3 ToWorld(Vector2 local) => Center + Right * local.X + Forward * local.Y;

    public override string ToString() => $"{Name} ({Kind})";
}
