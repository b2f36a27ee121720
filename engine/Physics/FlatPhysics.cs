using System.Numerics;

namespace Engine;

/// <summary>
/// Tests against flat shapes: rays through their plane (as from a camera), rays within the plane, point overlap, and
/// the 2D trigger notices, checked once per fixed step after the 3D world. Flat shapes need no body: any overlapping
/// pair with at least one trigger reports, unless their layers do not collide (<see cref="PhysicsWorld.LayersCollide"/>).
/// Pairs of a switched-off or destroyed shape end at the next step, as in the 3D world.
/// </summary>
public static class FlatPhysics
{
    static readonly List<FlatShape> shapes = new();
    static readonly List<FlatShape> triggers = new();
    static readonly List<FlatHit> scratch = new();
    static readonly PairTable pairs = new();
    static readonly List<Notice> notices = new();
    static int stamp;

    static FlatPhysics()
    {
        EngineLoop.AddSystem(FramePhase.Physics, 10, Step);
        EngineLoop.Resetting += () => { shapes.Clear(); triggers.Clear(); pairs.Clear(); notices.Clear(); };
    }

    public static int ShapeCount => shapes.Count;

    internal static void Add(FlatShape s)
    {
        if (s.registered || !s.IsActiveAndEnabled) return;
        s.registered = true;
        shapes.Add(s);
    }

    internal static void Remove(FlatShape s)
    {
        if (!s.registered) return;
        s.registered = false;
        shapes.Remove(s);
    }

    static bool InMask(FlatShape s, int mask) => (mask & (1 << s.owner!.Layer)) != 0;

    /// <summary>Every flat shape that the 3D ray passes through, nearest first, with no distance limit; returns how many were written.</summary>
    public static int IntersectRay(Ray ray, FlatHit[] hits, int layerMask = Layers.Everything)
    {
        scratch.Clear();
        foreach (var s in shapes)
        {
            if (!InMask(s, layerMask)) continue;
            if (ThroughPlane(s, ray, out var hit)) scratch.Add(hit);
        }
        return CopySorted(hits);
    }

