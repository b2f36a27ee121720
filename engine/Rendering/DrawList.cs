using System.Numerics;

namespace Engine;

/// <summary>
/// What one camera draws, in order: opaque meshes front to back, then transparent meshes, lines, trails and particles
/// back to front (by sorting order first). Objects outside the view or the camera's layers are left out. Reused
/// between frames: building it allocates nothing once its arrays have grown.
/// </summary>
public sealed class DrawList
{
    DrawItem[] opaque = new DrawItem[256];
    DrawItem[] transparent = new DrawItem[64];
    int opaqueCount, transparentCount;
    readonly Vector4[] planes = new Vector4[6];

    public ReadOnlySpan<DrawItem> Opaque => new(opaque, 0, opaqueCount);
    public ReadOnlySpan<DrawItem> Transparent => new(transparent, 0, transparentCount);
    /// <summary>Items left out because they were outside the view in the last build.</summary>
    public int Culled { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    public void Build(Camera camera)
    {
        opaqueCount = 0; transparentCount = 0; Culled = 0;
        var view = camera.ViewMatrix; var proj = camera.ProjectionMatrix;
        View = view; Projection = proj;
        ExtractPlanes(view * proj);
        int mask = camera.CullingMask;

        var renderers = RenderWorld.Renderers;
        RenderWorld.Compact(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !r.IsActiveAndEnabled || (mask & (1 << r.Owner.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorld;
            var b = r.Mesh.Bounds.Transformed(world);
            float radius = b.Extents.Length();
            if (r.HasActiveBlendShapes) radius *= 2f; // shapes may move vertices outside the base bounds
            if (!Visible(b.Center, radius)) { Culled++; continue; }
            float depth = Vector3.Transform(b.Center, view).Z;
            var item = new DrawItem { Kind = DrawKind.Mesh, Source = r, World = world, Depth = depth, SortingOrder = r.SortingOrder };
            if (r.DrawMaterial.IsTransparent) AddTransparent(item); else AddOpaque(item);
        }
        AddEffects(RenderWorld.Lines, DrawKind.Line, view, mask);
        AddEffects(RenderWorld.Trails, DrawKind.Trail, view, mask);
        AddEffects(RenderWorld.Emitters, DrawKind.Particles, view, mask);

        // Cached delegates: sorting with a comparer object would make a new delegate each time.
        opaque.AsSpan(0, opaqueCount).Sort(FrontToBack);
        transparent.AsSpan(0, transparentCount).Sort(BackToFront);
    }

    void AddEffects<T>(List<T> list, DrawKind kind, in Matrix4x4 view, int mask) where T : Component
    {
        RenderWorld.Compact(list);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || (mask & (1 << c.Owner.Layer)) == 0) continue;
            if (c is ParticleEmitter { ParticleCount: 0 } || c is TrailRenderer { PointCount: 0 } || c is LineRenderer { PositionCount: < 2 }) continue;
            var pos = c.Transform.Position;
            AddTransparent(new DrawItem { Kind = kind, Source = c, World = c.Transform.LocalToWorld, Depth = Vector3.Transform(pos, view).Z });
        }
    }

    void AddOpaque(in DrawItem item)
    {
        if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
        opaque[opaqueCount++] = item;
    }

    void AddTransparent(in DrawItem item)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = item;
    }

    // Planes of the view volume from the view-projection matrix (row vectors: clip = v * M).
    void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2; planes[3] = c4 - c2; planes[4] = c4 + c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = len > 0f ? p / len : p;
        }
    }

    /// <summary>False when a sphere lies wholly outside the view volume of the last build.</summary>
    public bool Visible(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);

    static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.Depth.CompareTo(a.Depth);
}
