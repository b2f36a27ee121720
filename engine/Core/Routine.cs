using System.Collections;

namespace Engine;

/// <summary>A handle to a routine running across frames on a component.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte { Frame, GameTime, RealTime, Condition, Routine, Custom, EndOfFrame }

    internal Component Owner;
    internal IEnumerator[] stack = new IEnumerator[4];
    internal int depth;
    internal WaitKind kind;
    internal double resumeAt;
    internal int readyFrame;
    internal WaitUntil? condition;
    internal Routine? awaited;
    internal IWaitable? custom;

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack[0] = body;
        depth = 1;
    }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Array.Clear(stack, 0, depth);
        depth = 0;
        condition = null; awaited = null; custom = null;
        Routines.MarkStopped();
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            var top = stack[depth - 1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLoop.Fail(Owner, "routine", e);
                Stop();
                return;
            }
            if (!IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                stack[--depth] = null!;
                if (depth == 0) { IsRunning = false; Routines.MarkStopped(); return; }
                continue; // resume the caller at once
            }
            if (Park(top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits on. Returns false when it should go on at once (a nested routine was pushed).</summary>
    bool Park(object? yielded)
    {
        // Between frames (a host call, a test) the frame that runs next is the one to wait for, not the one after it.
        int frame = EngineLoop.InFrame ? Clock.FrameCount : Clock.FrameCount - 1;
        readyFrame = frame + 1;
        switch (yielded)
        {
            case null:
            case Wait.FrameWait:
                kind = WaitKind.Frame; return true;
            case Wait.EndOfFrameWait:
                kind = WaitKind.EndOfFrame;
                readyFrame = frame; // this frame's end, unless that has already passed
                Routines.QueueEndOfFrame(this);
                return true;
            case WaitSeconds s:
                kind = WaitKind.GameTime; resumeAt = Clock.TimeAsDouble + s.Seconds; return true;
            case WaitRealSeconds r:
                kind = WaitKind.RealTime; resumeAt = Clock.RealTimeAsDouble + r.Seconds; return true;
            case WaitUntil u:
                kind = WaitKind.Condition; condition = u;
                return true;
            case Routine other:
                kind = WaitKind.Routine; awaited = other; return true;
            case IEnumerator nested:
                if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
                stack[depth++] = nested;
                return false;
            case IWaitable w:
                kind = WaitKind.Custom; custom = w; return true;
            default:
                kind = WaitKind.Frame; return true;
        }
    }

    /// <summary>True when the wait is over and the routine should take its next step now.</summary>
    internal bool Due()
    {
        if (Clock.FrameCount < readyFrame) return false;
        switch (kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.GameTime: return Clock.TimeAsDouble + 1e-9 >= resumeAt;
            case WaitKind.RealTime: return Clock.RealTimeAsDouble + 1e-9 >= resumeAt;
            case WaitKind.Condition:
                bool holds;
                try { holds = condition!.Condition(); }
                catch (Exception e) { EngineLoop.Fail(Owner, "routine condition", e); Stop(); return false; }
                if (holds != condition.Until) return false;
                condition = null; return true;
            case WaitKind.Routine:
                if (awaited!.IsRunning) return false;
                awaited = null; return true;
            case WaitKind.Custom:
                if (!custom!.IsComplete) return false;
                custom = null; return true;
            default: return false;
        }
    }
}
