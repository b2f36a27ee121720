namespace Engine;

/// <summary>
/// Held / pressed-this-frame / released-this-frame for a set of buttons, built from changes fed between frames.
/// A press and release that both arrive before one latch are not lost: the press shows this frame, the release the next.
/// </summary>
internal sealed class ButtonLatch
{
    readonly bool[] held, pressed, released, fedState, deferring;
    List<(int index, bool down)> queue = new(), kept = new();

    public ButtonLatch(int count)
    {
        held = new bool[count]; pressed = new bool[count]; released = new bool[count];
        fedState = new bool[count]; deferring = new bool[count];
    }

    public int Count => held.Length;
    public bool Held(int i) => (uint)i < (uint)held.Length && held[i];
    public bool Pressed(int i) => (uint)i < (uint)held.Length && pressed[i];
    public bool Released(int i) => (uint)i < (uint)held.Length && released[i];
    public bool AnyPressed { get; private set; }
    public bool AnyHeld { get; private set; }

    /// <summary>Records the button's state as the feeder sees it now; repeats of the same state are ignored (key repeat).</summary>
    public void Feed(int i, bool down)
    {
        if ((uint)i >= (uint)held.Length || fedState[i] == down) return;
        fedState[i] = down;
        queue.Add((i, down));
    }

    public void Latch()
    {
        Array.Clear(pressed); Array.Clear(released); Array.Clear(deferring);
        kept.Clear();
        bool any = false;
        foreach (var (i, down) in queue)
        {
            if (deferring[i]) { kept.Add((i, down)); continue; }
            if (down)
            {
                if (!held[i]) { held[i] = true; pressed[i] = true; any = true; }
            }
            else if (held[i])
            {
                if (pressed[i]) { deferring[i] = true; kept.Add((i, down)); }
                else { held[i] = false; released[i] = true; }
            }
        }
        (queue, kept) = (kept, queue);
        AnyPressed = any;
        AnyHeld = Array.IndexOf(held, true) >= 0;
    }

    /// <summary>Lets go of everything at once (lost focus): held buttons report a release next latch.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < fedState.Length; i++) Feed(i, false);
    }

    public void Clear()
    {
        Array.Clear(held); Array.Clear(pressed); Array.Clear(released); Array.Clear(fedState); Array.Clear(deferring);
        queue.Clear(); kept.Clear();
        AnyPressed = AnyHeld = false;
    }
}
