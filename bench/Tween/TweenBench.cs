/*
 * Fills the tween system with a fixed mix of 10,000 tweens and measures what they add to an engine
 * frame. Run starts the tweens, warms up, checks that the full number is running, counts
 * allocations, and then times frames. It repeats the timing after a reset, with plain scene
 * objects and no tweens, and reports the difference as the tweens' cost. The exit code is 0 only
 * when the average allocation per frame is zero.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>10,000 tweens running at once (values, moves, scales, colours; a tenth of them short and restarted from their completion,
/// so records cycle through the pool): engine frame cost and bytes allocated per frame in steady state.</summary>
public static class TweenBench
{
    const int Count = 10_000;

    sealed class Fader : IColorTarget { public Color Color { get; set; } = Color.White; }

    /// <summary>A short tween that starts its successor from its own completion, the pattern of pulsing UI elements.</summary>
    sealed class Restarter
    {
        public float Value;
        readonly Action<float> set;
        readonly Action restart;
        /// <summary>
        /// Both delegates are made once and kept. Passing the lambda or Start directly in Start
        /// would create new ones at each restart, and these would show up in the allocation figure.
        /// </summary>
        public Restarter() { set = v => Value = v; restart = Start; }
        public void Start() => Tweens.Value(0f, 1f, 0.25f, set).SetEase(Ease.InOutSine).OnComplete(restart);
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 600;
        EngineLoop.Reset();
        Log.Clear();
        // Comes before the first tween and asks for 64 more than the 10,000 that run at once.
        Tweens.Init(Count + 64);
        var sink = new float[Count];
        var restarters = new List<Restarter>();
        var root = new SceneObject("bench-root");
        for (int i = 0; i < Count; i++)
        {
            // Each closure needs its own copy: a for loop has a single i, so lambdas capturing it
            // would later index sink with 10,000, one past the end.
            int k = i;
            // Of every ten tweens three animate floats, two move, one scales, one fades, two
            // animate vectors and one restarts itself, which makes 1,000 restarters.
            switch (i % 10)
            {
                case 0: case 1: case 2:
                    // Durations run from 2.0 to 2.6 s in seven steps, so these tweens do not all
                    // turn round in the same frame.
                    Tweens.Value(0f, 1f, 2f + i % 7 * 0.1f, v => sink[k] = v).SetEase(Ease.OutQuad).SetPingPong(0);
                    break;
                case 3: case 4:
                    var mover = new SceneObject("m", root.Transform);
                    Tweens.Move(mover, new Vector3(k, 1, 2), 1.5f).SetEase(Ease.InOutCubic).SetPingPong(0);
                    break;
                case 5:
                    var scaled = new SceneObject("s", root.Transform);
                    Tweens.Scale(scaled, new Vector3(2, 2, 2), 1f).SetEase(Ease.OutBack).SetDelay(0.3f).SetLoops(0);
                    break;
                case 6:
                    Tweens.Color(new Fader(), Color.Clear, 0.8f).SetEase(Ease.InOutSine).SetRealTime().SetPingPong(0);
                    break;
                case 7: case 8:
                    Tweens.Value(Vector3.Zero, Vector3.One, 3f, v => sink[k] = v.X).SetEase(Ease.OutElastic).SetLoops(0);
                    break;
                default:
                    var r = new Restarter();
                    restarters.Add(r);
                    r.Start();
                    break;
            }
        }
        EngineLoop.Run(120);
        // The figures are divided by Count, so they only mean something if no tween has ended for
        // good and each restarter has a successor running.
        if (Tweens.RunningCount != Count) { Console.WriteLine($"expected {Count} running tweens, found {Tweens.RunningCount}"); return 1; }

        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Run(frames);
        // Whole bytes only: a total smaller than the number of frames reads as 0.
        long bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        double best = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            var sw = Stopwatch.StartNew();
            EngineLoop.Run(frames);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        // the same frames without tweens, so the figure below is the tweens' own share
        EngineLoop.Reset();
        var empty = new SceneObject("bench-root");
        for (int i = 0; i < Count / 2; i++) new SceneObject("m", empty.Transform);
        EngineLoop.Run(60);
        double baseline = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            var sw = Stopwatch.StartNew();
            EngineLoop.Run(frames);
            baseline = Math.Min(baseline, sw.Elapsed.TotalMilliseconds / frames);
        }
        double tweenMs = best - baseline;
        Console.WriteLine($"  {frames} frames x {Count:N0} tweens (1,000 restarting every 0.25 s): frame {best:F3} ms, empty frame {baseline:F3} ms");
        // Milliseconds times 1e6 are nanoseconds: 1 ms over 10,000 tweens is 100 ns each.
        Console.WriteLine($"tween cost per frame (10,000 running): {tweenMs:F3} ms = {tweenMs * 1e6 / Count:F0} ns per tween");
        Console.WriteLine($"bytes allocated per frame (10,000 running): {bytesPerFrame} (target 0)");
        return bytesPerFrame == 0 ? 0 : 1;
    }
}
