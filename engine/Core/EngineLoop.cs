namespace Engine;

/// <summary>
/// The frame loop. <see cref="Step"/> runs exactly one frame of the given real duration. Order within a frame:
/// <list type="number">
/// <item>Clock advance; background scene loads progress or activate (creation and enable hooks of the new scene run here).</item>
/// <item><see cref="FramePhase.FrameStart"/> systems.</item>
/// <item>First-frame hooks (<c>OnFirstFrame</c>, then <c>FirstFrameRoutine</c> started as a routine) of every component that is active and enabled
/// and has not had one; components created during this step get theirs in the same pass.</item>
/// <item>Fixed steps, as many as game time owes (none at a time scale of 0): <c>OnFixedStep</c> hooks, then <see cref="FramePhase.Physics"/>.</item>
/// <item><see cref="FramePhase.Input"/> systems (action callbacks, UI pointer events).</item>
/// <item><c>OnFrame</c> hooks, in creation order.</item>
/// <item>Routines waiting for a frame, game or real seconds, a condition or another routine; then due delayed calls and delayed destroys.</item>
/// <item><see cref="FramePhase.Animate"/> systems (tweens, animation), then <c>OnAfterFrame</c> hooks, then <see cref="FramePhase.Late"/>.</item>
/// <item><see cref="FramePhase.Render"/>; routines waiting for the end of the frame; <see cref="FramePhase.EndOfFrame"/>.</item>
/// </list>
/// Lifetime rules:
/// <list type="bullet">
/// <item><c>OnCreated</c> runs when a component is added to an active object, or when its object first becomes active; inside a
/// template copy or a scene build it runs once the whole tree is built. <c>OnEnabled</c> follows whenever the component is on and its object active.</item>
/// <item>A component added during a frame gets no per-frame hook in that frame; its first frame comes at the next step.</item>
/// <item>Switching an object off runs <c>OnDisabled</c> and stops the routines of its components; delayed calls stay pending and still fire
/// (they are cancelled only by name or by destruction). Per-frame and fixed hooks skip switched-off objects and disabled components.</item>
/// <item>Destroying an object or component makes it absent at once (look-ups skip it), stops its routines, cancels its delayed calls and runs
/// <c>OnDestroyed</c> (only if <c>OnCreated</c> had run) and no other hook.</item>
/// <item>An exception thrown by a hook is logged as an error and counted in <see cref="HookFailures"/>; the frame goes on.</item>
/// </list>
/// </summary>
public static class EngineLoop
{
    const int MaxFixedStepsPerFrame = 50;

    internal static readonly ComponentList All = new();
    static readonly ComponentList frameList = new(), fixedList = new(), afterList = new();
    static readonly List<Component> firstFrameQueue = new();
    static readonly List<Component> deferredActivation = new();
    static readonly List<(SceneObject obj, double due)> destroyLater = new();
    static int deferDepth;
    static bool needsCompaction;

    static readonly List<(FramePhase phase, int order, Action run)> systems = new();
    static Action[][] systemsByPhase = BuildPhaseTable();

    /// <summary>Hook exceptions caught since the last reset.</summary>
    public static int HookFailures { get; private set; }

    /// <summary>Raised by <see cref="Reset"/> so that subsystems drop their state.</summary>
    public static event Action? Resetting;

    /// <summary>True while a frame is being run.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Adds a subsystem callback to a phase of every frame; lower order runs first. Adding the same callback twice has no effect.</summary>
    public static void AddSystem(FramePhase phase, int order, Action run)
    {
        foreach (var s in systems) if (s.phase == phase && s.run.Equals(run)) return;
        systems.Add((phase, order, run));
        systemsByPhase = BuildPhaseTable();
    }

    public static void RemoveSystem(FramePhase phase, Action run)
    {
        systems.RemoveAll(s => s.phase == phase && s.run.Equals(run));
        systemsByPhase = BuildPhaseTable();
    }

    static Action[][] BuildPhaseTable()
    {
        var phases = Enum.GetValues<FramePhase>();
        var table = new Action[phases.Length][];
        foreach (var p in phases)
            table[(int)p] = (systems ?? new()).Where(s => s.phase == p).OrderBy(s => s.order).Select(s => s.run).ToArray();
        return table;
    }

