using System.Numerics;

namespace Engine.AR;

/// <summary>
/// What the plane finder knows of one real plane: sample points spread over the real outline, which of them have been
/// seen, and how long the plane has been in view. The detected outline is the hull of the seen samples; once detected it
/// keeps spreading, a ring of samples at a time, towards the real extent while the plane stays in view.
/// </summary>
internal sealed class PlaneDiscovery
{
    public readonly RealPlane Real;
    public DetectedPlane? Detected;

    readonly Vector2[] local;     // sorted by x, then y
    readonly Vector3[] world;
    readonly bool[] seen;
    readonly bool[] fresh;
    readonly int[] neighbours;    // four per sample, -1 for none
    readonly Vector2[] hull;
    int seenCount, hullCount, hullSeenCount = -1;
    float inView, growClock;
    public readonly float Spacing;

    public int SeenCount => seenCount;
    public int SampleCount => local.Length;
    public float InViewSeconds => inView;
    public ReadOnlySpan<Vector2> Hull => hull.AsSpan(0, hullCount);

    public PlaneDiscovery(RealPlane real, int maxSamples = 400)
    {
        Real = real;
        var outline = real.Outline;
        Vector2 min = outline[0], max = outline[0];
        foreach (var p in outline) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var size = max - min;
        Spacing = MathF.Max(0.2f, MathF.Sqrt(size.X * size.Y / maxSamples));
        int nx = Math.Max(2, (int)MathF.Ceiling(size.X / Spacing) + 1), ny = Math.Max(2, (int)MathF.Ceiling(size.Y / Spacing) + 1);

        // Grid points over the bounding box, pulled into the outline, plus the outline's own corners, so that a fully
        // seen plane has exactly its real outline.
        var pts = new List<Vector2>(nx * ny + outline.Length);
        var grid = new int[nx, ny];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
            {
                var p = new Vector2(min.X + size.X * i / (nx - 1), min.Y + size.Y * j / (ny - 1));
                grid[i, j] = pts.Count;
                pts.Add(Outline2D.ClosestPoint(outline, p));
            }
        int cornersFrom = pts.Count;
        foreach (var c in outline) pts.Add(c);

        var links = new int[pts.Count * 4];
        Array.Fill(links, -1);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
            {
                int s = grid[i, j] * 4;
                if (i > 0) links[s] = grid[i - 1, j];
                if (i < nx - 1) links[s + 1] = grid[i + 1, j];
                if (j > 0) links[s + 2] = grid[i, j - 1];
                if (j < ny - 1) links[s + 3] = grid[i, j + 1];
            }
        // A corner hangs on the grid point nearest to it, in both directions.
        for (int k = cornersFrom; k < pts.Count; k++)
        {
            int best = 0; float bestD = float.MaxValue;
            for (int g = 0; g < cornersFrom; g++)
            {
                float d = Vector2.DistanceSquared(pts[g], pts[k]);
                if (d < bestD) { bestD = d; best = g; }
            }
            links[k * 4] = best;
            for (int e = 0; e < 4; e++) if (links[best * 4 + e] < 0) { links[best * 4 + e] = k; break; }
        }

        // Sort once for the hull, carrying the links along.
        int n = pts.Count;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var arr = pts.ToArray();
        Array.Sort(order, (a, b) => arr[a].X != arr[b].X ? arr[a].X.CompareTo(arr[b].X) : arr[a].Y.CompareTo(arr[b].Y));
        var rank = new int[n];
        for (int i = 0; i < n; i++) rank[order[i]] = i;
        local = new Vector2[n]; world = new Vector3[n]; neighbours = new int[n * 4];
        for (int i = 0; i < n; i++)
        {
            int src = order[i];
            local[i] = arr[src];
            world[i] = real.ToWorld(arr[src]);
            for (int e = 0; e < 4; e++) { int l = links[src * 4 + e]; neighbours[i * 4 + e] = l < 0 ? -1 : rank[l]; }
        }
        seen = new bool[n]; fresh = new bool[n];
        hull = new Vector2[n + 1];
    }

    /// <summary>
    /// Looks at the plane from the camera this frame: marks the samples in view and advances the in-view time (which
    /// starts again from zero whenever the plane leaves the view). Returns whether any part is in view.
    /// </summary>
    public bool Observe(in Matrix4x4 viewProjection, Vector3 eye, float maxRange, float margin, float dt)
    {
        var normal = Real.Normal;
        // Seen from behind, the plane is not there to see.
        if (Vector3.Dot(eye - Real.Center, normal) <= 0.02f) { inView = 0f; return false; }
        bool any = false;
        float range2 = maxRange * maxRange;
        float lo = margin, hi = 1f - margin;
        for (int i = 0; i < world.Length; i++)
        {
            var p = world[i];
            var d = eye - p;
            float dist2 = d.LengthSquared();
            if (dist2 > range2) continue;
            // Too grazing a look shows nothing of the surface.
            if (Vector3.Dot(d, normal) < 0.12f * MathF.Sqrt(dist2)) continue;
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 0.05f) continue;
            float vx = clip.X / clip.W * 0.5f + 0.5f, vy = clip.Y / clip.W * 0.5f + 0.5f;
            if (vx < lo || vx > hi || vy < lo || vy > hi) continue;
            any = true;
            if (!seen[i]) { seen[i] = true; seenCount++; }
        }
        inView = any ? inView + dt : 0f;
        return any;
    }

    /// <summary>While in view and detected, spreads the seen part by one ring every <paramref name="stepSeconds"/>.</summary>
    public void Grow(float dt, float stepSeconds)
    {
        if (seenCount == seen.Length) return;
        growClock += dt;
        while (growClock >= stepSeconds)
        {
            growClock -= stepSeconds;
            SpreadOnce();
        }
    }

    /// <summary>Marks every unseen neighbour of a seen sample as seen.</summary>
    public void SpreadOnce()
    {
        for (int i = 0; i < seen.Length; i++)
        {
            if (!seen[i]) continue;
            for (int e = 0; e < 4; e++) { int j = neighbours[i * 4 + e]; if (j >= 0 && !seen[j]) fresh[j] = true; }
        }
        for (int i = 0; i < fresh.Length; i++)
            if (fresh[i]) { fresh[i] = false; seen[i] = true; seenCount++; }
    }

    /// <summary>Recomputes the hull if the seen set grew; true when it changed.</summary>
    public bool UpdateHull()
    {
        if (seenCount == hullSeenCount) return false;
        hullSeenCount = seenCount;
        int before = hullCount;
        float area = before >= 3 ? Outline2D.Area(hull.AsSpan(0, before)) : 0f;
        hullCount = Outline2D.HullOfSorted(local, seen, hull);
        return hullCount != before || MathF.Abs(Outline2D.Area(hull.AsSpan(0, hullCount)) - area) > 1e-6f;
    }

    /// <summary>Forgets everything seen (the plane will have to be discovered again).</summary>
    public void Forget()
    {
        Array.Clear(seen); Array.Clear(fresh);
        seenCount = 0; hullCount = 0; hullSeenCount = -1; inView = 0f; growClock = 0f;
        Detected = null;
    }
}
