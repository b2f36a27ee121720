namespace Engine;

/// <summary>A picture for images: a texture and the part of it to show (pixels, rows from the top).</summary>
public sealed class Sprite
{
    static readonly Dictionary<string, Sprite> loaded = new(StringComparer.Ordinal);

    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    public Sprite(Texture texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    public Sprite(Texture texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
        Name = texture.Name;
    }

    /// <summary>An image file (PNG, JPEG, ...) as a sprite; a path relative to <see cref="AppPaths.Content"/> is read from there.
    /// The same path gives the same sprite.</summary>
    public static Sprite Load(string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AppPaths.Content, path);
        if (loaded.TryGetValue(full, out var s)) return s;
        s = new Sprite(Texture.Load(full));
        loaded[full] = s;
        return s;
    }

    /// <summary>Texture coordinates (0..1, y down) of the shown part.</summary>
    internal (float u0, float v0, float u1, float v1) Uv =>
        (X / (float)Texture.Width, Y / (float)Texture.Height, (X + Width) / (float)Texture.Width, (Y + Height) / (float)Texture.Height);

    public override string ToString() => Name;
}
