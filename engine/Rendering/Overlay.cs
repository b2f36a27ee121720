using System.Drawing;

namespace Engine;

/// <summary>
/// Immediate-mode drawing on top of everything, in phone-screen pixels with the origin at the top left. Items queued
/// during a frame are drawn once after its cameras, larger <see cref="OverlayItem.Depth"/> first (so smaller depth is
/// on top), equal depths in the order queued. The queue empties when the next frame starts.
/// </summary>
public static class Overlay
{
    static OverlayItem[] items = new OverlayItem[64];
    static int count, sequence;
    static bool sorted = true;

    /// <summary>Raised exactly once per frame, in the drawing phase; handlers queue their items.</summary>
    public static event Action? Drawing;

    /// <summary>The depth used by the calls that do not give one.</summary>
    public static int Depth { get; set; }

    static Overlay()
    {
        EngineLoop.AddSystem(FramePhase.FrameStart, -1000, Clear);
        EngineLoop.AddSystem(FramePhase.Render, -1000, RaiseDrawing);
        EngineLoop.Resetting += () => { Clear(); Depth = 0; Drawing = null; };
    }

    /// <summary>Makes sure the overlay takes part in the frame loop (called by backends at start).</summary>
    public static void EnsureInstalled() { }

    static void RaiseDrawing() => Drawing?.Invoke();

    public static void Clear() { Array.Clear(items, 0, count); count = 0; sequence = 0; sorted = true; }

    /// <summary>A texture over the whole screen, multiplied by <paramref name="tint"/>.</summary>
    public static void DrawTexture(Texture texture, Color tint) => DrawTexture(new RectangleF(0, 0, Screen.Width, Screen.Height), texture, tint, Depth);
    public static void DrawTexture(Texture texture, Color tint, int depth) => DrawTexture(new RectangleF(0, 0, Screen.Width, Screen.Height), texture, tint, depth);
    public static void DrawTexture(RectangleF rect, Texture texture, Color tint) => DrawTexture(rect, texture, tint, Depth);
    public static void DrawTexture(RectangleF rect, Texture texture, Color tint, int depth) =>
        Add(new OverlayItem { Kind = OverlayItemKind.Texture, Rect = rect, Texture = texture, Color = tint, Depth = depth });

    public static void DrawRect(RectangleF rect, Color color) => DrawRect(rect, color, Depth);
    public static void DrawRect(RectangleF rect, Color color, int depth) =>
        Add(new OverlayItem { Kind = OverlayItemKind.Rectangle, Rect = rect, Color = color, Depth = depth });

    /// <summary>Text with its top-left corner at the rectangle's, <paramref name="size"/> pixels high, wrapped to its width.</summary>
    public static void DrawText(RectangleF rect, string text, float size, Color color) => DrawText(rect, text, size, color, Depth);
    public static void DrawText(RectangleF rect, string text, float size, Color color, int depth) =>
        Add(new OverlayItem { Kind = OverlayItemKind.Text, Rect = rect, Text = text, TextSize = size, Color = color, Depth = depth });

    static void Add(in OverlayItem item)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = item;
        items[count].Sequence = sequence++;
        count++;
        sorted = false;
    }

    public static int Count => count;

    /// <summary>The queued items in drawing order.</summary>
    public static ReadOnlySpan<OverlayItem> Items
    {
        get
        {
            if (!sorted)
            {
                // Insertion sort: stable, no allocation, and the queue is short and mostly in order already.
                for (int i = 1; i < count; i++)
                {
                    var it = items[i]; int j = i - 1;
                    while (j >= 0 && Before(it, items[j])) { items[j + 1] = items[j]; j--; }
                    items[j + 1] = it;
                }
                sorted = true;
            }
            return new ReadOnlySpan<OverlayItem>(items, 0, count);
        }
    }

    static bool Before(in OverlayItem a, in OverlayItem b) => a.Depth > b.Depth || (a.Depth == b.Depth && a.Sequence < b.Sequence);
}
