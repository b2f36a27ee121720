/*
 * Welds two bodies with a pair of constraints made and removed together: a ball socket stops the
 * anchor points drifting apart, and a fixed angle stops the turning the socket would allow.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>Holds two bodies (or a body and a world point) rigidly together, as they stood when linked.</summary>
public sealed class FixedLink : BodyLink
{
    BallSocket? socket;
    FixedAngle? angle;

    internal override void CreateConstraints(World world, RigidBody own, RigidBody other, Vector3 ownAnchor, Vector3 otherAnchor)
    {
        socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(J(ownAnchor));
        socket.Anchor2 = J(otherAnchor);
        angle = world.CreateConstraint<FixedAngle>(own, other);
        // Takes the bodies' relative rotation at this moment as the one to hold.
        angle.Initialize();
    }

    internal override void DestroyConstraints(World world)
    {
        if (socket != null) world.Remove(socket);
        if (angle != null) world.Remove(angle);
        // Cleared so that a second call removes nothing twice.
        socket = null; angle = null;
    }
}
