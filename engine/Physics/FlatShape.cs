using System.Numerics;

namespace Engine;

/// <summary>
/// A flat shape in the XY plane at its object's depth, for 2D scenes: ray and point tests and 2D trigger notices.
/// Its layer is its object's layer; switching the component off takes it out of every test.
/// </summary>
public abstract class FlatShape : Component
{
    static int serials;
    internal readonly int serial = ++serials;
    internal bool registered;

    /// <summary>A trigger reports shapes that overlap it to the 2D trigger hooks.</summary>
    public bool Trigger { get; set; }

    /// <summary>Offset from the object's origin in its own XY plane (before its scale).</summary>
    public Vector2 Offset { get; set; }

    public int Layer => Owner.Layer;

    /// <summary>Centre in world XY.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var t = Transform;
            var s = t.LossyScale;
            var p = t.Position + Vector3.Transform(new Vector3(Offset.X * s.X, Offset.Y * s.Y, 0f), t.Rotation);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Turn about the Z axis, in radians.</summary>
    internal float WorldAngle
    {
        get { var x = Vector3.Transform(Vector3.UnitX, Transform.Rotation); return MathF.Atan2(x.Y, x.X); }
    }

    /// <summary>Whether a world XY point lies in the shape (edges count).</summary>
    public abstract bool ContainsPoint(Vector2 point);

    /// <summary>Distance along a flat ray to the shape's edge (0 when the origin is inside), or false when missed.</summary>
    internal abstract bool RayDistance(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal);

    /// <summary>Half extents of the box around the shape in world XY.</summary>
    internal abstract Vector2 HalfBounds { get; }

    protected internal override void OnEnabled() => FlatPhysics.Add(this);
    protected internal override void OnDisabled() => FlatPhysics.Remove(this);
    protected internal override void OnDestroyed() => FlatPhysics.Remove(this);
}