    /// <summary>Runs one frame that lasts <paramref name="realDeltaSeconds"/> of real time.</summary>
    public static void Step(float realDeltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        try
        {
            Clock.Advance(realDeltaSeconds);
            Scenes.ProcessLoads();
            RunSystems(FramePhase.FrameStart);
            RunFirstFrames();

            int fixedSteps = 0;
            while (Clock.TryTakeFixedStep())
            {
                if (++fixedSteps > MaxFixedStepsPerFrame) { while (Clock.TryTakeFixedStep()) { } break; }
                Clock.InFixedStep = true;
                try
                {
                    RunHooks(fixedList, HookSet.FixedStep);
                    RunSystems(FramePhase.Physics);
                }
                finally { Clock.InFixedStep = false; }
            }

            RunSystems(FramePhase.Input);
            RunHooks(frameList, HookSet.Frame);
            Routines.RunFrame();
            DelayedCalls.Run();
            RunDestroyLater();
            RunSystems(FramePhase.Animate);
            RunHooks(afterList, HookSet.AfterFrame);
            RunSystems(FramePhase.Late);
            RunSystems(FramePhase.Render);
            Routines.RunEndOfFrame();
            RunSystems(FramePhase.EndOfFrame);
            if (needsCompaction) Compact();
            Clock.EndFrame();
        }
        finally { InFrame = false; }
    }

    /// <summary>Runs several frames of equal length.</summary>
    public static void Run(int frames, float realDeltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(realDeltaSeconds);
    }

    /// <summary>Unloads everything, clears time, routines and delayed calls and restarts the random sequence of the current seed. Registered scenes and templates are kept.</summary>
    public static void Reset()
    {
        for (int i = 0; i < All.Count; i++) All.Items[i].MarkDestroyed();
        All.Clear(); frameList.Clear(); fixedList.Clear(); afterList.Clear();
        firstFrameQueue.Clear(); deferredActivation.Clear(); destroyLater.Clear();
        deferDepth = 0; needsCompaction = false; HookFailures = 0;
        Routines.Reset();
        DelayedCalls.Reset();
        Clock.Reset();
        Rand.SetSeed(Rand.Seed); // a fresh world draws the same numbers again, whatever ran before it
        Scenes.Reset();
        Resetting?.Invoke();
    }

