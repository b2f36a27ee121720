/*
 * Keeps an engine texture's pixels on the GPU: each request goes through Sync, which uploads only
 * when the version differs or nothing is loaded, while Owner is held weakly so the copy does not
 * keep its engine object alive.
 */
using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>An engine texture on the GPU, re-uploaded when its version changes.</summary>
internal sealed unsafe class GpuTexture
{
    public Rl.Texture2D Texture;
    public int Version = -1;
    public readonly WeakReference<object> Owner;

    public GpuTexture(object owner) { Owner = new WeakReference<object>(owner); }

    public void Sync(Engine.Texture t)
    {
        if (Version == t.Version && Texture.Id != 0) return;
        fixed (byte* p = t.Pixels)
        {
            // An unchanged size overwrites the pixels in place; a new one, say 64x64 after 32x32,
            // frees the old texture and loads another.
            if (Texture.Id != 0 && Texture.Width == t.Width && Texture.Height == t.Height) Rl.Raylib.UpdateTexture(Texture, p);
            else
            {
                if (Texture.Id != 0) Rl.Raylib.UnloadTexture(Texture);
                var img = new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                Texture = Rl.Raylib.LoadTextureFromImage(img);
                Rl.Raylib.SetTextureFilter(Texture, Rl.TextureFilter.Bilinear);
            }
        }
        Version = t.Version;
    }

    public void Unload()
    {
        if (Texture.Id != 0) Rl.Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
