using System.Numerics;

namespace Engine;

/// <summary>
/// What the canvases draw this frame, ready for a backend: quads (four vertices each, any winding) in screen pixels with
/// y up, grouped in runs of one texture and one clip rectangle, in drawing order. A triangle is a quad whose last two
/// vertices are the same. Rebuilt by <see cref="Build"/>; the arrays are kept between frames.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>One vertex: screen position (pixels, y up), texture coordinate (0..1, y down) and colour bytes.</summary>
    public struct Vertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public byte R, G, B, A;
    }

    /// <summary>A run of quads with one texture (null: plain colour) and one clip rectangle (screen pixels, y up).</summary>
    public struct Batch
    {
        public Texture? Texture;
        public int FirstVertex, VertexCount;
        public bool Clipped;
        public UiRect Clip;
    }

    public Vertex[] Vertices = new Vertex[1024];
    public int VertexCount;
    public Batch[] Batches = new Batch[64];
    public int BatchCount;

    /// <summary>Fills the list with every enabled canvas, lowest sort order first.</summary>
    public void Build()
    {
        VertexCount = 0;
        BatchCount = 0;
        UiSystem.Emit(this);
    }

    internal void Begin(Texture? texture, in LaidOutElement e)
    {
        if (BatchCount > 0)
        {
            ref var last = ref Batches[BatchCount - 1];
            if (last.Texture == texture && last.Clipped == e.Clipped && (!e.Clipped || last.Clip == e.Clip)) return;
            if (last.VertexCount == 0) { last.Texture = texture; last.Clipped = e.Clipped; last.Clip = e.Clip; return; }
        }
        if (BatchCount == Batches.Length) Array.Resize(ref Batches, BatchCount * 2);
        Batches[BatchCount++] = new Batch { Texture = texture, FirstVertex = VertexCount, Clipped = e.Clipped, Clip = e.Clip };
    }

    internal void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c)
    {
        if (VertexCount + 4 > Vertices.Length) Array.Resize(ref Vertices, Vertices.Length * 2);
        var (r, g, b, a) = c.ToBytes();
        Put(VertexCount, p0, t0, r, g, b, a);
        Put(VertexCount + 1, p1, t1, r, g, b, a);
        Put(VertexCount + 2, p2, t2, r, g, b, a);
        Put(VertexCount + 3, p3, t3, r, g, b, a);
        VertexCount += 4;
        Batches[BatchCount - 1].VertexCount += 4;
    }

    internal void Put(int i, Vector2 p, Vector2 t, byte r, byte g, byte b, byte a)
    {
        ref var v = ref Vertices[i];
        v.Position = p; v.Uv = t; v.R = r; v.G = g; v.B = b; v.A = a;
    }

    /// <summary>Adds one vertex with its own colour (glyph quads); call four times per quad.</summary>
    internal void AddVertex(Vector2 p, Vector2 t, Color c)
    {
        if (VertexCount + 1 > Vertices.Length) Array.Resize(ref Vertices, Vertices.Length * 2);
        var (r, g, b, a) = c.ToBytes();
        Put(VertexCount++, p, t, r, g, b, a);
        Batches[BatchCount - 1].VertexCount++;
    }
}
