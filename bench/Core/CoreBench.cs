/*
 * Times three parts of the engine and prints the figures beside their targets; the targets are
 * only printed, and Run returns 0 whatever the figures are. Run calls HookRatio, SteadyAllocations
 * and LoadTime one after another. Each starts with EngineLoop.Reset, because the loop and its
 * scenes are static state that the previous measurement has filled, then registers a scene, loads
 * it and does some unmeasured work before measuring. Spinner is the load for the hook and scene
 * figures, Waiter the one for allocations.
 */
using System.Collections;
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Measures the core loop: a whole engine frame of per-frame hooks against a plain virtual loop doing the same body, steady-state allocations of
/// routines and delayed calls, and how a synchronous scene load scales with the object count.</summary>
public static class CoreBench
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void OnFrame() => Angle += Clock.DeltaTime;
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// The wait objects are built once, this one shared by the class and evenFrame per
        /// instance, so Body yields the same objects on every pass and adds no allocations of its
        /// own.
        /// </summary>
        static readonly WaitSeconds Short = Wait.Seconds(0.05f);
        public int Ticks;
        readonly WaitUntil evenFrame;
        public Waiter() => evenFrame = Wait.Until(() => (Clock.FrameCount & 1) == 0);
        protected internal override void OnFirstFrame()
        {
            StartRoutine(Body());
            CallRepeating(nameof(Tick), 0.01f, 0.03f);
        }
        IEnumerator Body() { while (true) { yield return null; yield return Short; yield return evenFrame; } }
        void Tick() => Ticks++;
    }

    public static int Run(string[] args)
    {
        Log.Clear();
        double ratio = HookRatio(10_000, 600);
        long bytes = SteadyAllocations(1_000, 600);
        double small = LoadTime(1_000), large = LoadTime(10_000);
        Console.WriteLine($"hook dispatch / plain virtual loop (10,000 components): {ratio:F2}x (target <= 1.5)");
        Console.WriteLine($"bytes allocated per frame (1,000 routines + 1,000 delayed calls): {bytes} (target 0)");
        // Ten times the objects should take about ten times as long, so a target of 11 leaves a
        // tenth above linear growth.
        Console.WriteLine($"sync scene load: 1,000 objects {small:F2} ms, 10,000 objects {large:F2} ms, ratio {large / small:F1}x (target <= 11)");
        return 0;
    }

    static double HookRatio(int count, int frames)
    {
        EngineLoop.Reset();
        Scenes.Register("bench-hooks", _ => { for (int i = 0; i < count; i++) new SceneObject("s").AddComponent<Spinner>(); });
        Scenes.Load("bench-hooks");
        EngineLoop.Run(30);
        // The baseline makes the same virtual calls on the same components, straight from an array.
        var plain = new List<Spinner>();
        Find.All(plain);
        Component[] array = plain.ToArray();
        // Rounds alternate between the two so that both see the same machine; the best of each counts.
        double best = double.MaxValue, bestPlain = double.MaxValue;
        for (int round = 0; round < 15; round++)
        {
            var sw = Stopwatch.StartNew();
            EngineLoop.Run(frames);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            for (int f = 0; f < frames; f++)
                foreach (var c in array) c.OnFrame();
            bestPlain = Math.Min(bestPlain, sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"  {frames} frames: engine {best:F2} ms, plain loop {bestPlain:F2} ms");
        return best / bestPlain;
    }

    static long SteadyAllocations(int count, int frames)
    {
        EngineLoop.Reset();
        Scenes.Register("bench-alloc", _ => { for (int i = 0; i < count; i++) new SceneObject("w").AddComponent<Waiter>(); });
        Scenes.Load("bench-alloc");
        // Routines and repeating calls start in these 120 frames, which keeps their set-up
        // allocations out of the counted span.
        EngineLoop.Run(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Run(frames);
        // Integer division drops the remainder: 599 bytes over 600 frames comes out as 0.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    static double LoadTime(int count)
    {
        EngineLoop.Reset();
        // The size is part of the name, so the two runs register different scenes.
        string name = "bench-load-" + count;
        Scenes.Register(name, _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("o");
                if (i % 10 == 0) o.AddComponent<Spinner>();
            }
        });
        // This load is not timed, which keeps JIT compilation and other one-off work out of the
        // best of five below.
        Scenes.Load(name);
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            Scenes.Load(name);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
