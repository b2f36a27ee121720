/*
 * Builds a floor and stacked crates in code, then steps the engine at its fixed step and casts a
 * grid of downward rays after each step. Run lets the stacks settle for 300 steps, counts
 * allocations over one pass, and then times steps with and without rays, so that the difference
 * gives the cost of a ray.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>200 crates resting in ten columns on a floor, kept awake, and 1,000 ray casts per step:
/// milliseconds and bytes allocated per fixed step in steady state.</summary>
public static class PhysicsBench
{
    const int Bodies = 200, Rays = 1000;

    public static int Run(string[] args)
    {
        // A missing or unreadable first argument gives 500 steps; the number is also the divisor
        // of the averages below.
        int steps = args.Length > 0 && int.TryParse(args[0], out int s) ? s : 500;
        EngineLoop.Reset();
        Log.Clear();
        PhysicsWorld.AllowSleeping = false;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxShape>().Size = new Vector3(60f, 1f, 60f);
        var crates = new List<PhysicsBody>();
        for (int i = 0; i < Bodies; i++)
        {
            var o = new SceneObject($"Crate{i}");
            // Gives 20 stacks of ten crates. Crate 45 has i % 20 = 5 and i / 20 = 2, so it sits at
            // x = -7.5, y = 2.52, z = 1.5. As 20 is even, crates of one stack share the same z.
            o.Transform.Position = new Vector3(i % 20 * 1.5f - 15f, 0.5f + i / 20 * 1.01f, i % 2 * 1.5f);
            o.AddComponent<BoxShape>();
            crates.Add(o.AddComponent<PhysicsBody>());
        }
        var hits = new PhysicsHit[8];
        int hitCount = 0;
        void StepOnce()
        {
            EngineLoop.Step(Clock.FixedStep);
            for (int r = 0; r < Rays; r++)
            {
                // Forty rays 0.75 apart run from x = -15 to 14.25, and the row flips between z = 0
                // and 1.5, the two lines the stacks stand on. Ray 45 starts at x = -11.25, z =
                // 1.5.
                float x = r % 40 * 0.75f - 15f, z = r / 40 % 2 * 1.5f;
                if (PhysicsWorld.CastRay(new Vector3(x, 20f, z), -Vector3.UnitY, out _, 40f)) hitCount++;
            }
        }
        for (int i = 0; i < 300; i++) StepOnce(); // settle
        float top = 0f;
        foreach (var c in crates) top = MathF.Max(top, c.Transform.Position.Y);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) StepOnce();
        // Dividing as double keeps fractions, so even one stray byte makes the result non-zero and
        // fails the run.
        double bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        double best = double.MaxValue, bestWorld = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < steps; i++) StepOnce();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / steps);
            sw.Restart();
            for (int i = 0; i < steps; i++) EngineLoop.Step(Clock.FixedStep);
            bestWorld = Math.Min(bestWorld, sw.Elapsed.TotalMilliseconds / steps);
        }
        Console.WriteLine($"physics: {Bodies} awake resting crates, {PhysicsWorld.TouchingPairs} touching pairs, highest crate at {top:0.00} m");
        Console.WriteLine($"  fixed step + {Rays} ray casts: {best:0.000} ms per step ({(best - bestWorld) / Rays * 1000.0:0.00} µs per ray)");
        Console.WriteLine($"  fixed step alone:            {bestWorld:0.000} ms per step");
        Console.WriteLine($"  allocated:                   {bytesPerStep:0} bytes per step (target 0)");
        // Requiring a hit keeps a run whose rays all missed from passing.
        return bytesPerStep == 0 && hitCount > 0 ? 0 : 1;
    }
}
