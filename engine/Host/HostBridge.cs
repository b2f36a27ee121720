using System.Reflection;

namespace Engine;

/// <summary>
/// Delivers the host app's calls to the module: a method name and one string, addressed to a scene object by name.
/// Only methods marked <see cref="HostMethodAttribute"/> with no parameter or one string parameter can be reached;
/// any other name is refused with a log line. A method without a parameter ignores the argument.
/// </summary>
public static class HostBridge
{
    static readonly Dictionary<Type, Dictionary<string, MethodInfo>> methodsByType = new();
    static readonly List<Component> scratch = new();

    /// <summary>Calls <paramref name="method"/> on the first component of the live object named <paramref name="receiver"/> that offers it.</summary>
    public static HostCallResult Deliver(string receiver, string method, string? argument)
    {
        var target = Find.Object(receiver);
        if (target == null)
        {
            Log.Warning($"Host call {Printable(method)} dropped: no object named {receiver}");
            return HostCallResult.NoReceiver;
        }
        scratch.Clear();
        target.GetAll(scratch);
        foreach (var c in scratch)
        {
            if (!HostMethods(c.GetType()).TryGetValue(method ?? "", out var m)) continue;
            scratch.Clear();
            object?[] args = m.GetParameters().Length == 0 ? [] : [argument ?? ""];
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                Log.Error($"Host call {method} failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
            }
            return HostCallResult.Delivered;
        }
        scratch.Clear();
        Log.Warning($"Host call refused: {Printable(method)} is not a host method");
        return HostCallResult.Refused;
    }

    /// <summary>The host method names that components of this type offer.</summary>
    public static IReadOnlyCollection<string> MethodNames(Type componentType) => HostMethods(componentType).Keys;

    static Dictionary<string, MethodInfo> HostMethods(Type t)
    {
        if (methodsByType.TryGetValue(t, out var map)) return map;
        map = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.GetCustomAttribute<HostMethodAttribute>() == null) continue;
            var ps = m.GetParameters();
            if (ps.Length > 1 || (ps.Length == 1 && ps[0].ParameterType != typeof(string))) continue;
            map.TryAdd(m.Name, m);
        }
        methodsByType[t] = map;
        return map;
    }

    // Method names come from outside; keep log lines short and on one line.
    static string Printable(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "(empty)";
        var t = s.Length > 80 ? s[..80] + "..." : s;
        return t.ReplaceLineEndings(" ");
    }
}
