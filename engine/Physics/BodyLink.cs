using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Ties the <see cref="PhysicsBody"/> on its object to another body, or to a point in the world when
/// <see cref="ConnectedBody"/> is empty. The link is made at the next fixed step after it or its bodies change.
/// </summary>
public abstract class BodyLink : Component
{
    PhysicsBody? connectedBody;
    Vector3 anchor, connectedAnchor;
    bool autoConnectedAnchor = true, collideConnected;

    internal bool dirty = true, built;
    internal RigidBody? worldAnchor;
    internal long pairKey;

    /// <summary>The body at the other end; empty ties the link to <see cref="ConnectedAnchor"/> in the world.</summary>
    public PhysicsBody? ConnectedBody { get => connectedBody; set { if (connectedBody == value) return; connectedBody = value; dirty = true; } }

    /// <summary>Where the link holds this body, in its object's own coordinates.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; dirty = true; } }

    /// <summary>Where the link holds the other end: in the connected body's coordinates, or a world point without one.
    /// A world point may be moved every frame; the link follows it.</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; if (connectedBody != null) dirty = true; }
    }

    /// <summary>When on, the other end is placed where <see cref="Anchor"/> is at the moment the link is made.</summary>
    public bool AutoConnectedAnchor { get => autoConnectedAnchor; set { autoConnectedAnchor = value; dirty = true; } }

    /// <summary>Whether the two linked bodies still push each other (off by default).</summary>
    public bool CollideConnected { get => collideConnected; set { collideConnected = value; dirty = true; } }

    /// <summary>Sets the other end as the link is made, without asking for the link to be made again.</summary>
    internal void PlaceConnectedAnchor(Vector3 value) => connectedAnchor = value;

    /// <summary>True once the link holds in the physics world.</summary>
    public bool IsLinked => built;

    internal abstract void CreateConstraints(World world, RigidBody own, RigidBody other, Vector3 ownAnchor, Vector3 otherAnchor);
    internal abstract void DestroyConstraints(World world);

    protected internal override void OnEnabled() => PhysicsWorld.AddLink(this);
    protected internal override void OnDisabled() => PhysicsWorld.RemoveLink(this);
    protected internal override void OnDestroyed() => PhysicsWorld.RemoveLink(this);
}
