using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens: values, positions, scales, alphas and colours eased over time, stepped once a frame in <see cref="FramePhase.Animate"/>.
/// <code>
/// int id = Tweens.Value(0f, 1f, 0.5f, v => source.Volume = v).SetEase(Ease.InOutSine).OnComplete(FadeDone);
/// Tweens.Cancel(id);                     // stops it; FadeDone never runs
/// Tweens.Move(obj, target, 0.35f).SetEase(Ease.OutQuad);
/// Tweens.Alpha(group, 0f, 0.3f).SetRealTime();
/// </code>
/// Rules:
/// <list type="bullet">
/// <item>A tween takes its first step in the frame it is started (when started before the Animate phase) and ends exactly on its final
/// value; its completion runs after that last step, once the tween no longer counts as running.</item>
/// <item>Game-time tweens (the default) advance by the scaled frame time and stand still at a time scale of 0; real-time tweens use the
/// unscaled frame time. Delays run in the same time base.</item>
/// <item>Start values of move, scale, alpha and colour tweens are read from the target when the tween starts, after its delay.</item>
/// <item>Cancelling (by id, or all of an owner) never runs the completion. Unknown ids, 0 and -1 are ignored.</item>
/// <item>Tweens of a switched-off object keep running and complete as usual (like delayed calls); the owner cancels them if it wants
/// them to stop. When the owning object or the target component is destroyed, the tween stops at its next step without completing.</item>
/// <item>Records are pooled, so steady running allocates nothing; only the caller's own delegates cost memory, once, when created.</item>
/// </list>
/// </summary>
public static class Tweens
{
    static TweenRecord[] active = new TweenRecord[256];
    static int activeCount;
    static readonly Stack<TweenRecord> pool = new();
    static readonly Dictionary<int, TweenRecord> byId = new();
    static readonly Dictionary<object, int> ownerCounts = new(ReferenceEqualityComparer.Instance);
    static int nextId = 1;
    static bool ticking, needsCompaction;

    static Tweens()
    {
        EngineLoop.AddSystem(FramePhase.Animate, 0, Tick);
        EngineLoop.Resetting += Clear;
    }

    /// <summary>Prepares room for <paramref name="capacity"/> tweens at once, so that starting them later allocates nothing.</summary>
    public static void Init(int capacity = 256)
    {
        if (active.Length < capacity) Array.Resize(ref active, capacity);
        byId.EnsureCapacity(capacity);
        while (pool.Count + activeCount < capacity) pool.Push(NewRecord());
    }

    /// <summary>Number of tweens running now.</summary>
    public static int RunningCount => byId.Count;

    // ---- value tweens ----

    public static Tween Value(float from, float to, float seconds, Action<float> onStep)
    {
        var r = Start(TweenKind.Float, seconds, null);
        r.From = new Vector4(from, 0, 0, 0); r.To = new Vector4(to, 0, 0, 0); r.HasFrom = true; r.SetFloat = onStep;
        return new Tween(r);
    }

    public static Tween Value(Vector2 from, Vector2 to, float seconds, Action<Vector2> onStep)
    {
        var r = Start(TweenKind.Vector2, seconds, null);
        r.From = new Vector4(from, 0, 0); r.To = new Vector4(to, 0, 0); r.HasFrom = true; r.SetVector2 = onStep;
        return new Tween(r);
    }

