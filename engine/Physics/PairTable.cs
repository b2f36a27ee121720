using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a physics notice reports.</summary>
internal enum NoticeKind : byte { ContactBegin, ContactStay, ContactEnd, TriggerBegin, TriggerStay, TriggerEnd, FlatBegin, FlatStay, FlatEnd }

/// <summary>One notice, gathered during a step and handed to the hooks after it, so hooks may change the world freely.</summary>
internal struct Notice
{
    public NoticeKind Kind;
    public Component A, B;
    public Vector3 Point, Normal, VelocityA, VelocityB;
}

/// <summary>The pairs touching at the latest step, so that begin, stay and end can be told apart without allocating.</summary>
internal sealed class PairTable
{
    struct Entry { public Component A, B; public int Stamp; public Vector3 Point, Normal; }

    readonly Dictionary<long, Entry> map = new();

    public int Count => map.Count;

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Marks the pair as touching at <paramref name="stamp"/>. Returns false when it was already marked in this step;
    /// <paramref name="isNew"/> tells a first touch from a continuing one.</summary>
    public bool Touch(Component a, int serialA, Component b, int serialB, Vector3 point, Vector3 normal, int stamp, out bool isNew)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(map, Key(serialA, serialB), out bool exists);
        isNew = !exists;
        if (exists && e.Stamp == stamp) return false;
        e.A = a; e.B = b; e.Stamp = stamp; e.Point = point; e.Normal = normal;
        return true;
    }

    public bool WasTouched(int serialA, int serialB, int stamp) =>
        map.TryGetValue(Key(serialA, serialB), out var e) && e.Stamp == stamp;

    /// <summary>Removes the pairs not touched at <paramref name="stamp"/>, adding an end notice for each.</summary>
    public void EndStale(int stamp, NoticeKind endKind, List<Notice> into)
    {
        foreach (var (key, e) in map)
        {
            if (e.Stamp == stamp) continue;
            into.Add(new Notice { Kind = endKind, A = e.A, B = e.B, Point = e.Point, Normal = e.Normal });
            map.Remove(key);
        }
    }

    public void Clear() => map.Clear();
}
