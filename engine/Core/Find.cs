namespace Engine;

/// <summary>Look-ups across all loaded scenes and the kept objects, in creation order.</summary>
public static class Find
{
    /// <summary>First live component of the type; inactive ones only when asked.</summary>
    public static T? First<T>(bool includeInactive = false) where T : class
    {
        var all = EngineLoop.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all.Items[i];
            if (c is T t && Visible(c, includeInactive)) return t;
        }
        return null;
    }

    public static bool Exists<T>(bool includeInactive = false) where T : class => First<T>(includeInactive) != null;

    public static void All<T>(List<T> into, bool includeInactive = false) where T : class
    {
        var all = EngineLoop.All;
        for (int i = 0; i < all.Count; i++)
            if (all.Items[i] is T t && Visible(all.Items[i], includeInactive)) into.Add(t);
    }

    public static List<T> All<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>(); All(l, includeInactive); return l;
    }

    /// <summary>
    /// The lazy-reference rule: returns the cached component while it is alive, otherwise finds the first live one,
    /// caches it and returns it (null when there is none). Use as <c>Thing => Find.Cached(ref _thing);</c>
    /// </summary>
    public static T? Cached<T>(ref T? cache, bool includeInactive = false) where T : Component
    {
        if (cache != null && !cache.IsDestroyed) return cache;
        cache = First<T>(includeInactive);
        return cache;
    }

    /// <summary>The same rule, looking on one object only.</summary>
    public static T? CachedOn<T>(ref T? cache, SceneObject owner) where T : class
    {
        if (cache is Component { IsDestroyed: false }) return cache;
        if (cache != null && cache is not Component) return cache;
        cache = owner.Get<T>();
        return cache;
    }

    /// <summary>First active object with the name, among loaded scenes and kept objects.</summary>
    public static SceneObject? Object(string name)
    {
        SceneObject? found = null;
        Walk(o => { if (found == null && o.ActiveInHierarchy && o.Name == name) found = o; return found == null; });
        return found;
    }

    public static List<SceneObject> ObjectsWithTag(string tag)
    {
        var l = new List<SceneObject>();
        Walk(o => { if (o.ActiveInHierarchy && o.Tag == tag) l.Add(o); return true; });
        return l;
    }

    /// <summary>Visits every live object of the loaded scenes and the kept ones, depth first; stops when the visitor returns false.</summary>
    public static void Walk(Func<SceneObject, bool> visit)
    {
        foreach (var scene in new[] { Scenes.Active, Scenes.KeptScene })
            foreach (var root in scene.Roots.ToArray())
                if (!WalkTree(root, visit)) return;
    }

    static bool WalkTree(SceneObject o, Func<SceneObject, bool> visit)
    {
        if (o.IsDestroyed) return true;
        if (!visit(o)) return false;
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++) if (!WalkTree(kids[i].Owner, visit)) return false;
        return true;
    }

    static bool Visible(Component c, bool includeInactive)
    {
        if (c.IsDestroyed) return false;
        var scene = c.Owner.Scene;
        if (scene == null || !scene.IsLoaded) return false;
        return includeInactive || c.IsActiveAndEnabled;
    }
}
