/*
 * Keeps the registered canvases and carries them through the frame. In the late phase the scene
 * tree under each active root canvas is flattened into that canvas's element list; hit tests then
 * read the list from the end and drawing reads it from the start, so both work from what the last
 * layout stored. Canvases join and leave through AddCanvas and RemoveCanvas, and sorting waits
 * until the order is next read.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the canvases: lays them out once a frame (late, after per-frame updates and tweens, so that what is drawn and
/// what the pointer hits next frame is the frame's final state), answers hit tests and fills draw lists.
/// </summary>
internal static class UiSystem
{
    static readonly List<Canvas> canvases = new();
    static bool orderDirty;
    /// <summary>
    /// Not restarted by Reset, so a canvas added later still gets a higher number than earlier
    /// ones.
    /// </summary>
    static int serial;

    internal static void EnsureInstalled()
    {
        EngineLoop.AddSystem(FramePhase.Late, 1000, LayoutAll);
        EngineLoop.AddSystem(FramePhase.Input, 100, UiInput.Tick);
        // Widget creation calls this again and again; taking the handler off first leaves one
        // subscription, and removing one that is not there does nothing.
        EngineLoop.Resetting -= Reset;
        EngineLoop.Resetting += Reset;
    }

    static void Reset()
    {
        canvases.Clear();
        UiInput.Reset();
    }

    internal static void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.EnableSerial = ++serial;
        canvases.Add(c);
        orderDirty = true;
    }

    internal static void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        c.Elements.Clear();
    }

    internal static void CanvasOrderChanged() => orderDirty = true;

    /// <summary>Enabled canvases in drawing order (lowest sort order first).</summary>
    internal static List<Canvas> Ordered
    {
        get
        {
            if (orderDirty)
            {
                // insertion sort: stable, no allocation, lists are short
                for (int i = 1; i < canvases.Count; i++)
                {
                    // Take sort orders 0, 5, 0 with serials 1, 2, 3: the third canvas shifts the 5
                    // up, then stops at the first 0 because serial 3 is not before 1. The result
                    // is serials 1, 3, 2.
                    var c = canvases[i];
                    int j = i - 1;
                    while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
                    canvases[j + 1] = c;
                }
                orderDirty = false;
            }
            return canvases;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSerial < b.EnableSerial;

    internal static void LayoutAll()
    {
        var list = Ordered;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A nested canvas keeps no elements of its own: the visit from its root collects them
            // into the root's list.
            if (c.IsActiveAndEnabled && c.IsRoot) Layout(c);
            else c.Elements.Clear();
        }
    }

    internal static void Layout(Canvas canvas)
    {
        var elements = canvas.Elements;
        elements.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        float scale = canvas.ScaleFactor;
        var t = canvas.Owner.Transform;
        // The root is laid out with a pivot of 0.5, so its origin has to sit mid-screen: (400,
        // 300) on an 800 by 600 screen. The transform is written only where it differs.
        var center = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (t.Position != center) t.Position = center;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        var scale3 = new Vector3(scale);
        if (t.LocalScale != scale3) t.LocalScale = scale3;
        var state = new Inherited { Alpha = 1f, Interactable = true, BlocksHits = true };
        Visit(canvas, canvas.Owner, canvas.Size, new Vector2(0.5f), state, true);
    }

    /// <summary>
    /// Passed by value, so what one object changes reaches its descendants but not its siblings.
    /// Clip counts only while Clipped is true.
    /// </summary>
    struct Inherited
    {
        public float Alpha;
        public bool Interactable, BlocksHits, Clipped;
        public UiRect Clip;
    }

    /// <summary>
    /// Adds an object's element before its children's, so list order is drawing order and later
    /// entries lie on top.
    /// </summary>
    static void Visit(Canvas canvas, SceneObject o, Vector2 parentSize, Vector2 parentPivot, Inherited state, bool isRoot)
    {
        UiElement? rect = null; Graphic? graphic = null; GroupAlpha? group = null; ClipRect? clip = null; Widget? widget = null;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UiElement r: rect ??= r; break;
                case Graphic g: if (graphic == null && g.Enabled) graphic = g; break;
                case GroupAlpha ga: if (group == null && ga.Enabled) group = ga; break;
                case ClipRect cr: if (cr.Enabled) clip = cr; break;
                // A disabled nested canvas ends the visit here, before an element is added, so its
                // whole subtree is neither drawn nor hit.
                case Canvas nested: if (!isRoot && !nested.Enabled) return; break;
                case Widget w: widget ??= w; break;
            }
        }

        Vector2 size, pivot;
        if (isRoot) { size = parentSize; pivot = new Vector2(0.5f); }
        else if (rect != null) { size = rect.Layout(parentSize, parentPivot); pivot = rect.Pivot; }
        else { size = parentSize; pivot = parentPivot; }

        if (group != null)
        {
            // Groups multiply: 0.5 inside 0.5 gives 0.25. With IgnoreGroupsAbove the inner one
            // starts again from 1 and gives 0.5; the clip rectangle is still inherited.
            if (group.IgnoreGroupsAbove) { state.Alpha = 1f; state.Interactable = true; state.BlocksHits = true; }
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.BlocksHits &= group.BlocksHits;
        }
        widget?.NoteGroups(state.Interactable);

        // Coordinates are relative to the pivot: a 100 by 40 box with pivot (0.5, 1) spans x -50
        // to 50 and y -40 to 0.
        var local = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        Matrix4x4 toScreen = default;
        bool haveMatrix = false;
        if (graphic != null)
        {
            toScreen = o.Transform.LocalToWorld;
            haveMatrix = true;
            ref var e = ref canvas.Elements.Add();
            e.Graphic = graphic;
            e.Rect = local;
            e.ToScreen = toScreen;
            e.C0 = UiElement.Project(new Vector2(local.X, local.Y), toScreen);
            e.C1 = UiElement.Project(new Vector2(local.X, local.YMax), toScreen);
            e.C2 = UiElement.Project(new Vector2(local.XMax, local.YMax), toScreen);
            e.C3 = UiElement.Project(new Vector2(local.XMax, local.Y), toScreen);
            e.Alpha = state.Alpha;
            e.Interactable = state.Interactable;
            e.BlocksHits = state.BlocksHits;
            e.Clipped = state.Clipped;
            e.Clip = state.Clip;
            graphic.NoteLayout(size, new Vector2(toScreen.M11, toScreen.M12).Length());
        }
        // Runs after the element is stored, so a ClipRect cuts the children but not the graphic on
        // its own object.
        if (clip != null)
        {
            if (!haveMatrix) toScreen = o.Transform.LocalToWorld;
            var p0 = UiElement.Project(local.Min, toScreen);
            var p1 = UiElement.Project(new Vector2(local.X, local.YMax), toScreen);
            var p2 = UiElement.Project(local.Max, toScreen);
            var p3 = UiElement.Project(new Vector2(local.XMax, local.Y), toScreen);
            // The upright box around the four projected corners: a clip square of side 100 turned
            // by 45 degrees cuts to a square of about 141.
            var box = UiRect.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
            state.Clip = state.Clipped ? state.Clip.Intersect(box) : box;
            state.Clipped = true;
        }

        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].Owner;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            Visit(canvas, child, size, pivot, state, false);
        }
    }

    /// <summary>Every element under a screen point, top first (higher canvases first, then later-drawn elements first).</summary>
    internal static void HitAll(Vector2 p, List<UiHit> into) => Hits(p, into, out _);

    /// <summary>The top element under a screen point.</summary>
    internal static bool HitTop(Vector2 p, out UiHit hit) => Hits(p, null, out hit);

    // One walk for both: with no list it stops at the first hit.
    static bool Hits(Vector2 p, List<UiHit>? into, out UiHit first)
    {
        first = default;
        bool any = false;
        var list = Ordered;
        for (int ci = list.Count - 1; ci >= 0; ci--)
        {
            var canvas = list[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            var items = canvas.Elements.Items;
            for (int i = canvas.Elements.Count - 1; i >= 0; i--)
            {
                if (!IsHit(items[i], p)) continue;
                var hit = new UiHit(items[i].Graphic, canvas, canvas.SortOrder, i, p);
                if (!any) { first = hit; any = true; }
                // Walking backwards makes the first hit the topmost one, so a caller without a
                // list is done here. A given list is added to, not emptied first.
                if (into == null) return true;
                into.Add(hit);
            }
        }
        return any;
    }

    /// <summary>
    /// BlocksHits dates from the last layout, but the graphic's own flags are read now, so
    /// disabling it takes effect before the next layout.
    /// </summary>
    static bool IsHit(in LaidOutElement e, Vector2 p) =>
        e.BlocksHits && e.Graphic.HitTarget && e.Graphic.IsActiveAndEnabled && e.Contains(p);

    internal static void Emit(UiDrawList list)
    {
        var ordered = Ordered;
        for (int ci = 0; ci < ordered.Count; ci++)
        {
            var canvas = ordered[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            var items = canvas.Elements.Items;
            for (int i = 0; i < canvas.Elements.Count; i++)
            {
                ref var e = ref items[i];
                if (!e.Graphic.IsActiveAndEnabled) continue;
                e.Graphic.Emit(list, e);
            }
        }
    }
}