    /// <summary>The nearest flat shape the 3D ray passes through.</summary>
    public static bool IntersectRayFirst(Ray ray, out FlatHit hit, int layerMask = Layers.Everything)
    {
        hit = default;
        bool found = false;
        foreach (var s in shapes)
        {
            if (!InMask(s, layerMask) || !ThroughPlane(s, ray, out var h)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    static bool ThroughPlane(FlatShape s, Ray ray, out FlatHit hit)
    {
        hit = default;
        float z = s.Transform.Position.Z;
        if (MathF.Abs(ray.Direction.Z) < 1e-9f) return false;
        float t = (z - ray.Origin.Z) / ray.Direction.Z;
        if (t < 0f) return false;
        var p = ray.Origin + ray.Direction * t;
        if (!s.ContainsPoint(new Vector2(p.X, p.Y))) return false;
        hit = new FlatHit(s, p, Vector2.Zero, t);
        return true;
    }

    /// <summary>Every flat shape a ray within the XY plane meets, nearest first; returns how many were written.</summary>
    public static int CastRayAll(Vector2 origin, Vector2 direction, FlatHit[] hits, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        scratch.Clear();
        var d = MathEx.SafeNormalize(direction);
        if (d == Vector2.Zero) return 0;
        foreach (var s in shapes)
        {
            if (!InMask(s, layerMask) || !s.RayDistance(origin, d, out float dist, out var n) || dist > maxDistance) continue;
            var p = origin + d * dist;
            scratch.Add(new FlatHit(s, new Vector3(p, s.Transform.Position.Z), n, dist));
        }
        return CopySorted(hits);
    }

    /// <summary>The nearest flat shape a ray within the XY plane meets.</summary>
    public static bool CastRay(Vector2 origin, Vector2 direction, out FlatHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        var d = MathEx.SafeNormalize(direction);
        if (d == Vector2.Zero) return false;
        bool found = false;
        foreach (var s in shapes)
        {
            if (!InMask(s, layerMask) || !s.RayDistance(origin, d, out float dist, out var n) || dist > maxDistance) continue;
            if (found && dist >= hit.Distance) continue;
            var p = origin + d * dist;
            hit = new FlatHit(s, new Vector3(p, s.Transform.Position.Z), n, dist);
            found = true;
        }
        return found;
    }

    /// <summary>The first flat shape (in the order they were switched on) that contains the point.</summary>
    public static FlatShape? ShapeAt(Vector2 point, int layerMask = Layers.Everything)
    {
        foreach (var s in shapes) if (InMask(s, layerMask) && s.ContainsPoint(point)) return s;
        return null;
    }

    /// <summary>Every flat shape that contains the point, written until the buffer is full; returns how many.</summary>
    public static int ShapesAt(Vector2 point, FlatShape[] into, int layerMask = Layers.Everything)
    {
        int n = 0;
        foreach (var s in shapes)
        {
            if (n == into.Length) break;
            if (InMask(s, layerMask) && s.ContainsPoint(point)) into[n++] = s;
        }
        return n;
    }

    static int CopySorted(FlatHit[] into)
    {
        int n = 0;
        foreach (var h in scratch)
        {
            int i = n < into.Length ? n++ : n;
            if (i == into.Length) { if (h.Distance >= into[i - 1].Distance) continue; i--; }
            while (i > 0 && into[i - 1].Distance > h.Distance) { into[i] = into[i - 1]; i--; }
            into[i] = h;
        }
        return n;
    }

    /// <summary>Whether two flat shapes overlap (edges count).</summary>
    public static bool Overlap(FlatShape a, FlatShape b)
    {
        var ca = a.WorldCenter; var cb = b.WorldCenter;
        var ha = a.HalfBounds; var hb = b.HalfBounds;
        if (MathF.Abs(ca.X - cb.X) > ha.X + hb.X || MathF.Abs(ca.Y - cb.Y) > ha.Y + hb.Y) return false;
        switch (a, b)
        {
            case (FlatCircle x, FlatCircle y):
                float r = x.WorldRadius + y.WorldRadius;
                return Vector2.DistanceSquared(ca, cb) <= r * r;
            case (FlatCircle x, FlatBox y): return CircleBox(x, y);
            case (FlatBox x, FlatCircle y): return CircleBox(y, x);
            case (FlatBox x, FlatBox y): return BoxBox(x, y);
            default: return true;
        }
    }

    static bool CircleBox(FlatCircle c, FlatBox b)
    {
        var l = b.ToLocal(c.WorldCenter, out _, out _);
        var h = b.HalfSize;
        var nearest = Vector2.Clamp(l, -h, h);
        float r = c.WorldRadius;
        return Vector2.DistanceSquared(l, nearest) <= r * r;
    }

    static bool BoxBox(FlatBox a, FlatBox b)
    {
        Span<Vector2> axes = stackalloc Vector2[4];
        float aa = a.WorldAngle, ab = b.WorldAngle;
        axes[0] = new(MathF.Cos(aa), MathF.Sin(aa)); axes[1] = new(-axes[0].Y, axes[0].X);
        axes[2] = new(MathF.Cos(ab), MathF.Sin(ab)); axes[3] = new(-axes[2].Y, axes[2].X);
        var ha = a.HalfSize; var hb = b.HalfSize;
        var d = b.WorldCenter - a.WorldCenter;
        foreach (var axis in axes)
        {
            float ra = ha.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + ha.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            float rb = hb.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + hb.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    static void Step()
    {
        if (shapes.Count == 0 && pairs.Count == 0) return;
        stamp++;
        triggers.Clear();
        foreach (var s in shapes) if (s.Trigger) triggers.Add(s);
        foreach (var t in triggers)
        {
            foreach (var s in shapes)
            {
                if (s == t || !PhysicsWorld.LayersCollide(t.owner!.Layer, s.owner!.Layer)) continue;
                if (pairs.WasTouched(t.serial, s.serial, stamp) || !Overlap(t, s)) continue;
                pairs.Touch(t, t.serial, s, s.serial, default, default, stamp, out bool isNew);
                notices.Add(new Notice { Kind = isNew ? NoticeKind.FlatBegin : NoticeKind.FlatStay, A = t, B = s });
            }
        }
        pairs.EndStale(stamp, NoticeKind.FlatEnd, notices);
        if (notices.Count > 0) PhysicsNotices.Dispatch(notices);
    }
}
