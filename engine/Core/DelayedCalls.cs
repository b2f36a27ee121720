/*
 * Schedule resolves a method by name, binds it to the component and appends an entry; Run, called
 * once per frame by EngineLoop.Step, fires the entries that are due. Cancel only marks entries,
 * and Run removes the marked ones after its walk, so indices stay stable while calls schedule or
 * cancel others.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls of a component's parameterless methods by name, after a delay in game time.</summary>
internal static class DelayedCalls
{
    struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Call;
        public double Due;
        public float Interval; // 0: once
        public bool Cancelled;
    }

    static Entry[] entries = new Entry[64];
    static int count;
    /// <summary>
    /// Failed look-ups are cached as null too, so a wrong name costs reflection once per type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public static void Schedule(Component owner, string name, float delay, float interval)
    {
        if (owner.IsDestroyed || string.IsNullOrEmpty(name)) return;
        var method = methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            Log.Warning($"Delayed call: {owner.GetType().Name} has no method named '{name}'.");
            return;
        }
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        // A negative or non-finite delay counts as 0, which makes the entry due at the next Run.
        entries[count++] = new Entry
        {
            Owner = owner, Name = name, Call = BoundCall(owner, name, method),
            Due = Clock.TimeAsDouble + MathF.Max(0f, float.IsFinite(delay) ? delay : 0f), Interval = interval,
        };
    }

    // One bound delegate per component and method, kept on the component, so rescheduling allocates nothing.
    static Action BoundCall(Component owner, string name, MethodInfo method)
    {
        var calls = owner.delayedCallDelegates ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        // The method must return void to bind to Action; CreateDelegate throws for other return
        // types.
        if (!calls.TryGetValue(name, out var call)) calls[name] = call = method.CreateDelegate<Action>(owner);
        return call;
    }

    public static void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < count; i++)
            if (entries[i].Owner == owner && (name == null || entries[i].Name == name)) entries[i].Cancelled = true;
    }

    public static bool IsPending(Component owner, string? name)
    {
        for (int i = 0; i < count; i++)
            if (!entries[i].Cancelled && entries[i].Owner == owner && (name == null || entries[i].Name == name)) return true;
        return false;
    }

    public static void Run()
    {
        double now = Clock.TimeAsDouble;
        int n = count; // calls scheduled by a call wait for a later frame
        bool anyGone = false;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            if (e.Cancelled) { anyGone = true; continue; }
            if (e.Due > now + 1e-9) continue;
            // Copied out, and the entry updated, before the call: the call may schedule another,
            // which can resize the array and leave e pointing at the old one.
            var call = e.Call; var owner = e.Owner;
            // The next time counts from the due time, not from now, so lateness does not add up:
            // due 1.0 with interval 0.5, run at 1.3, is next due at 1.5. A one-shot is marked
            // first, so it no longer counts as pending inside its own call.
            if (e.Interval > 0f) e.Due += e.Interval; else { e.Cancelled = true; anyGone = true; }
            try { call(); }
            catch (Exception ex) { EngineLoop.Fail(owner, "delayed call", ex); }
        }
        if (anyGone) Compact();
    }

    static void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++) if (!entries[i].Cancelled) entries[w++] = entries[i];
        // Clearing the tail releases the components and delegates it still refers to.
        Array.Clear(entries, w, count - w);
        count = w;
    }

    /// <summary>
    /// Includes cancelled entries that Run has not yet removed.
    /// </summary>
    public static int Count => count;

    public static void Reset() { Array.Clear(entries, 0, count); count = 0; }
}
