using System.Numerics;

namespace Engine;

/// <summary>
/// A named object in a scene: a transform, components, children, an own active flag and a tag and layer.
/// A destroyed object reads as absent everywhere from the moment it is destroyed.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    string name;

    public Transform Transform { get; }
    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer number, 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    /// <summary>Creation number, unique for the run; useful as a stable sort key.</summary>
    public long Id { get; }
    static long nextId;

    /// <summary>Creates an empty, active object at the root of the scene being built or the active scene.</summary>
    public SceneObject(string name = "Object")
    {
        this.name = name ?? "";
        Id = ++nextId;
        Transform = new Transform(this);
        Scene = Scenes.CreationTarget;
        Scene.AddRoot(this);
        activeInHierarchy = true;
    }

    /// <summary>Creates an object under a parent, keeping the parent's frame (local pose zero).</summary>
    public SceneObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshHierarchyActive();
    }

    internal void RefreshHierarchyActive()
    {
        var p = Transform.Parent;
        bool now = activeSelf && (p == null || p.Owner.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // components of this object first, then the children in order
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (now) EngineLoop.Activate(c); else EngineLoop.Deactivate(c);
        }
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].Owner.RefreshHierarchyActive();
    }

    /// <summary>Adds a component of the given class; its creation and enable hooks run now when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.");
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The component of the type on this object, or adds one.</summary>
    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? AddComponent<T>();

    Component Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        c.Bind(this);
        components.Add(c);
        EngineLoop.Register(c);
        if (activeInHierarchy) EngineLoop.Activate(c);
        return c;
    }

    /// <summary>First live component on this object that is (or derives from, or implements) T.</summary>
    public T? Get<T>() where T : class
    {
        if (IsDestroyed) return null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result != null;
    }

    /// <summary>All live components of the type on this object, in the order they were added.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        if (IsDestroyed) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    public List<T> GetAll<T>() where T : class { var l = new List<T>(); GetAll(l); return l; }

    /// <summary>Depth first over this object and its descendants; inactive objects only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = Get<T>();
        if (own != null) return own;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].Owner.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        GetAll(into);
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].Owner.GetAllInChildren(into, includeInactive);
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>(); GetAllInChildren(l, includeInactive); return l;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.Owner;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Transform.DetachForDestroy();
        obj.Scene?.RemoveRoot(obj);
        obj.DestroyTree();
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        EngineLoop.DestroyLater(obj, delaySeconds);
    }

    /// <summary>Destroys a single component (its object stays).</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.Owner.components.Remove(c);
        EngineLoop.Kill(c);
    }

    void DestroyTree()
    {
        IsDestroyed = true;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].Owner.DestroyTree();
        for (int i = 0; i < components.Count; i++) EngineLoop.Kill(components[i]);
        kids.Clear();
        Scene = null;
    }

    internal void MoveToScene(Scene? target)
    {
        Scene = target;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].Owner.MoveToScene(target);
    }

    /// <summary>Moves a root object to another scene (children follow).</summary>
    internal void SetRootScene(Scene target)
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
        Scene?.RemoveRoot(this);
        MoveToScene(target);
        target.AddRoot(this);
    }

    public override string ToString() => IsDestroyed ? $"{name} (destroyed)" : name;

    /// <summary>Creates a copy of a registered template; shorthand for <see cref="Templates.Create(string, Vector3, Quaternion, Transform?)"/>.</summary>
    public static SceneObject Create(string template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Templates.Create(template, position, rotation, parent);
}
