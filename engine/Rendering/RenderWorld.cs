namespace Engine;

/// <summary>The drawable components that exist now, kept in creation order; destroyed ones are dropped as lists are walked.</summary>
internal static class RenderWorld
{
    internal static readonly List<Camera> Cameras = new();
    internal static readonly List<MeshRenderer> Renderers = new();
    internal static readonly List<Light> Lights = new();
    internal static readonly List<LineRenderer> Lines = new();
    internal static readonly List<TrailRenderer> Trails = new();
    internal static readonly List<ParticleEmitter> Emitters = new();
    internal static readonly List<PostEffectVolume> Volumes = new();

    static RenderWorld()
    {
        EngineLoop.Resetting += Clear;
    }

    internal static void Clear()
    {
        Cameras.Clear(); Renderers.Clear(); Lights.Clear(); Lines.Clear(); Trails.Clear(); Emitters.Clear(); Volumes.Clear();
    }

    internal static void Add<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Removes destroyed entries in place, keeping the order; allocates nothing.</summary>
    internal static void Compact<T>(List<T> list) where T : Component
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c.IsDestroyed) continue;
            if (w != r) list[w] = c;
            w++;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }
}
