using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>Holds two bodies together at one point and lets them turn freely about it; strands and chains are made of these.</summary>
public sealed class BallLink : BodyLink
{
    float softness;
    BallSocket? socket;

    /// <summary>0 holds rigidly; larger values let the point stretch like a spring.</summary>
    public float Softness { get => softness; set { softness = MathF.Max(value, 0f); if (socket != null) socket.Softness = softness; } }

    internal override void CreateConstraints(World world, RigidBody own, RigidBody other, Vector3 ownAnchor, Vector3 otherAnchor)
    {
        socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(J(ownAnchor));
        socket.Anchor2 = J(otherAnchor);
        if (softness > 0f) socket.Softness = softness;
    }

    internal override void DestroyConstraints(World world)
    {
        if (socket != null) world.Remove(socket);
        socket = null;
    }
}
