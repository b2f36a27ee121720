using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>
/// Makes its object move under physics: gravity, pushes and contacts with other shapes. The shapes on the object and on
/// its children (down to the next body) make up its volume. A kinematic body is not moved by physics but follows its
/// transform, pushing dynamic bodies out of the way. Position and rotation are written back to the transform every
/// fixed step; moving the transform by hand moves the body to match.
/// </summary>
public sealed class PhysicsBody : Component
{
    float mass = 1f, damping, angularDamping = 0.05f;
    bool kinematic, followsGravity = true;
    internal RigidBody? body;
    internal int syncedVersion = -1;
    internal Vector3 pendingForce, pendingVelocity;
    internal bool dampingDirty = true;
    internal readonly List<PhysicsShape> shapes = new();
    internal float dampingStep = -1f;
    internal Vector3 velocityBeforeStep;
    static int serials;
    internal readonly int serial = ++serials;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 0.0001f); if (body != null) PhysicsWorld.UpdateMass(this); }
    }

    /// <summary>A kinematic body follows its transform and is not moved by forces or contacts.</summary>
    public bool Kinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero;
            if (!value) PhysicsWorld.UpdateMass(this);
            body.SetActivationState(true);
        }
    }

    public bool FollowsGravity
    {
        get => followsGravity;
        set { followsGravity = value; if (body != null) { body.AffectedByGravity = value; body.SetActivationState(true); } }
    }

    /// <summary>Loss of speed per second (0 keeps it); higher values slow the body down faster.</summary>
    public float Damping { get => damping; set { damping = MathF.Max(value, 0f); dampingDirty = true; } }
    /// <summary>Loss of turning speed per second.</summary>
    public float AngularDamping { get => angularDamping; set { angularDamping = MathF.Max(value, 0f); dampingDirty = true; } }

    /// <summary>World position; setting it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => body != null ? V(body.Position) : Transform.Position;
        set
        {
            Transform.Position = value;
            if (body != null) { body.Position = J(value); syncedVersion = Transform.Version; }
        }
    }

    /// <summary>World rotation; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => body != null ? Q(body.Orientation) : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (body != null) { body.Orientation = J(Transform.Rotation); syncedVersion = Transform.Version; }
        }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => body != null ? V(body.Velocity) + pendingVelocity : pendingVelocity;
        set { if (body != null && !kinematic) { body.Velocity = J(value); pendingVelocity = Vector3.Zero; body.SetActivationState(true); } }
    }

    /// <summary>Radians per second about the vector's axis, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? V(body.AngularVelocity) : Vector3.Zero;
        set { if (body != null && !kinematic) { body.AngularVelocity = J(value); body.SetActivationState(true); } }
    }

    /// <summary>True while the body rests and is skipped by the simulation.</summary>
    public bool IsResting => body != null && !body.IsActive;

    /// <summary>Adds a force in newtons for the next fixed step.</summary>
    public void ApplyForce(Vector3 force) { if (!kinematic) { pendingForce += force; Wake(); } }
    /// <summary>Adds an acceleration in m/s² for the next fixed step, whatever the mass.</summary>
    public void ApplyAcceleration(Vector3 acceleration) { if (!kinematic) { pendingForce += acceleration * mass; Wake(); } }
    /// <summary>Changes the momentum at once by an impulse in newton-seconds.</summary>
    public void ApplyImpulse(Vector3 impulse) { if (!kinematic) { pendingVelocity += impulse / mass; Wake(); } }
    /// <summary>Changes the velocity at once, whatever the mass.</summary>
    public void ChangeVelocity(Vector3 change) { if (!kinematic) { pendingVelocity += change; Wake(); } }

    public void Wake() => body?.SetActivationState(true);

    protected internal override void OnEnabled() => PhysicsWorld.AddBody(this);
    protected internal override void OnDisabled() => PhysicsWorld.RemoveBody(this);
    protected internal override void OnDestroyed() => PhysicsWorld.RemoveBody(this);
}
