using Engine;

namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>
/// A trigger volume that reports colliders carrying <see cref="tagToLookFor"/> as they enter, stay in and leave it.
/// It uses the flat collider of its object when there is one, else the 3D one.
/// </summary>
public class OrvaneHitbox : Component
{
    public FlatShape? collider2D;
    public PhysicsShape? collider;
    /// <summary>Reported with every notice.</summary>
    public string hitBoxID = "";

    public event HitBoxCollider2DCallback? onHBEnter;
    public event HitBoxCollider2DCallback? onHBExit;
    public event HitBoxCollider2DCallback? onHBStay;

    public bool is2D;
    /// <summary>The tag other colliders must carry; nothing is reported while it is empty.</summary>
    public string tagToLookFor = "";

    /// <summary>Whether the hitbox's own collider (the flat one when <see cref="is2D"/>) is switched on.</summary>
    public bool active
    {
        get => is2D ? collider2D is { Enabled: true } : collider is { Enabled: true };
        set
        {
            if (is2D) { if (collider2D != null) collider2D.Enabled = value; }
            else if (collider != null) collider.Enabled = value;
        }
    }

    public void Init() { }

    public void Init(string id) => hitBoxID = id;

    protected override void OnCreated()
    {
        collider2D = Get<FlatShape>();
        is2D = collider2D != null;
        if (!is2D) collider = Get<PhysicsShape>();
    }

    protected override void OnTriggerBegin(Component other) => Report(onHBEnter, other);
    protected override void OnTriggerStay(Component other) => Report(onHBStay, other);
    protected override void OnTriggerEnd(Component other) => Report(onHBExit, other);
    protected override void OnTrigger2DBegin(Component other) => Report(onHBEnter, other);
    protected override void OnTrigger2DStay(Component other) => Report(onHBStay, other);
    protected override void OnTrigger2DEnd(Component other) => Report(onHBExit, other);

    void Report(HitBoxCollider2DCallback? callback, Component other)
    {
        if (string.IsNullOrEmpty(tagToLookFor) || other.IsDestroyed || !other.Owner.CompareTag(tagToLookFor)) return;
        callback?.Invoke(Transform, other.Transform, hitBoxID);
    }
}
