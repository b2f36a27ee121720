using System.Numerics;

namespace Engine;

/// <summary>
/// The UI event system: turns the mouse and the touches into pointer events for UI elements, once a frame in
/// <see cref="FramePhase.Input"/>, against the layout of the previous frame (what the user saw).
/// <para>Pointers. The mouse is one pointer (id <see cref="PointerEvent.MouseId"/>, pressed by its left button, hovering
/// while up). Each finger is a pointer with its finger id that exists only while the finger is down. Touches that the
/// desktop makes from the mouse or the gesture keys are left out, as the mouse already stands for them.</para>
/// <para>Hits. The pointer hits the topmost graphic under it that is a hit target, is not clipped away and has no group
/// above it that stops hits; canvases with a higher sort order are above, and within a canvas later-drawn elements are
/// above. Events go to components implementing the receiver interfaces, found on the hit element or, failing that, on the
/// nearest ancestor that has one (up to the canvas); every enabled receiver component on that object is called, in
/// component order.</para>
/// <para>Enter and exit. The objects "under" a pointer are the hit element and all its ancestors up to the canvas. When
/// that set changes, objects that left it get exit (innermost first), then objects that joined it get enter (outermost
/// first); moving between an element and its child changes nothing for the element. A touch enters when the finger goes
/// down and exits everything after it is lifted.</para>
/// <para>Down, up, click. On a press the receivers for down, up, click and drag are chosen from the hit element and its
/// ancestors, and down is sent. Up goes to the chosen up receiver when the pointer is lifted, wherever it is then. Click
/// follows up when the pointer is lifted over the chosen click receiver (or one of its descendants) and has not moved
/// beyond <see cref="DragThreshold"/> since the press; a cancelled touch sends up but no click.</para>
/// <para>Drag. Moving beyond the threshold while pressed cancels the click and starts a drag on the chosen drag receiver:
/// start once, drag each frame the pointer moves, end after up when it is lifted.</para>
/// <para>Wheel. The mouse wheel sends scroll to the nearest scroll receiver under the mouse.</para>
/// Per frame and pointer the order is: exit/enter, down, drag start/drag, up, click, drag end, (touch) exit.
/// Groups that are not interactable do not stop events; widgets check <see cref="Widget.IsInteractable"/> themselves.
/// </summary>
public static class UiInput
{
    sealed class Pointer
    {
        public int Id;
        public bool Seen, Down, Dragging, ClickCancelled, Placed;
        public Vector2 Position;
        public SceneObject? UpTo, ClickOn, DragOn;
        public readonly List<SceneObject> Under = new();
        public readonly PointerEvent Event = new();
    }

    static readonly List<Pointer> pointers = new();
    static readonly Stack<Pointer> spare = new();
    static readonly List<SceneObject> chain = new();
    static IUiPointerSource? source;

    /// <summary>Screen pixels a pressed pointer may move before it drags instead of clicking.</summary>
    public static float DragThreshold { get; set; } = 10f;

    internal static IUiPointerSource Source
    {
        get => source ??= new EnginePointerSource();
        set => source = value;
    }

    /// <summary>Whether the mouse, or any finger that is down, is over a UI element.</summary>
    public static bool IsPointerOverUI()
    {
        var s = Source;
        if (s.MousePresent && IsOver(s.MousePosition)) return true;
        for (int i = 0; i < s.TouchCount; i++)
        {
            var t = s.Touch(i);
            if (t.IsDown && IsOver(t.Position)) return true;
        }
        return false;
    }

    /// <summary>Whether the given pointer (a finger id, or <see cref="PointerEvent.MouseId"/>) is over a UI element; false when it does not exist.</summary>
    public static bool IsPointerOverUI(int pointerId)
    {
        var s = Source;
        if (pointerId == PointerEvent.MouseId) return s.MousePresent && IsOver(s.MousePosition);
        for (int i = 0; i < s.TouchCount; i++)
        {
            var t = s.Touch(i);
            if (t.FingerId == pointerId) return IsOver(t.Position);
        }
        return false;
    }

