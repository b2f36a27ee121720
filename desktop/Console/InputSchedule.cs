using System.Numerics;

namespace Desktop;

/// <summary>
/// Touches and key presses asked for by console commands, laid out over the coming frames. Each finger and each key
/// has its own cursor, so a tap (down, then up a frame later) followed by another tap becomes down, up, down, up,
/// and a scripted gesture gets one frame per step.
/// </summary>
internal sealed class InputSchedule
{
    public const int Fingers = 10;

    enum Kind : byte { FingerDown, FingerMove, FingerUp, KeyDown, KeyUp }

    readonly record struct Event(Kind Kind, int Finger, Vector2 Viewport, string? Key);

    // slots[(head + i) % n] holds the events to feed before the i-th coming frame.
    List<Event>[] slots = [new(), new(), new(), new()];
    int head, used;
    readonly int[] fingerCursor = new int[Fingers];
    readonly bool[] fingerDown = new bool[Fingers];
    readonly Dictionary<string, int> keyCursor = new(StringComparer.Ordinal);
    readonly List<string> keyScratch = new();

    /// <summary>True when the finger is down once everything scheduled so far has been fed.</summary>
    public bool IsFingerDown(int finger) => fingerDown[finger];

    public bool IsEmpty => used == 0;

    public void Tap(int finger, Vector2 viewport)
    {
        int at = fingerCursor[finger];
        Add(at, new Event(Kind.FingerDown, finger, viewport, null));
        Add(at + 1, new Event(Kind.FingerUp, finger, viewport, null));
        fingerCursor[finger] = at + 2;
    }

    public void TouchDown(int finger, Vector2 viewport) => AddFinger(Kind.FingerDown, finger, viewport, down: true);
    public void TouchMove(int finger, Vector2 viewport) => AddFinger(Kind.FingerMove, finger, viewport, down: true);
    public void TouchUp(int finger) => AddFinger(Kind.FingerUp, finger, default, down: false);

    public void PressKey(string key)
    {
        int at = keyCursor.GetValueOrDefault(key);
        Add(at, new Event(Kind.KeyDown, 0, default, key));
        Add(at + 1, new Event(Kind.KeyUp, 0, default, key));
        keyCursor[key] = at + 2;
    }

    void AddFinger(Kind kind, int finger, Vector2 viewport, bool down)
    {
        int at = fingerCursor[finger];
        Add(at, new Event(kind, finger, viewport, null));
        fingerCursor[finger] = at + 1;
        fingerDown[finger] = down;
    }

    void Add(int slot, Event e)
    {
        while (slot >= slots.Length) Grow();
        while (used <= slot) { slots[(head + used) % slots.Length].Clear(); used++; }
        slots[(head + slot) % slots.Length].Add(e);
    }

    void Grow()
    {
        var bigger = new List<Event>[slots.Length * 2];
        for (int i = 0; i < bigger.Length; i++) bigger[i] = i < slots.Length ? slots[(head + i) % slots.Length] : new();
        slots = bigger; head = 0;
    }

    /// <summary>Feeds the events due before the coming frame and moves every cursor on by one frame.</summary>
    public void FeedNextFrame(IInputSink sink)
    {
        if (used == 0) return;
        var due = slots[head];
        var size = sink.ScreenSize;
        foreach (var e in due)
        {
            var p = e.Viewport * size;
            switch (e.Kind)
            {
                case Kind.FingerDown: sink.FingerDown(e.Finger, p); break;
                case Kind.FingerMove: sink.FingerMove(e.Finger, p); break;
                case Kind.FingerUp: sink.FingerUp(e.Finger); break;
                case Kind.KeyDown: sink.KeyDown(e.Key!); break;
                case Kind.KeyUp: sink.KeyUp(e.Key!); break;
            }
        }
        due.Clear();
        head = (head + 1) % slots.Length; used--;
        for (int f = 0; f < Fingers; f++) if (fingerCursor[f] > 0) fingerCursor[f]--;
        keyScratch.Clear();
        foreach (var k in keyCursor.Keys) keyScratch.Add(k);
        foreach (var k in keyScratch) { int c = keyCursor[k] - 1; if (c > 0) keyCursor[k] = c; else keyCursor.Remove(k); }
    }
}
