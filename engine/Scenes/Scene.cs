namespace Engine;

/// <summary>A loaded (or loading) scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly HashSet<SceneObject> rootSet = new(ReferenceEqualityComparer.Instance); // membership without a linear scan

    public string Name { get; }
    /// <summary>Position in the build order; -1 for scenes not in it (the start-up scene, the kept objects).</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public int RootCount => roots.Count;
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Copies the live root objects into the list.</summary>
    public void GetRoots(List<SceneObject> into)
    {
        foreach (var r in roots) if (!r.IsDestroyed) into.Add(r);
    }

    internal void AddRoot(SceneObject o) { if (rootSet.Add(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) { if (rootSet.Remove(o)) roots.Remove(o); }
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);
    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!rootSet.Contains(o) || !roots.Remove(o)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    internal void DestroyAll()
    {
        var copy = roots.ToArray();
        roots.Clear();
        rootSet.Clear();
        foreach (var o in copy) SceneObject.Destroy(o);
    }

    public override string ToString() => Name;
}
