using System.Numerics;

namespace Engine;

/// <summary>One drawn element of a canvas as of the last layout: its graphic, where it is on screen and what the groups above it say.</summary>
internal struct LaidOutElement
{
    public Graphic Graphic;
    public UiRect Rect;
    /// <summary>Local units to screen pixels.</summary>
    public Matrix4x4 ToScreen;
    /// <summary>Screen corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector2 C0, C1, C2, C3;
    public float Alpha;
    public bool Interactable, BlocksHits, Clipped;
    public UiRect Clip;

    public readonly bool Contains(Vector2 p)
    {
        if (Clipped && !Clip.Contains(p)) return false;
        float a = Cross(C0, C1, p), b = Cross(C1, C2, p), c = Cross(C2, C3, p), d = Cross(C3, C0, p);
        bool anyNeg = a < 0 || b < 0 || c < 0 || d < 0, anyPos = a > 0 || b > 0 || c > 0 || d > 0;
        return !(anyNeg && anyPos) && (anyNeg || anyPos);
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}

/// <summary>A growable array of elements, kept between frames.</summary>
internal sealed class LaidOutElements
{
    public LaidOutElement[] Items = new LaidOutElement[32];
    public int Count;

    public ref LaidOutElement Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        return ref Items[Count++];
    }

    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
    }
}