    public static Tween Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> onStep)
    {
        var r = Start(TweenKind.Vector3, seconds, null);
        r.From = new Vector4(from, 0); r.To = new Vector4(to, 0); r.HasFrom = true; r.SetVector3 = onStep;
        return new Tween(r);
    }

    public static Tween Value(Color from, Color to, float seconds, Action<Color> onStep)
    {
        var r = Start(TweenKind.Color, seconds, null);
        r.From = from.ToVector4(); r.To = to.ToVector4(); r.HasFrom = true; r.SetColor = onStep;
        return new Tween(r);
    }

    // ---- object tweens (owned by the object they move) ----

    /// <summary>Moves the object's world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float seconds) => OnTransform(TweenKind.Move, transform, to, seconds);
    public static Tween Move(SceneObject obj, Vector3 to, float seconds) => Move(obj.Transform, to, seconds);

    /// <summary>Moves the object's position relative to its parent.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 to, float seconds) => OnTransform(TweenKind.MoveLocal, transform, to, seconds);
    public static Tween MoveLocal(SceneObject obj, Vector3 to, float seconds) => MoveLocal(obj.Transform, to, seconds);

    /// <summary>Scales the object (its local scale).</summary>
    public static Tween Scale(Transform transform, Vector3 to, float seconds) => OnTransform(TweenKind.Scale, transform, to, seconds);
    public static Tween Scale(SceneObject obj, Vector3 to, float seconds) => Scale(obj.Transform, to, seconds);

    /// <summary>Fades a group-alpha component (anything with an alpha).</summary>
    public static Tween Alpha(IAlphaTarget target, float to, float seconds) =>
        OnTarget(TweenKind.Alpha, target, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Fades a graphic through the alpha channel of its colour.</summary>
    public static Tween Alpha(IColorTarget graphic, float to, float seconds) =>
        OnTarget(TweenKind.GraphicAlpha, graphic, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Recolours a graphic, all four channels.</summary>
    public static Tween Color(IColorTarget graphic, Color to, float seconds) =>
        OnTarget(TweenKind.GraphicColor, graphic, to.ToVector4(), seconds);

    /// <summary>Moves a rectangle relative to its anchors (x, y and the z offset).</summary>
    public static Tween MoveAnchored(IAnchoredPositionTarget rect, Vector3 to, float seconds) =>
        OnTarget(TweenKind.Anchored, rect, new Vector4(to, 0), seconds);

    static Tween OnTransform(TweenKind kind, Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var r = Start(kind, seconds, transform.Owner);
        r.Transform = transform;
        r.To = new Vector4(to, 0);
        return new Tween(r);
    }

    static Tween OnTarget(TweenKind kind, object target, Vector4 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var r = Start(kind, seconds, target);
        r.Target = target;
        if (target is Component c) r.LiveComponent = c;
        r.To = to;
        return new Tween(r);
    }

    // ---- cancel and query ----

    /// <summary>Stops the tween with this id without running its completion. Unknown or ended ids (and -1) are ignored.</summary>
    public static void Cancel(int id)
    {
        if (id > 0 && byId.TryGetValue(id, out var r)) End(r);
    }

    /// <summary>Stops every tween owned by this object (a scene object, or a transform or component meaning its object), without completions.</summary>
    public static void CancelAll(object? owner)
    {
        var key = Normalise(owner);
        if (key == null || !ownerCounts.ContainsKey(key)) return;
        for (int i = 0; i < activeCount; i++)
        {
            var r = active[i];
            if (r.Id != 0 && ReferenceEquals(r.Owner, key)) End(r);
        }
    }

    /// <summary>Whether any tween owned by this object is running.</summary>
    public static bool IsTweening(object? owner)
    {
        var key = Normalise(owner);
        return key != null && ownerCounts.ContainsKey(key);
    }

    /// <summary>Whether the tween with this id is running.</summary>
    public static bool IsRunning(int id) => id > 0 && byId.ContainsKey(id);

    // ---- internals ----

    static object? Normalise(object? owner) => owner switch
    {
        Transform t => t.Owner,
        Component c => (object?)c.owner ?? c,
        _ => owner,
    };

    static TweenRecord NewRecord() { var r = new TweenRecord(); r.Clear(); return r; }

    static TweenRecord Start(TweenKind kind, float seconds, object? owner)
    {
        var r = pool.Count > 0 ? pool.Pop() : NewRecord();
        r.Kind = kind;
        r.Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        r.Id = nextId;
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        while (byId.ContainsKey(nextId)) nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        byId.Add(r.Id, r);
        if (activeCount == active.Length) Array.Resize(ref active, active.Length * 2);
        active[activeCount++] = r;
        ChangeOwner(r, owner);
        return r;
    }

    internal static void ChangeOwner(TweenRecord r, object? owner)
    {
        if (r.Owner != null) Uncount(r.Owner);
        var key = Normalise(owner);
        r.Owner = key;
        r.LiveObject = key as SceneObject;
        if (key != null)
        {
            ownerCounts.TryGetValue(key, out int n);
            ownerCounts[key] = n + 1;
        }
    }

    static void Uncount(object key)
    {
        if (!ownerCounts.TryGetValue(key, out int n)) return;
        if (n <= 1) ownerCounts.Remove(key); else ownerCounts[key] = n - 1;
    }

    // Ends a tween at once for every query; the record goes back to the pool at the next compaction, so a callback that
    // cancels its own tween and starts a new one never gets the record that is still being stepped.
    static void End(TweenRecord r)
    {
        byId.Remove(r.Id);
        if (r.Owner != null) Uncount(r.Owner);
        r.Id = 0;
        r.Owner = null;
        needsCompaction = true;
    }

    static void Tick()
    {
        if (activeCount == 0) return;
        ticking = true;
        try
        {
            float gameDt = Clock.DeltaTime, realDt = Clock.UnscaledDeltaTime;
            int count = activeCount; // tweens started by callbacks take their first step next frame
            for (int i = 0; i < count; i++)
            {
                var r = active[i];
                if (r.Id == 0) continue;
                try { StepOne(r, r.RealTime ? realDt : gameDt); }
                catch (Exception e)
                {
                    if (r.Id != 0) End(r);
                    EngineLoop.Fail(null, "tween callback", e);
                }
            }
        }
        finally
        {
            ticking = false;
            if (needsCompaction) Compact();
        }
    }

    static void StepOne(TweenRecord r, float dt)
    {
        if (r.IsTargetGone) { End(r); return; }
        if (r.DelayLeft > 0f)
        {
            r.DelayLeft -= dt;
            if (r.DelayLeft > 0f) return;
            dt = -r.DelayLeft;
            r.DelayLeft = 0f;
        }
        else if (r.Started && dt <= 0f) return;

        if (!r.Started)
        {
            r.Started = true;
            if (!r.HasFrom) r.From = r.ReadCurrent();
        }
        r.Elapsed += dt;
        int id = r.Id;
        float p = r.Progress(out bool finished);
        r.Apply(r.From + (r.To - r.From) * p);
        if (r.Id != id) return;               // the setter cancelled it
        r.OnStep?.Invoke(p);
        if (r.Id != id || !finished) return;
        var done = r.OnComplete;
        End(r);
        done?.Invoke();
    }

    static void Compact()
    {
        if (ticking) return;
        int w = 0;
        for (int i = 0; i < activeCount; i++)
        {
            var r = active[i];
            if (r.Id != 0) { active[w++] = r; continue; }
            r.Clear();
            pool.Push(r);
        }
        for (int i = w; i < activeCount; i++) active[i] = null!;
        activeCount = w;
        needsCompaction = false;
    }

    static void Clear()
    {
        for (int i = 0; i < activeCount; i++) { active[i].Clear(); pool.Push(active[i]); active[i] = null!; }
        activeCount = 0;
        byId.Clear();
        ownerCounts.Clear();
        needsCompaction = false;
    }
}
