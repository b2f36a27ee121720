/*
 * Works out by reflection which parameterless hooks of Component a class overrides and stores the
 * answer per type as combined bit flags, so later look-ups reuse it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a component class overrides, found once per class.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    FixedStep = 2,
    AfterFrame = 4,
    FirstFrame = 8,
    FirstFrameRoutine = 16,
}

internal static class HookSetCache
{
    static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    public static HookSet Find(Type t) => cache.GetOrAdd(t, static type =>
    {
        var set = HookSet.None;
        if (Overrides(type, "OnFrame")) set |= HookSet.Frame;
        if (Overrides(type, "OnFixedStep")) set |= HookSet.FixedStep;
        if (Overrides(type, "OnAfterFrame")) set |= HookSet.AfterFrame;
        if (Overrides(type, "OnFirstFrame")) set |= HookSet.FirstFrame;
        if (Overrides(type, "FirstFrameRoutine")) set |= HookSet.FirstFrameRoutine;
        return set;
    });

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition follows an override back to the method it first overrode, so a
        // same-named method that merely hides the hook does not count, while an override inherited
        // from a class in between does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
