/*
 * Keeps started routines in one array, in start order, and advances those whose wait is over.
 * RunFrame polls ordinary waits; a routine that yields end-of-frame enters a separate queue
 * through QueueEndOfFrame and is resumed by RunEndOfFrame. Stopping only marks a routine, and
 * RunFrame compacts after its pass, so indexes stay valid while routine steps start or stop
 * others.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs every routine once per frame at its point in the loop; waiting allocates nothing.</summary>
internal static class Routines
{
    static Routine[] running = new Routine[64];
    static int count;
    static readonly List<Routine> endOfFrame = new(), endOfFrameNext = new();
    static bool anyStopped;

    public static Routine? Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{(owner.IsDestroyed ? "destroyed" : owner.Name)}' is not active.");
            return null;
        }
        var r = new Routine(owner, body);
        if (count == running.Length) Array.Resize(ref running, count * 2);
        running[count++] = r;
        // The first step runs inside Start, so the returned routine may already have finished.
        r.Advance();
        return r;
    }

    public static void StopAll(Component owner)
    {
        for (int i = 0; i < count; i++)
            if (running[i].Owner == owner && running[i].IsRunning) running[i].Stop();
    }

    public static void MarkStopped() => anyStopped = true;
    public static void QueueEndOfFrame(Routine r) => endOfFrame.Add(r);

    public static void RunFrame()
    {
        int n = count; // routines started during this pass take their first wait from next frame
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.kind == Routine.WaitKind.EndOfFrame) continue;
            if (r.Due()) r.Advance();
        }
        if (anyStopped) Compact();
    }

    public static void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        // a routine that yields end-of-frame again waits for the next frame's end
        endOfFrameNext.AddRange(endOfFrame);
        endOfFrame.Clear();
        for (int i = 0; i < endOfFrameNext.Count; i++)
        {
            var r = endOfFrameNext[i];
            if (!r.IsRunning || r.kind != Routine.WaitKind.EndOfFrame) continue;
            if (Clock.FrameCount < r.readyFrame) { endOfFrame.Add(r); continue; }
            // Changing the kind before Advance means that finding EndOfFrame afterwards proves
            // this step yielded it again.
            r.kind = Routine.WaitKind.Frame;
            r.readyFrame = Clock.FrameCount + 1;
            r.Advance();
            // Resumed in frame 10 and waiting again, it gets readyFrame 11, so another call during
            // frame 10 would requeue it instead of resuming it.
            if (r.IsRunning && r.kind == Routine.WaitKind.EndOfFrame) r.readyFrame = Clock.FrameCount + 1;
        }
        endOfFrameNext.Clear();
    }

    public static void Compact()
    {
        int w = 0;
        // Keeps start order: A, stopped B, C becomes A, C with w = 2, and the clear below drops
        // the leftover reference.
        for (int i = 0; i < count; i++) if (running[i].IsRunning) running[w++] = running[i];
        Array.Clear(running, w, count - w);
        count = w;
        anyStopped = false;
    }

    public static int Count => count;

    public static void Reset()
    {
        Array.Clear(running, 0, count); count = 0;
        endOfFrame.Clear(); endOfFrameNext.Clear(); anyStopped = false;
    }
}
