/*
 * Builds a virtual place of 20 table planes, lets the plane finder detect them, then times
 * raycasts and further detection passes. Run stops with 1 unless exactly the expected number of
 * planes was found, because the figures would otherwise describe a different workload. Each figure
 * pairs the fastest time of five trials with the largest allocation of the five, so interruptions
 * drop out of the time while a single allocating trial still shows.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.AR;

namespace Bench;

/// <summary>Raycasts from screen points against 20 detected planes: time and bytes per ray; and the plane finder's steady cost per frame.</summary>
public static class ArBench
{
    const int PlaneCount = 20;

    // Twenty table tops of a metre square in a 5 x 4 grid at different heights, all under the device.
    sealed class TablesPlace : VirtualPlace
    {
        public TablesPlace() : base("bench-tables", indoor: false)
        {
            for (int i = 0; i < PlaneCount; i++)
            {
                // Centres lie 1.3 apart, which leaves a gap of 0.3 between the metre squares. For
                // i = 7 the column is 0 and the row -0.5, giving (0, 0.55, -0.65).
                var c = new Vector3((i % 5 - 2) * 1.3f, 0.2f + 0.05f * i, (i / 5 - 1.5f) * 1.3f);
                // The box sits half its thickness below c, so its top face coincides with the
                // plane added next.
                Box("Top", c - new Vector3(0, 0.02f, 0), new Vector3(1f, 0.04f, 1f), new Color(0.7f, 0.6f, 0.5f));
                Add(RealPlane.Horizontal($"top {i}", SurfaceKind.Table, c, 1f, 1f));
            }
        }
    }

    public static int Run(string[] args)
    {
        EngineLoop.Reset();
        Log.Clear();
        VirtualPlaces.Register("bench-tables", () => new TablesPlace());
        AugmentedRig? rig = null;
        Scenes.Register("bench-ar", _ => rig = AugmentedRig.Build("bench-tables"));
        Scenes.Load("bench-ar");
        var finder = rig!.Finder;
        finder.MaxRange = 50f;
        rig.Camera.FieldOfView = 90f;
        // The device hangs at height 6 and the highest table top is at 1.15 (i = 19).
        ArConsole.SetDevicePose(0f, 6f, 0f, 0f, -89.9f);
        EngineLoop.Run(600, 1f / 60f);
        if (finder.Count != PlaneCount)
        {
            Console.WriteLine($"expected {PlaneCount} detected planes, found {finder.Count}");
            return 1;
        }

        // Screen points over the whole picture, so that rays meet some planes inside their outlines and miss others.
        var points = new Vector2[256];
        // Centres of a 16 x 16 grid of screen cells: i = 17 is column 1, row 1, at 1.5/16 of the
        // width and height.
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2((i % 16 + 0.5f) / 16f * Screen.Width, (i / 16 + 0.5f) / 16f * Screen.Height);
        var hits = new List<PlaneHit>(PlaneCount);
        var raycaster = rig.Raycaster;
        long totalHits = 0;

        foreach (var filter in (ReadOnlySpan<PlaneHitFilter>)[PlaneHitFilter.InsideOutline, PlaneHitFilter.AnyPlane])
        {
            const int rounds = 2000;
            for (int i = 0; i < 200; i++) raycaster.Raycast(points[i % points.Length], hits, filter);  // warm up
            double best = double.MaxValue;
            long bytes = 0;
            for (int trial = 0; trial < 5; trial++)
            {
                // The counter covers the current thread only; allocations made on other threads
                // are not in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int r = 0; r < rounds; r++)
                    foreach (var p in points) { raycaster.Raycast(p, hits, filter); totalHits += hits.Count; }
                sw.Stop();
                bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            }
            // 2000 rounds of 256 points make 512,000 rays per trial; milliseconds times 1e6 are
            // nanoseconds.
            double rays = (double)rounds * points.Length;
            Console.WriteLine($"raycast vs {PlaneCount} planes, {filter,-13}: {best * 1e6 / rays:F0} ns per ray, {bytes / rays:F3} bytes per ray (target 0)");
        }

        // Steady detection: everything found and grown, the device still.
        {
            const int frames = 2000;
            double best = double.MaxValue;
            long bytes = 0;
            for (int trial = 0; trial < 5; trial++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                // Detect is called directly, without engine frames, so the rest of the scene's
                // update stays out of the figure.
                for (int i = 0; i < frames; i++) finder.Detect(1f / 60f);
                sw.Stop();
                bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"plane finder, {PlaneCount} planes in view: {best * 1000 / frames:F1} us per frame, {(double)bytes / frames:F1} bytes per frame (target 0)");
        }
        GC.KeepAlive(totalHits);
        return 0;
    }
}
