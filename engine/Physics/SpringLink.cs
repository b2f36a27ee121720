using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>Pulls the two anchors towards a rest length, giving way like a spring as <see cref="Softness"/> grows.</summary>
public sealed class SpringLink : BodyLink
{
    float length = -1f, softness = 0.5f;
    DistanceLimit? spring;

    /// <summary>Rest length in metres; a negative value takes the distance at linking time.</summary>
    public float Length { get => length; set { length = value; if (spring != null && value >= 0f) spring.TargetDistance = value; } }
    /// <summary>0 is a rigid rod; larger values stretch more easily.</summary>
    public float Softness { get => softness; set { softness = MathF.Max(value, 0f); if (spring != null) spring.Softness = softness; } }

    /// <summary>Current distance between the anchors.</summary>
    public float CurrentLength => spring == null ? 0f : (float)spring.Distance;

    internal override void CreateConstraints(World world, RigidBody own, RigidBody other, Vector3 ownAnchor, Vector3 otherAnchor)
    {
        spring = world.CreateConstraint<DistanceLimit>(own, other);
        spring.Initialize(J(ownAnchor), J(otherAnchor));
        if (length >= 0f) spring.TargetDistance = length;
        spring.Softness = softness;
    }

    internal override void DestroyConstraints(World world)
    {
        if (spring != null) world.Remove(spring);
        spring = null;
    }
}
