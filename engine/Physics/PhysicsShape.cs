using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest <see cref="PhysicsBody"/> on its object or
/// above it; without one it is a static shape that follows its transform. Its layer is its object's layer; switching the
/// component off takes it out of the world.
/// </summary>
public abstract class PhysicsShape : Component
{
    static int serials;
    internal readonly int serial = ++serials;

    bool trigger;
    Vector3 center;

    internal PhysicsBody? attachedBody;
    /// <summary>The library body the parts sit on: the attached body's, or a static one of the shape's own.</summary>
    internal RigidBody? host;
    internal readonly List<RigidBodyShape> parts = new();
    internal bool inWorld;
    internal int syncedVersion = -1;
    internal Vector3 builtScale;

    /// <summary>A trigger reports overlaps to the trigger hooks and never pushes anything.</summary>
    public bool Trigger
    {
        get => trigger;
        set { if (trigger == value) return; trigger = value; PhysicsWorld.TriggerFlagChanged(this); }
    }

    /// <summary>Offset of the volume from the object's origin, in the object's own coordinates.</summary>
    public Vector3 Center { get => center; set { center = value; Rebuild(); } }

    /// <summary>The body this shape moves with, or null for a static shape (and while it is out of the world).</summary>
    public PhysicsBody? Body => inWorld ? attachedBody : null;

    /// <summary>The object's layer.</summary>
    public int Layer => Owner.Layer;

    /// <summary>World box around the shape as it stands in the physics world (empty while out of the world).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (!inWorld || parts.Count == 0) return default;
            var box = parts[0].WorldBoundingBox;
            for (int i = 1; i < parts.Count; i++) { var b = parts[i].WorldBoundingBox; box = JBoundingBox.CreateMerged(box, b); }
            return Bounds.FromMinMax(V(box.Min), V(box.Max));
        }
    }

    /// <summary>The point of the volume nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 NearestPoint(Vector3 point)
    {
        if (!inWorld) { if (!IsLive(this) || owner == null) return point; PhysicsWorld.BuildDetached(this); }
        PhysicsWorld.SyncShape(this);
        var pose = PoseOf(out var orientation);
        var probe = Jitter2.Collision.SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var at = J(point);
        float best = float.MaxValue;
        var bestPoint = point;
        foreach (var part in parts)
        {
            if (!Jitter2.Collision.NarrowPhase.Distance(part, probe, orientation, identity, pose, at,
                    out var onShape, out _, out _, out float distance))
                return point; // inside (or touching) this part
            if (distance < best) { best = distance; bestPoint = V(onShape); }
        }
        return bestPoint;
    }

    JVector PoseOf(out JQuaternion orientation)
    {
        if (host != null && inWorld) { orientation = host.Orientation; return host.Position; }
        orientation = J(Transform.Rotation);
        return J(Transform.Position);
    }

    protected internal override void OnEnabled() => PhysicsWorld.Attach(this);
    protected internal override void OnDisabled() => PhysicsWorld.Detach(this);
    protected internal override void OnDestroyed() => PhysicsWorld.Detach(this);

    /// <summary>Rebuilds the volume after a size change.</summary>
    protected void Rebuild()
    {
        if (!inWorld) return;
        PhysicsWorld.Detach(this);
        PhysicsWorld.Attach(this);
    }

    /// <summary>Makes the library shapes for this volume, placed at <paramref name="offset"/>/<paramref name="rotation"/>
    /// from the host body's origin and sized by <paramref name="scale"/> (the object's world scale).</summary>
    internal abstract void BuildParts(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Places a primitive built around the origin at the given offset and rotation.</summary>
    internal static RigidBodyShape Place(RigidBodyShape primitive, Vector3 offset, Quaternion rotation)
    {
        if (IsIdentity(rotation) && offset == Vector3.Zero) return primitive;
        var m = RotationMatrix(rotation);
        return new TransformedShape(primitive, J(offset), m);
    }

    internal Vector3 CenterOffset(Vector3 offset, Quaternion rotation, Vector3 scale) =>
        offset + Vector3.Transform(center * scale, rotation);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
    internal const float MinSize = 1e-4f;
}
