using System.Numerics;

namespace Engine;

/// <summary>Which axes a rotation is given in.</summary>
public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// derived and cached; a change marks the subtree dirty.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal readonly List<Transform> children = new();

    bool dirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    internal Transform(SceneObject owner) => Owner = owner;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : Owner.Scene?.RootIndexOf(Owner) ?? 0;
        set
        {
            if (parent == null) { Owner.Scene?.SetRootIndex(Owner, value); return; }
            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = MathEx.NormalizeSafe(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => MathEx.ToEuler(localRotation); set => LocalRotation = MathEx.FromEuler(value); }
    public Vector3 EulerAngles { get => MathEx.ToEuler(Rotation); set => Rotation = MathEx.FromEuler(value); }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathEx.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation) { localPosition = position; LocalRotation = rotation; }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Turns by Euler angles (degrees) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathEx.FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = MathEx.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving the object along the arc.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathEx.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Vector3 worldTarget, Vector3 worldUp) => Rotation = MathEx.LookRotation(worldTarget - Position, worldUp);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Moves this transform under a new parent; keeping the world pose by default.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        if (newParent != null && newParent.Owner.IsDestroyed) throw new InvalidOperationException("Cannot parent to a destroyed object.");

        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        var oldScene = Owner.Scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(Owner);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            if (Owner.Scene != parent.Owner.Scene) Owner.MoveToScene(parent.Owner.Scene);
        }
        else Owner.Scene?.AddRoot(Owner);

        if (keepWorldPose)
        {
            if (parent == null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                localPosition = parent.InverseTransformPoint(pos);
                localRotation = MathEx.NormalizeSafe(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        Owner.RefreshHierarchyActive();
    }

    /// <summary>Detaches all children to the scene root, keeping their world poses.</summary>
    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? FindChild(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.Owner.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
    }

    void MarkDirty()
    {
        dirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = MathEx.TRS(localPosition, localRotation, localScale);
        if (parent == null) { localToWorld = local; worldRotation = localRotation; }
        else { localToWorld = local * parent.LocalToWorld; worldRotation = MathEx.NormalizeSafe(parent.Rotation * localRotation); }
        worldPosition = localToWorld.Translation;
        dirty = false;
    }
}