    static void RunSystems(FramePhase phase)
    {
        var list = systemsByPhase[(int)phase];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Fail(null, phase.ToString(), e); }
        }
    }

    interface IHookCall { void Call(Component c); }
    struct FrameCall : IHookCall { public void Call(Component c) => c.OnFrame(); }
    struct FixedCall : IHookCall { public void Call(Component c) => c.OnFixedStep(); }
    struct AfterCall : IHookCall { public void Call(Component c) => c.OnAfterFrame(); }

    static void RunHooks(ComponentList list, HookSet which)
    {
        switch (which)
        {
            case HookSet.Frame: RunHooks<FrameCall>(list, which); break;
            case HookSet.FixedStep: RunHooks<FixedCall>(list, which); break;
            default: RunHooks<AfterCall>(list, which); break;
        }
    }

    // One generic copy per hook so the call is direct; the try block wraps the whole walk and resumes after a failure.
    static void RunHooks<TCall>(ComponentList list, HookSet which) where TCall : struct, IHookCall
    {
        var items = list.Items;
        int n = list.Count, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = items[i];
                    if (!c.runsHooks) continue;
                    default(TCall).Call(c);
                }
            }
            catch (Exception e) { Fail(items[i], which.ToString(), e); i++; }
        }
    }

    static void RunFirstFrames()
    {
        for (int i = 0; i < firstFrameQueue.Count; i++)
        {
            var c = firstFrameQueue[i];
            c.queuedForFirstFrame = false;
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.UpdateRunsHooks();
            if ((c.hooks & HookSet.FirstFrame) != 0) Guard(c, "OnFirstFrame", static x => x.OnFirstFrame());
            if ((c.hooks & HookSet.FirstFrameRoutine) != 0 && c.IsActiveAndEnabled)
            {
                try
                {
                    var r = c.FirstFrameRoutine();
                    if (r != null) Routines.Start(c, r);
                }
                catch (Exception e) { Fail(c, "FirstFrameRoutine", e); }
            }
        }
        firstFrameQueue.Clear();
    }

    static void RunDestroyLater()
    {
        if (destroyLater.Count == 0) return;
        double now = Clock.TimeAsDouble;
        for (int i = 0; i < destroyLater.Count; i++)
        {
            if (destroyLater[i].due > now) continue;
            var obj = destroyLater[i].obj;
            destroyLater.RemoveAt(i--);
            SceneObject.Destroy(obj);
        }
    }

    internal static void DestroyLater(SceneObject obj, float delay) => destroyLater.Add((obj, Clock.TimeAsDouble + delay));

    static void Compact()
    {
        All.Compact(); frameList.Compact(); fixedList.Compact(); afterList.Compact();
        Routines.Compact();
        needsCompaction = false;
    }

    // ---- lifetime, called by SceneObject and Component ----

    internal static void Register(Component c)
    {
        All.Add(c);
        if ((c.hooks & HookSet.Frame) != 0) frameList.Add(c);
        if ((c.hooks & HookSet.FixedStep) != 0) fixedList.Add(c);
        if ((c.hooks & HookSet.AfterFrame) != 0) afterList.Add(c);
    }

    /// <summary>While a batch is open (a template copy or a scene build), creation and enable hooks wait until it closes.</summary>
    internal static void BeginBatch() => deferDepth++;

    internal static void EndBatch()
    {
        if (--deferDepth > 0) return;
        deferDepth = 0;
        // hooks may add further components; those run at once because the batch is closed
        for (int i = 0; i < deferredActivation.Count; i++)
        {
            var c = deferredActivation[i];
            if (!c.destroyed && c.Owner.ActiveInHierarchy) Activate(c);
        }
        deferredActivation.Clear();
    }

    internal static void Activate(Component c)
    {
        if (c.destroyed) return;
        if (deferDepth > 0) { deferredActivation.Add(c); return; }
        if (c.Owner.Scene is { IsLoaded: false }) return; // a scene still being loaded activates its objects at once later
        if (!c.created)
        {
            c.created = true;
            Guard(c, "OnCreated", static x => x.OnCreated());
            if (c.destroyed || !c.Owner.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    /// <summary>Runs the held-back hooks of an object tree, parents before children, components in order.</summary>
    internal static void ActivateTree(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Activate(comps[i]);
        var kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) ActivateTree(kids[i].Owner);
    }

    internal static void Enable(Component c)
    {
        if (c.enabledHookRan) return;
        c.enabledHookRan = true;
        c.UpdateRunsHooks();
        Guard(c, "OnEnabled", static x => x.OnEnabled());
        if (!c.started && !c.queuedForFirstFrame && !c.destroyed)
        {
            c.queuedForFirstFrame = true;
            firstFrameQueue.Add(c);
        }
    }

    internal static void Disable(Component c)
    {
        if (!c.enabledHookRan) return;
        c.enabledHookRan = false;
        c.UpdateRunsHooks();
        Guard(c, "OnDisabled", static x => x.OnDisabled());
    }

    internal static void Deactivate(Component c)
    {
        if (c.destroyed || !c.created) return;
        Disable(c);
        Routines.StopAll(c);
    }

    internal static void Kill(Component c)
    {
        if (c.destroyed) return;
        c.MarkDestroyed();
        needsCompaction = true;
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        if (c.created) Guard(c, "OnDestroyed", static x => x.OnDestroyed());
    }

    static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Fail(c, hook, e); }
    }

    internal static void Fail(Component? c, string where, Exception e)
    {
        HookFailures++;
        string who = c == null ? where : $"{c.GetType().Name}.{where} on '{(c.IsDestroyed ? "destroyed" : c.Name)}'";
        Log.Error($"{e.GetType().Name} in {who}: {e.Message}");
    }
}
