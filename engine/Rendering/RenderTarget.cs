namespace Engine;

/// <summary>An off-screen picture a camera can draw into (up to 3840 x 2160). Release it when done.</summary>
public sealed class RenderTarget
{
    public const int MaxWidth = 3840, MaxHeight = 2160;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Bits of depth buffer asked for (0, 16, 24).</summary>
    public int DepthBits { get; }
    public bool Hdr { get; }
    public string Name { get; set; } = "";
    public bool IsReleased { get; private set; }
    /// <summary>Backend data (a GPU frame buffer); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    /// <summary>Where <see cref="Texture.ReadPixels"/> reads from; null means the phone screen.</summary>
    public static RenderTarget? Active { get; set; }

    // Headless runs keep the picture on the CPU so that reading pixels still works.
    Texture? headless;

    public RenderTarget(int width, int height, int depthBits = 24, bool hdr = false)
    {
        if (width <= 0 || height <= 0 || width > MaxWidth || height > MaxHeight)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render target size {width} x {height} is outside 1..{MaxWidth} x 1..{MaxHeight}.");
        Width = width; Height = height; DepthBits = depthBits; Hdr = hdr;
    }

    /// <summary>Frees the GPU memory; the target cannot be drawn into afterwards.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        RenderBackend.Current?.ReleaseTarget(this);
        BackendData = null; headless = null;
        if (Active == this) Active = null;
    }

    internal void FillHeadless(Color c)
    {
        if (IsReleased) return;
        headless ??= new Texture(Width, Height);
        headless.Fill(c.WithAlpha(1f));
    }

    /// <summary>Copies the picture into <paramref name="into"/> (same size), rows from the top.</summary>
    internal void ReadAll(Texture into)
    {
        if (IsReleased) throw new InvalidOperationException("The render target has been released.");
        if (RenderBackend.Current is { } b) { b.ReadTarget(this, into); return; }
        if (headless == null) Array.Clear(into.Pixels);
        else Buffer.BlockCopy(headless.Pixels, 0, into.Pixels, 0, Math.Min(headless.Pixels.Length, into.Pixels.Length));
    }
}
