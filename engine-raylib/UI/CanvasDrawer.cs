using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's canvases into the phone picture: registered once into <see cref="AppWindow.PhoneLayers"/>, it
/// builds the frame's <see cref="UiDrawList"/> and submits its quads batch by batch (texture, scissor clip), flipping
/// the engine's y-up screen pixels into the picture's top-left origin. Keeps its buffers, so a frame allocates nothing.
/// </summary>
public static class CanvasDrawer
{
    const int QuadsPerSubmit = 1024;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    static readonly UiDrawList list = new();
    static bool installed;

    /// <summary>What the last frame drew.</summary>
    public static int LastQuadCount { get; private set; }
    public static int LastBatchCount { get; private set; }

    /// <summary>Adds the canvas layer to the window (once; later calls do nothing).</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        AppWindow.PhoneLayers.Add(Draw);
    }

    /// <summary>Draws every canvas now into the bound picture (phone pixels, top-left origin).</summary>
    public static void Draw()
    {
        list.Build();
        Submit(list, Screen.Height);
    }

    internal static void Submit(UiDrawList l, int pictureHeight)
    {
        LastQuadCount = l.VertexCount / 4;
        LastBatchCount = l.BatchCount;
        if (l.VertexCount == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthTest();
        // usual alpha blending for colour, but coverage adds up in alpha so the picture stays opaque under translucent UI
        Rl.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.CustomSeparate);
        var verts = l.Vertices;
        for (int b = 0; b < l.BatchCount; b++)
        {
            ref readonly var batch = ref l.Batches[b];
            if (batch.VertexCount == 0) continue;
            if (batch.Clipped)
            {
                var c = batch.Clip;
                int x0 = (int)MathF.Floor(c.X), x1 = (int)MathF.Ceiling(c.XMax);
                int top = (int)MathF.Floor(pictureHeight - c.YMax), bottom = (int)MathF.Ceiling(pictureHeight - c.Y);
                Rl.Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
            }
            uint texture = batch.Texture != null ? GpuTextureOf(batch.Texture).Id : Rl.Rlgl.GetTextureIdDefault();
            int end = batch.FirstVertex + batch.VertexCount;
            for (int start = batch.FirstVertex; start < end; start += QuadsPerSubmit * 4)
            {
                int stop = Math.Min(end, start + QuadsPerSubmit * 4);
                Rl.Rlgl.CheckRenderBatchLimit(stop - start);
                Rl.Rlgl.SetTexture(texture);
                Rl.Rlgl.Begin(Rl.DrawMode.Quads);
                for (int i = start; i < stop; i++)
                {
                    ref readonly var v = ref verts[i];
                    Rl.Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                    Rl.Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rl.Rlgl.Vertex2f(v.Position.X, pictureHeight - v.Position.Y);
                }
                Rl.Rlgl.End();
                Rl.Rlgl.SetTexture(0);
            }
            if (batch.Clipped) Rl.Raylib.EndScissorMode();
        }
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    // Shares the window renderer's convention: an engine texture's GPU copy hangs on its BackendData.
    static Rl.Texture2D GpuTextureOf(Texture t)
    {
        if (t.BackendData is not GpuTexture g)
        {
            g = new GpuTexture(t);
            t.BackendData = g;
        }
        g.Sync(t);
        return g.Texture;
    }
}
