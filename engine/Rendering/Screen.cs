namespace Engine;

/// <summary>The phone screen's size in pixels; the window sets it to its phone render target, headless runs keep 405 x 720.</summary>
public static class Screen
{
    public const int DefaultWidth = 405, DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    public static void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Bad screen size {width} x {height}.");
        if (width == Width && height == Height) return;
        Width = width; Height = height;
        Resized?.Invoke();
    }
}
