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

    /// <summary>Encodes the texture as PNG bytes.</summary>
    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
