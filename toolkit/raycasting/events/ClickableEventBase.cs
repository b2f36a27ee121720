using System.Collections;
using Engine;

namespace Tamsot.OrvaneTools.Raycasting.Events;

/// <summary>
/// A tappable object of the registry raycaster. It starts dark (collider off, not registered), goes live after its
/// start delay or on <see cref="StartEvent"/>, and on each tap raises its events; a one-time click goes dark again for good.
/// </summary>
public abstract class ClickableEventBase : Component, IRaycastObject
{
    /// <summary>Replaced by a new random id when the object starts.</summary>
    protected Guid _objectID;
    public bool priorityHit = true;
    /// <summary>Register by itself when it starts.</summary>
    public bool autoStart = true;
    /// <summary>Completed clicks.</summary>
    public int clicks;
    /// <summary>After the first completed click the object unregisters and switches its collider off.</summary>
    public bool oneTimeClick = true;
    /// <summary>Game seconds to wait before registering when <see cref="autoStart"/> is set.</summary>
    public float startDelay;
    /// <summary>The object's own 3D collider; looked up on its object when not set.</summary>
    public PhysicsShape? collider;
    /// <summary>Registered and live.</summary>
    public bool started;

    public event ClickableEvent? onStartEvent;
    public event ClickableEvent? onClickEvent;
    public event ClickableEvent? initialClick;

    public virtual string tag => Owner.Tag;
    public virtual Guid objectID => _objectID;
    public virtual bool iPriorityHit => priorityHit;

    /// <summary>A tap from the raycaster; ignored until the object has started, and while it is switched off.</summary>
    public virtual void ObjectHit()
    {
        if (started && Enabled) TriggerClicked();
    }

    /// <summary>Switches the collider on, registers and goes live.</summary>
    public virtual void StartEvent()
    {
        if (collider != null) collider.Enabled = true;
        GameRaycasting.AddRayCastObjectTap(this);
        started = true;
        onStartEvent?.Invoke(this);
    }

    public virtual void TriggerClicked()
    {
        initialClick?.Invoke(this);
        CompleteEvent();
    }

    public virtual void CompleteEvent()
    {
        onClickEvent?.Invoke(this);
        clicks++;
        if (!oneTimeClick) return;
        GameRaycasting.RemoveRayCastObjectTap(this);
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>Completes a click without raising <see cref="initialClick"/>.</summary>
    public void TriggerEvent() => CompleteEvent();

    protected override IEnumerator? FirstFrameRoutine()
    {
        if (!IsLive(collider)) collider = Get<PhysicsShape>();
        if (collider != null) collider.Enabled = false;
        _objectID = Guid.NewGuid();
        if (!autoStart) yield break;
        yield return Wait.Seconds(startDelay);
        StartEvent();
    }

    protected override void OnDestroyed() => GameRaycasting.RemoveRayCastObjectTap(this);
}
