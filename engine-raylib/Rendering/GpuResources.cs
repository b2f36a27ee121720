using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, textures and render targets, made on first use and kept on the engine objects
/// (their BackendData); copies whose engine object has been collected are freed in a sweep every few seconds.
/// </summary>
internal sealed class GpuResources
{
    readonly List<GpuMesh> meshes = new();
    readonly List<GpuTexture> textures = new();
    int framesToSweep = 600;

    public GpuMesh Mesh(Engine.Mesh m)
    {
        if (m.BackendData is not GpuMesh g)
        {
            g = new GpuMesh(m, dynamic: false);
            m.BackendData = g; meshes.Add(g);
        }
        if (g.Version != m.Version) g.Upload(m);
        return g;
    }

    /// <summary>The renderer's own deformed copy of its mesh (blend shapes in use).</summary>
    public GpuMesh Deformed(MeshRenderer r)
    {
        var m = r.Mesh!;
        if (r.BackendData is not GpuMesh g)
        {
            g = new GpuMesh(r, dynamic: true);
            r.BackendData = g; meshes.Add(g);
        }
        bool reuploaded = false;
        if (g.Version != m.Version) { g.Upload(m); reuploaded = true; }
        if (reuploaded || g.BlendVersion != r.BlendVersion)
        {
            int n = m.VertexCount;
            if (g.Deformed.Length != n) { g.Deformed = new System.Numerics.Vector3[n]; g.DeformedNormals = new System.Numerics.Vector3[n]; }
            if (m.Normals.Length == n) r.GetDeformedVertices(g.Deformed, g.DeformedNormals);
            else { r.GetDeformedVertices(g.Deformed); Engine.Mesh.ComputeNormals(g.Deformed, m.Triangles, g.DeformedNormals); }
            g.UpdatePositions(g.Deformed, g.DeformedNormals);
            g.BlendVersion = r.BlendVersion;
        }
        return g;
    }

    public Rl.Texture2D Texture(Engine.Texture t)
    {
        if (t.BackendData is not GpuTexture g)
        {
            g = new GpuTexture(t);
            t.BackendData = g; textures.Add(g);
        }
        g.Sync(t);
        return g.Texture;
    }

    public Rl.RenderTexture2D Target(RenderTarget t)
    {
        if (t.BackendData is Rl.RenderTexture2D rt) return rt;
        rt = Rl.Raylib.LoadRenderTexture(t.Width, t.Height);
        Rl.Raylib.SetTextureFilter(rt.Texture, Rl.TextureFilter.Bilinear);
        t.BackendData = rt;
        return rt;
    }

    public void ReleaseTarget(RenderTarget t)
    {
        if (t.BackendData is Rl.RenderTexture2D rt) Rl.Raylib.UnloadRenderTexture(rt);
        t.BackendData = null;
    }

    /// <summary>Called once a frame; now and then frees copies of collected objects.</summary>
    public void Tick()
    {
        if (--framesToSweep > 0) return;
        framesToSweep = 600;
        for (int i = meshes.Count - 1; i >= 0; i--)
            if (!meshes[i].Owner.TryGetTarget(out _)) { meshes[i].Unload(); meshes.RemoveAt(i); }
        for (int i = textures.Count - 1; i >= 0; i--)
            if (!textures[i].Owner.TryGetTarget(out _)) { textures[i].Unload(); textures.RemoveAt(i); }
    }

    public void UnloadAll()
    {
        foreach (var m in meshes) m.Unload();
        foreach (var t in textures) t.Unload();
        meshes.Clear(); textures.Clear();
    }
}
