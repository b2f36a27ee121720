using System.Numerics;

namespace Engine;

/// <summary>
/// Makes a scene object a UI element: a rectangle placed in its parent's rectangle. The anchors are fractions (0..1 from the lower left)
/// of the parent's rectangle; the pivot is the point of this rectangle (fractions of its own size) that the transform's
/// local position is at. With both anchors at one point, <see cref="Size"/> is the size and
/// <see cref="AnchoredPosition"/> is where the pivot sits relative to that point. With anchors apart, the rectangle
/// spans the anchors' box plus <see cref="Size"/> (so (0, 0) exactly fills it, (-20, -20) leaves 10 units on every side),
/// and the pivot sits at the box's point under the pivot, moved by <see cref="AnchoredPosition"/>.
/// The transform's local position follows these values (x, y from the anchors, z from <see cref="AnchoredPosition3D"/>);
/// writing the transform's local position directly moves the anchored position with it. Local scale and rotation are
/// the transform's own and turn about the pivot.
/// </summary>
public sealed class UiElement : Component, IAnchoredPositionTarget
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchored, size = new(100f);
    float z;
    // the local position this component last put on the transform; anything else there was written by someone else
    Vector3 written;

    /// <summary>Lower-left anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; Sync(); anchorMin = value; Write(); } }
    /// <summary>Upper-right anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; Sync(); anchorMax = value; Write(); } }
    /// <summary>The point the element is placed and turned by, fractions of its own rectangle.</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; Sync(); pivot = value; Write(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchored; }
        set { if (anchored == value && Transform.LocalPosition == written) return; anchored = value; Write(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return new Vector3(anchored, z); }
        set { anchored = new Vector2(value.X, value.Y); z = value.Z; Write(); }
    }

    /// <summary>The size with the anchors together; with the anchors apart, what is added to the span between them.</summary>
    public Vector2 Size { get => size; set { if (size == value) return; Sync(); size = value; Write(); } }

    /// <summary>The actual size of the rectangle in canvas units.</summary>
    public Vector2 RectSize
    {
        get
        {
            if (RootCanvas(out var canvas)) return canvas.Size;
            var p = ParentSize();
            return p * (anchorMax - anchorMin) + size;
        }
    }

    public float Width => RectSize.X;
    public float Height => RectSize.Y;

    /// <summary>The rectangle in the element's own local units, relative to its pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var s = RectSize;
            var pv = RootCanvas(out _) ? new Vector2(0.5f) : pivot;
            return new UiRect(-pv.X * s.X, -pv.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size so that the actual size becomes the given one, whatever the anchors.</summary>
    public void SetRectSize(Vector2 actual) => Size = actual - ParentSize() * (anchorMax - anchorMin);

    /// <summary>Anchors at one point of the parent (e.g. (0.5, 1) for the top centre) with the pivot there too.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 rectSize)
    {
        anchorMin = anchorMax = pivot = anchor;
        size = rectSize;
        anchored = position;
        Write();
    }

    /// <summary>Fills the parent's rectangle, leaving the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f);
        size = new Vector2(-(left + right), -(bottom + top));
        anchored = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Write();
    }

    /// <summary>The four corners on the screen in pixels (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.X, r.YMax), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The screen-pixel box around the rectangle.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Maps a screen point into the local units of the rectangle (false when the element is collapsed to a line).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var m = Transform.LocalToWorld;
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        local = default;
        if (MathF.Abs(det) < 1e-12f) return false;
        float x = screen.X - m.M41, y = screen.Y - m.M42;
        local = new Vector2((x * m.M22 - y * m.M21) / det, (y * m.M11 - x * m.M12) / det);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && Rect.Contains(l);

    internal static Vector2 Project(Vector2 local, in Matrix4x4 m) =>
        new(local.X * m.M11 + local.Y * m.M21 + m.M41, local.X * m.M12 + local.Y * m.M22 + m.M42);

    protected internal override void OnCreated() => UiSystem.EnsureInstalled();

    bool RootCanvas(out Canvas canvas)
    {
        canvas = null!;
        var c = Owner.Get<Canvas>();
        if (c == null || !c.IsRoot) return false;
        canvas = c;
        return true;
    }

    Vector2 ParentSize()
    {
        var p = Transform.Parent?.Owner.Get<UiElement>();
        return p == null ? Vector2.Zero : p.RectSize;
    }

    Vector2 ParentPivot()
    {
        var p = Transform.Parent?.Owner.Get<UiElement>();
        if (p == null) return new Vector2(0.5f);
        return p.RootCanvas(out _) ? new Vector2(0.5f) : p.pivot;
    }

    /// <summary>Where the pivot sits in the parent's local units with a zero anchored position.</summary>
    Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var boxMin = parentMin + parentSize * anchorMin;
        var boxMax = parentMin + parentSize * anchorMax;
        return boxMin + (boxMax - boxMin) * pivot;
    }

    /// <summary>Takes up a local position written to the transform by someone else.</summary>
    void Sync()
    {
        if (owner == null) return;
        var lp = Transform.LocalPosition;
        if (lp == written) return;
        if (RootCanvas(out _)) return;
        anchored = new Vector2(lp.X, lp.Y) - AnchorReference(ParentSize(), ParentPivot());
        z = lp.Z;
        written = lp;
    }

    void Write()
    {
        if (owner == null || RootCanvas(out _)) return;
        WriteAt(ParentSize(), ParentPivot());
    }

    /// <summary>Layout pass: places the transform in a parent of the given size and pivot; returns the own size.</summary>
    internal Vector2 Layout(Vector2 parentSize, Vector2 parentPivot)
    {
        Sync();
        WriteAt(parentSize, parentPivot);
        return parentSize * (anchorMax - anchorMin) + size;
    }

    void WriteAt(Vector2 parentSize, Vector2 parentPivot)
    {
        var lp = new Vector3(AnchorReference(parentSize, parentPivot) + anchored, z);
        if (lp != Transform.LocalPosition) Transform.LocalPosition = lp;
        written = lp;
    }
}