    /// <summary>Whether a screen point is over a UI element.</summary>
    public static bool IsOver(Vector2 screenPos) => UiSystem.HitTop(screenPos, out _);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every UI element under a screen point, top first.</summary>
    public static void ElementsAt(Vector2 screenPos, List<UiHit> results)
    {
        results.Clear();
        UiSystem.HitAll(screenPos, results);
    }

    /// <summary>The top UI element under a screen point.</summary>
    public static bool ElementAt(Vector2 screenPos, out UiHit hit) => UiSystem.HitTop(screenPos, out hit);

    internal static void Reset()
    {
        foreach (var p in pointers) Recycle(p);
        pointers.Clear();
        DragThreshold = 10f;
    }

    internal static void Tick()
    {
        var s = Source;
        for (int i = 0; i < pointers.Count; i++) pointers[i].Seen = false;
        if (s.MousePresent) Update(Get(PointerEvent.MouseId), s.MousePosition, s.MouseLeftHeld, s.MouseReleaseCancelled, s.Wheel);
        for (int i = 0; i < s.TouchCount; i++)
        {
            var t = s.Touch(i);
            if (t.FromMouse) continue;
            Update(Get(t.FingerId), t.Position, t.IsDown, t.Phase == FingerPhase.Cancelled, 0f);
        }
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Seen && (p.Id == PointerEvent.MouseId || p.Down)) continue;
            // gone without a last frame (the source dropped it), or a lifted touch: finish it
            if (p.Down) Release(p, true);
            SetUnder(p, null);
            pointers.RemoveAt(i--);
            Recycle(p);
        }
    }

    static Pointer Get(int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].Id == id) { pointers[i].Seen = true; return pointers[i]; }
        var p = spare.Count > 0 ? spare.Pop() : new Pointer();
        p.Id = id; p.Seen = true; p.Down = p.Dragging = p.ClickCancelled = p.Placed = false;
        p.Event.PointerId = id;
        p.Event.Delta = Vector2.Zero;
        pointers.Add(p);
        return p;
    }

    static void Recycle(Pointer p)
    {
        p.Under.Clear();
        p.UpTo = p.ClickOn = p.DragOn = null;
        p.Event.PressTarget = p.Event.Over = null;
        spare.Push(p);
    }

    static void Update(Pointer p, Vector2 pos, bool pressed, bool cancelled, float wheel)
    {
        var e = p.Event;
        e.Delta = p.Placed ? pos - p.Position : Vector2.Zero;
        p.Position = pos;
        p.Placed = true;
        e.Position = pos;
        e.Scroll = Vector2.Zero;
        SceneObject? top = UiSystem.HitTop(pos, out var hit) ? hit.Object : null;
        e.Over = top;

        bool touch = p.Id != PointerEvent.MouseId;
        if (!touch || pressed || p.Down) SetUnder(p, top);

        if (pressed && !p.Down) Press(p, top);
        if (p.Down)
        {
            if (!p.Dragging && Vector2.Distance(pos, e.PressPosition) > DragThreshold)
            {
                p.Dragging = true;
                p.ClickCancelled = true;
                e.IsDragging = true;
                Send(p.DragOn, Kind.DragStart, e);
            }
            else if (p.Dragging && e.Delta != Vector2.Zero) Send(p.DragOn, Kind.Drag, e);
        }
        if (!pressed && p.Down) Release(p, cancelled);
        if (touch && !pressed) SetUnder(p, null);

        if (wheel != 0f && !touch)
        {
            e.Scroll = new Vector2(0f, wheel);
            Send(Nearest(top, Kind.Scroll), Kind.Scroll, e);
        }
    }

    static void Press(Pointer p, SceneObject? top)
    {
        var e = p.Event;
        p.Down = true; p.Dragging = false; p.ClickCancelled = false;
        e.IsPressed = true; e.IsDragging = false;
        e.PressPosition = p.Position;
        e.PressTime = Clock.RealTimeAsDouble;
        e.PressTarget = top;
        p.UpTo = Nearest(top, Kind.Up);
        p.ClickOn = Nearest(top, Kind.Click);
        p.DragOn = Nearest(top, Kind.DragStart);
        Send(Nearest(top, Kind.Down), Kind.Down, e);
    }

    static void Release(Pointer p, bool cancelled)
    {
        var e = p.Event;
        p.Down = false;
        e.IsPressed = false;
        Send(p.UpTo, Kind.Up, e);
        if (!cancelled && !p.ClickCancelled && p.ClickOn != null && IsUnder(e.Over, p.ClickOn)) Send(p.ClickOn, Kind.Click, e);
        if (p.Dragging) Send(p.DragOn, Kind.DragEnd, e);
        p.Dragging = false;
        e.IsDragging = false;
        p.UpTo = p.ClickOn = p.DragOn = null;
    }

    static bool IsUnder(SceneObject? top, SceneObject target)
    {
        for (var t = top?.Transform; t != null; t = t.Parent) if (t.Owner == target) return true;
        return false;
    }

    /// <summary>Moves the pointer's set of objects under it to the hit element and its ancestors, sending exit and enter.</summary>
    static void SetUnder(Pointer p, SceneObject? top)
    {
        chain.Clear();
        for (var t = top?.Transform; t != null; t = t.Parent)
        {
            chain.Add(t.Owner);
            if (t.Owner.Get<Canvas>() is { IsRoot: true }) break;
        }
        var under = p.Under;
        for (int i = 0; i < under.Count; i++)
        {
            if (chain.Contains(under[i])) continue;
            var gone = under[i];
            under.RemoveAt(i--);
            Send(gone, Kind.Exit, p.Event);
        }
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (under.Contains(chain[i])) continue;
            under.Add(chain[i]);
            Send(chain[i], Kind.Enter, p.Event);
        }
        // keep innermost first so exits go inside out
        under.Clear();
        under.AddRange(chain);
    }

    enum Kind { Down, Up, Click, Enter, Exit, DragStart, Drag, DragEnd, Scroll }

    static bool Handles(Component c, Kind k) => k switch
    {
        Kind.Down => c is IPointerDownReceiver,
        Kind.Up => c is IPointerUpReceiver,
        Kind.Click => c is IPointerClickReceiver,
        Kind.Enter => c is IPointerEnterReceiver,
        Kind.Exit => c is IPointerExitReceiver,
        Kind.DragStart or Kind.Drag or Kind.DragEnd => c is IDragReceiver,
        _ => c is IScrollReceiver,
    };

    /// <summary>The object itself or its nearest ancestor (up to the canvas) with an enabled receiver of the kind.</summary>
    static SceneObject? Nearest(SceneObject? from, Kind k)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.components;
            for (int i = 0; i < comps.Count; i++)
                if (Handles(comps[i], k) && comps[i].IsActiveAndEnabled) return t.Owner;
            if (t.Owner.Get<Canvas>() is { IsRoot: true }) break;
        }
        return null;
    }

    static void Send(SceneObject? o, Kind k, PointerEvent e)
    {
        if (o == null || o.IsDestroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (k)
            {
                case Kind.Down: if (c is IPointerDownReceiver d) d.OnPointerDown(e); break;
                case Kind.Up: if (c is IPointerUpReceiver u) u.OnPointerUp(e); break;
                case Kind.Click: if (c is IPointerClickReceiver cl) cl.OnPointerClick(e); break;
                case Kind.Enter: if (c is IPointerEnterReceiver en) en.OnPointerEnter(e); break;
                case Kind.Exit: if (c is IPointerExitReceiver ex) ex.OnPointerExit(e); break;
                case Kind.DragStart: if (c is IDragReceiver ds) ds.OnDragStart(e); break;
                case Kind.Drag: if (c is IDragReceiver dr) dr.OnDrag(e); break;
                case Kind.DragEnd: if (c is IDragReceiver de) de.OnDragEnd(e); break;
                case Kind.Scroll: if (c is IScrollReceiver s) s.OnScroll(e); break;
            }
        }
    }
}
