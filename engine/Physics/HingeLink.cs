using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>Lets two bodies turn against each other about one axis only, optionally between two angles.</summary>
public sealed class HingeLink : BodyLink
{
    Vector3 axis = Vector3.UnitX;
    float minAngle = -180f, maxAngle = 180f;
    BallSocket? socket;
    HingeAngle? hinge;

    /// <summary>The turning axis in this object's own coordinates.</summary>
    public Vector3 Axis { get => axis; set { axis = value; dirty = true; } }
    /// <summary>Limits in degrees from the pose at linking time; -180..180 is free.</summary>
    public float MinAngle { get => minAngle; set { minAngle = value; dirty = true; } }
    public float MaxAngle { get => maxAngle; set { maxAngle = value; dirty = true; } }

    /// <summary>Current angle in degrees from the pose at linking time.</summary>
    public float Angle => hinge == null ? 0f : (float)hinge.Angle * MathEx.Rad2Deg;

    internal override void CreateConstraints(World world, RigidBody own, RigidBody other, Vector3 ownAnchor, Vector3 otherAnchor)
    {
        var worldAxis = J(MathEx.SafeNormalize(Transform.TransformDirection(axis == Vector3.Zero ? Vector3.UnitX : axis)));
        socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(J(ownAnchor));
        socket.Anchor2 = J(otherAnchor);
        hinge = world.CreateConstraint<HingeAngle>(own, other);
        hinge.Initialize(worldAxis, AngularLimit.FromDegree(MathF.Max(minAngle, -180f), MathF.Min(maxAngle, 180f)));
    }

    internal override void DestroyConstraints(World world)
    {
        if (socket != null) world.Remove(socket);
        if (hinge != null) world.Remove(hinge);
        socket = null; hinge = null;
    }
}
