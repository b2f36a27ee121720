using Engine;

namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>Handler for hitbox notices, 3D and 2D alike: the hitbox's transform, the other collider's and the hitbox id.</summary>
public delegate void HitBoxCollider2DCallback(Transform thisCollider, Transform targetCollider, string id);
