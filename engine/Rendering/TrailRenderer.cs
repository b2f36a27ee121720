using System.Numerics;

namespace Engine;

/// <summary>A fading strip left behind by its moving object; points older than <see cref="Lifetime"/> vanish.</summary>
public sealed class TrailRenderer : Component
{
    Vector3[] points = new Vector3[64];
    float[] births = new float[64];
    int start, count; // ring buffer

    /// <summary>Seconds a point lasts.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>The object must move this far before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Off: no new points are laid; the trail fades out.</summary>
    public bool Emitting { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public Material? Material { get; set; }
    /// <summary>Game time by default; on, the trail ages in real time.</summary>
    public bool UseRealTime { get; set; }

    static TrailRenderer() { EngineLoop.AddSystem(FramePhase.Late, 100, UpdateAll); }

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Trails, this);

    public int PointCount => count;

    public void Clear() { start = 0; count = 0; }

    float Now => UseRealTime ? Clock.RealTime : Clock.Time;

    static void UpdateAll()
    {
        var list = RenderWorld.Trails;
        RenderWorld.Compact(list);
        for (int i = 0; i < list.Count; i++) if (list[i].IsActiveAndEnabled) list[i].Tick();
    }

    internal void Tick()
    {
        float now = Now;
        while (count > 0 && now - births[start] > Lifetime) { start = (start + 1) % points.Length; count--; }
        if (!Emitting) return;
        var p = Transform.Position;
        if (count > 0 && Vector3.Distance(points[(start + count - 1) % points.Length], p) < MinVertexDistance) return;
        if (count == points.Length) Grow();
        int at = (start + count) % points.Length;
        points[at] = p; births[at] = now; count++;
    }

    void Grow()
    {
        var np = new Vector3[points.Length * 2]; var nb = new float[points.Length * 2];
        for (int i = 0; i < count; i++) { np[i] = points[(start + i) % points.Length]; nb[i] = births[(start + i) % points.Length]; }
        points = np; births = nb; start = 0;
    }

    /// <summary>The trail's point <paramref name="i"/>, oldest first.</summary>
    public Vector3 GetPoint(int i) => points[(start + i) % points.Length];

    Vector3[] scratch = new Vector3[64];

    /// <summary>Adds the strip, newest end at start width and colour, facing <paramref name="eye"/>.</summary>
    public void Build(DynamicGeometry into, Vector3 eye)
    {
        int n = count + (Emitting ? 1 : 0);
        if (n < 2) return;
        if (scratch.Length < n) scratch = new Vector3[points.Length + 1];
        // Newest first, with the object's current position at the head.
        int k = 0;
        if (Emitting) scratch[k++] = Transform.Position;
        for (int i = count - 1; i >= 0; i--) scratch[k++] = GetPoint(i);
        var tint = Material?.Color ?? Color.White;
        into.AddStrip(scratch.AsSpan(0, k), false, eye, StartWidth, EndWidth, StartColor * tint, EndColor * tint);
    }
}
