using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>An image in memory: RGBA8 pixels, rows from the top. Drawing backends upload it when <see cref="Version"/> changes.</summary>
public sealed class Texture
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }
    public string Name { get; set; } = "";
    /// <summary>Bumped by <see cref="Apply"/> and resizes, so that a backend knows to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Backend data (a GPU handle); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"Bad texture size {width} x {height}.");
        Width = width; Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Texture(int width, int height, byte[] rgba) : this(width, height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Pixels = rgba;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (y * Width + x) * 4;
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width; Height = height; Pixels = new byte[width * height * 4]; Version++;
    }

    /// <summary>Decodes a PNG (or JPEG, BMP, TGA) file.</summary>
    public static Texture Load(string path)
    {
        using var fs = File.OpenRead(path);
        var img = ImageResult.FromStream(fs, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Texture(img.Width, img.Height, img.Data) { Name = Path.GetFileNameWithoutExtension(path) };
    }

    public static Texture Decode(byte[] data)
    {
        var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Texture(img.Width, img.Height, img.Data);
    }

    /// <summary>
    /// Copies a rectangle of <see cref="RenderTarget.Active"/> (the phone screen when none is active) into this texture.
    /// Both rectangles are in pixels from the lower left, as screen points are.
    /// </summary>
    public void ReadPixels(int x, int y, int width, int height, int destX = 0, int destY = 0)
    {
        Texture source;
        if (RenderTarget.Active is { } target)
        {
            source = new Texture(target.Width, target.Height);
            target.ReadAll(source);
        }
        else source = ScreenCapture.CaptureToTexture();
        CopyRect(source, x, y, width, height, destX, destY);
    }

    /// <summary>Copies a rectangle (pixels from the lower left) of another texture into this one, clipped to both.</summary>
    public void CopyRect(Texture source, int x, int y, int width, int height, int destX = 0, int destY = 0)
    {
        for (int row = 0; row < height; row++)
        {
            int sy = y + row, dy = destY + row;
            if (sy < 0 || sy >= source.Height || dy < 0 || dy >= Height) continue;
            int sx0 = Math.Max(x, Math.Max(0, x - destX)), sx1 = Math.Min(x + width, Math.Min(source.Width, x - destX + Width));
            if (sx1 <= sx0) continue;
            int srcIndex = ((source.Height - 1 - sy) * source.Width + sx0) * 4;
            int dstIndex = ((Height - 1 - dy) * Width + (destX + sx0 - x)) * 4;
            Buffer.BlockCopy(source.Pixels, srcIndex, Pixels, dstIndex, (sx1 - sx0) * 4);
        }
    }

    /// <summary>Turns the rows upside down in place.</summary>
    public void FlipVertically()
    {
        int stride = Width * 4;
        var tmp = new byte[stride];
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            Buffer.BlockCopy(Pixels, top * stride, tmp, 0, stride);
            Buffer.BlockCopy(Pixels, bottom * stride, Pixels, top * stride, stride);
            Buffer.BlockCopy(tmp, 0, Pixels, bottom * stride, stride);
        }
        Version++;
    }

    /// <summary>Encodes the texture as PNG bytes.</summary>
    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
