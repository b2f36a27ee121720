using System.Drawing;

namespace Engine.Raylib;

/// <summary>Where the phone screen and the host panel sit in a window of a given size (pixels, top-left origin).</summary>
public static class WindowLayout
{
    /// <summary>Share of the window's width given to the phone region; the panel takes the rest.</summary>
    public const float PhoneShare = 0.45f;

    /// <summary>
    /// The phone region is the left part of the window; the phone picture is fitted into it keeping its aspect and
    /// centred (the rest of the region is letterbox). The panel is the right part.
    /// </summary>
    public static void Compute(int windowWidth, int windowHeight, int phoneWidth, int phoneHeight, out RectangleF phone, out RectangleF panel)
    {
        float split = MathF.Round(windowWidth * PhoneShare);
        float aspect = (float)phoneWidth / phoneHeight;
        float w = split, h = w / aspect;
        if (h > windowHeight) { h = windowHeight; w = h * aspect; }
        phone = new RectangleF(MathF.Round((split - w) * 0.5f), MathF.Round((windowHeight - h) * 0.5f), MathF.Round(w), MathF.Round(h));
        panel = new RectangleF(split, 0f, windowWidth - split, windowHeight);
    }
}
