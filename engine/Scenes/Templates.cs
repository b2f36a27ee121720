using System.Numerics;

namespace Engine;

/// <summary>
/// Named builders of object trees ("templates"). A copy runs the builder afresh; it is named after the template
/// followed by "(Clone)", and its creation hooks run once the whole tree is built and placed.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);

    public static void Register(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build;
    }

    public static bool Exists(string? name) => name != null && builders.ContainsKey(name);
    public static IEnumerable<string> Names => builders.Keys;
    public static void Clear() => builders.Clear();

    /// <summary>Creates a copy at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Create(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!builders.TryGetValue(name ?? "", out var build))
            throw new KeyNotFoundException($"Template '{name}' is not registered.");
        EngineLoop.BeginBatch();
        SceneObject obj;
        try
        {
            obj = build();
            obj.Name = name + "(Clone)";
            if (parent != null) obj.Transform.SetParent(parent, false);
            obj.Transform.SetPositionAndRotation(position, rotation);
        }
        finally { EngineLoop.EndBatch(); }
        return obj;
    }

    /// <summary>Creates a copy under a parent, at the parent's origin.</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var obj = Create(name, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);
        return obj;
    }
}
