using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks you need; the loop calls only those a
/// class overrides. See <see cref="EngineLoop"/> for the order of hooks within a frame.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal bool enabled = true;

    internal bool created, started, destroyed, queuedForFirstFrame, enabledHookRan;
    /// <summary>Started, on, in an active object and not destroyed: the one flag the per-frame walks read.</summary>
    internal bool runsHooks;
    internal void UpdateRunsHooks() => runsHooks = started && enabledHookRan && !destroyed;
    internal HookSet hooks;
    internal Dictionary<string, Action>? delayedCallDelegates; // delayed-call delegates bound to this component

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public bool IsDestroyed => destroyed;

    /// <summary>The component's own switch; hooks other than creation and destruction run only while it is on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || owner == null || !owner.ActiveInHierarchy || !created) return;
            if (value) EngineLoop.Enable(this); else EngineLoop.Disable(this);
        }
    }

    /// <summary>True while the component is on and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner != null && owner.ActiveInHierarchy;

    internal void Bind(SceneObject o) { owner = o; hooks = HookSetCache.Find(GetType()); }
    internal void MarkDestroyed() { destroyed = true; runsHooks = false; }

    // ---- hooks ----

    /// <summary>Once, when the component first exists on an active object.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Each time the component stops being active and enabled (not on destruction).</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, before the component's first per-frame hook.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Like <see cref="OnFirstFrame"/>, but run as a routine; called right after it.</summary>
    protected internal virtual IEnumerator? FirstFrameRoutine() => null;
    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every fixed step, before physics advances.</summary>
    protected internal virtual void OnFixedStep() { }
    /// <summary>Every frame, after all per-frame hooks, routines and delayed calls.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>Once, when destroyed (only if it had been created).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Physics: a solid contact with another body began, continues or ended.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    /// <summary>Physics: another collider entered, stays in or left a trigger volume of this object.</summary>
    protected internal virtual void OnTriggerBegin(Component other) { }
    protected internal virtual void OnTriggerStay(Component other) { }
    protected internal virtual void OnTriggerEnd(Component other) { }
    /// <summary>Flat (2D) physics counterparts of the trigger hooks.</summary>
    protected internal virtual void OnTrigger2DBegin(Component other) { }
    protected internal virtual void OnTrigger2DStay(Component other) { }
    protected internal virtual void OnTrigger2DEnd(Component other) { }

    // ---- look-ups, shorthand for the owner's ----

    public T? Get<T>() where T : class => owner?.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => owner?.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>(bool includeInactive = false) where T : class => owner?.GetInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    // ---- routines ----

    /// <summary>Starts a routine; its first step runs now. Returns null when the object is inactive.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Routines.StopAll(this);

    // ---- delayed calls by method name, in game time ----

    /// <summary>Calls the named parameterless method of this component after a delay in game seconds.</summary>
    public void CallLater(string methodName, float delaySeconds) => DelayedCalls.Schedule(this, methodName, delaySeconds, 0f);
    /// <summary>Calls the named method after a delay, then again every interval.</summary>
    public void CallRepeating(string methodName, float delaySeconds, float intervalSeconds) =>
        DelayedCalls.Schedule(this, methodName, delaySeconds, MathF.Max(intervalSeconds, 0.0001f));
    /// <summary>Cancels pending calls of the named method on this component.</summary>
    public void CancelCall(string methodName) => DelayedCalls.Cancel(this, methodName);
    public void CancelAllCalls() => DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string methodName) => DelayedCalls.IsPending(this, methodName);
    public bool IsCallPending() => DelayedCalls.IsPending(this, null);

    public override string ToString() => $"{(owner == null ? "?" : owner.Name)} ({GetType().Name})";

    /// <summary>True for a live component; false for null or destroyed ones.</summary>
    public static bool IsLive(Component? c) => c != null && !c.destroyed;
}

/// <summary>One contact reported by the physics to the contact hooks.</summary>
public readonly record struct Contact(SceneObject Other, Component? OtherCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
