using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a method by name on every component of one object, as clip calls and timeline signals do. Each caller keeps one
/// of these: the bound delegates are cached per method name and rebuilt only when the object's components change, so a
/// repeated call allocates nothing.
/// </summary>
internal sealed class NamedCalls
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    sealed class Entry
    {
        public Component[] Components = Array.Empty<Component>();
        public Delegate?[] Targets = Array.Empty<Delegate?>();
        public CallArgumentKind Kind;
        public bool Warned;
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<Component> scratch = new();

    /// <summary>Calls <paramref name="method"/> on each component of <paramref name="owner"/> that has it; answers how many were called.</summary>
    public int Call(SceneObject owner, string method, in CallArgument argument, string what)
    {
        if (owner.IsDestroyed) return 0;
        scratch.Clear();
        owner.GetAll(scratch);
        if (!entries.TryGetValue(method, out var entry)) entries[method] = entry = new Entry { Kind = (CallArgumentKind)(-1) };
        if (entry.Kind != argument.Kind || !Same(entry.Components, scratch)) Rebind(entry, method, argument.Kind);

        int called = 0;
        for (int i = 0; i < entry.Targets.Length; i++)
        {
            var d = entry.Targets[i];
            if (d == null || entry.Components[i].IsDestroyed) continue;
            called++;
            try
            {
                switch (d)
                {
                    case Action a: a(); break;
                    case Action<string> s: s(argument.Text ?? ""); break;
                    case Action<float> f: f(argument.Kind == CallArgumentKind.Int ? argument.Int : argument.Float); break;
                    case Action<int> n: n(argument.Kind == CallArgumentKind.Float ? (int)argument.Float : argument.Int); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{what} '{method}' on '{owner.Name}' failed: {e.Message}");
            }
        }
        if (called == 0 && !entry.Warned)
        {
            entry.Warned = true;
            Log.Warning($"{what} '{method}': no component of '{owner.Name}' has such a method.");
        }
        return called;
    }

    static bool Same(Component[] cached, List<Component> now)
    {
        if (cached.Length != now.Count) return false;
        for (int i = 0; i < cached.Length; i++) if (!ReferenceEquals(cached[i], now[i])) return false;
        return true;
    }

    void Rebind(Entry entry, string method, CallArgumentKind kind)
    {
        entry.Kind = kind;
        entry.Components = scratch.ToArray();
        entry.Targets = new Delegate?[entry.Components.Length];
        for (int i = 0; i < entry.Components.Length; i++) entry.Targets[i] = Bind(entry.Components[i], method, kind);
    }

    /// <summary>The method that fits the argument best: one taking its type (a float and an int stand in for each other), else one taking nothing.
    /// A call without an argument needs a method without parameters.</summary>
    static Delegate? Bind(Component target, string method, CallArgumentKind kind)
    {
        MethodInfo? none = null, text = null, single = null, whole = null;
        for (var type = target.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            // The engine's own components answer only by their public methods, so that a call cannot reach their workings.
            var flags = type.Assembly == typeof(NamedCalls).Assembly ? BindingFlags.Instance | BindingFlags.Public : Instance;
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) text ??= m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(float)) single ??= m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) whole ??= m;
            }
        }
        var pick = kind switch
        {
            CallArgumentKind.Text => text ?? none,
            CallArgumentKind.Float => single ?? whole ?? none,
            CallArgumentKind.Int => whole ?? single ?? none,
            _ => none,
        };
        if (pick == null) return null;
        var ps2 = pick.GetParameters();
        Type type2 = ps2.Length == 0 ? typeof(Action)
            : ps2[0].ParameterType == typeof(string) ? typeof(Action<string>)
            : ps2[0].ParameterType == typeof(float) ? typeof(Action<float>) : typeof(Action<int>);
        return pick.CreateDelegate(type2, target);
    }
}
