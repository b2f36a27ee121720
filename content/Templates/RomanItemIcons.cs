/*
 * Draws item pictures as small textures and keeps one sprite per item ID for reuse. For looks in
 * the cache first; on a miss it picks a shape test and a colour, lets Draw sample that test over
 * the whole picture, and stores the result. The shapes are yes-or-no tests on a point in a square
 * from -1 to 1, combined from Ellipse and Rect.
 */
using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The pictures on the item choice buttons, drawn once in code: a silhouette per item on a transparent ground, soft at
/// the edges. Unknown items get a plain disc.
/// </summary>
internal static class RomanItemIcons
{
    const int Size = 64;

    /// <summary>
    /// Lives as long as the program, so callers asking for the same ID share one sprite, and a
    /// change to it shows everywhere. Keys are case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    delegate bool Inside(float x, float y);

    /// <summary>
    /// A null ID throws at the cache lookup and does not reach the plain disc. Each unknown ID gets
    /// its own disc and cache entry.
    /// </summary>
    public static Sprite For(string itemID)
    {
        if (made.TryGetValue(itemID, out var sprite)) return sprite;
        // The casts give the tuple its delegate type; the bare method names in the other arms
        // convert to it.
        var (shape, color) = itemID switch
        {
            "pottery-amphora" => ((Inside)Amphora, RomanFigures.Terracotta),
            "pottery-bowl" => (Bowl, RomanFigures.Terracotta),
            "pottery-jug" => (Jug, RomanFigures.Terracotta),
            "forge-nail" => (Nail, new Color(0.55f, 0.57f, 0.62f)),
            "forge-knife" => (Knife, new Color(0.7f, 0.72f, 0.78f)),
            "forge-horseshoe" => (Horseshoe, new Color(0.55f, 0.57f, 0.62f)),
            "mould-brooch" => (Brooch, RomanFigures.Bronze),
            "mould-coin" => (Coin, new Color(0.85f, 0.66f, 0.28f)),
            "mould-lamp" => (Lamp, RomanFigures.Bronze),
            _ => ((Inside)Disc, RomanFigures.Stone),
        };
        sprite = Draw(itemID, shape, color);
        made[itemID] = sprite;
        return sprite;
    }

    // Four samples a pixel for soft edges; x and y run from -1 to 1, y up.
    static Sprite Draw(string name, Inside inside, Color color)
    {
        var texture = new Texture(Size, Size) { Name = "icon-" + name };
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    // The low bit of s picks the column and the next bit the row, at 0.25 or 0.75
                    // of the pixel. For px = 0 and s = 0, x is 0.25 / 64 * 2 - 1, about -0.992.
                    float x = (px + 0.25f + 0.5f * (s & 1)) / Size * 2f - 1f;
                    float y = 1f - (py + 0.25f + 0.5f * (s >> 1)) / Size * 2f;
                    if (inside(x, y)) hits++;
                }
                // A little shading from the left makes the silhouettes read as round things.
                float x0 = px / (float)Size * 2f - 1f;
                // Runs from the full colour at the left edge to nearly 70% at the right, about 85%
                // in the middle. Alpha is then replaced by the share of samples hit, so 2 of 4
                // gives 0.5.
                var shade = Color.Lerp(color, color * 0.7f, (x0 + 1f) * 0.5f);
                texture.SetPixel(px, py, shade.WithAlpha(hits / 4f));
            }
        texture.Apply();
        return new Sprite(texture);
    }

    /// <summary>
    /// Points on the edge count as inside. Both radii must be non-zero. Rings are made by excluding
    /// a smaller ellipse from a larger one.
    /// </summary>
    static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// Expects x0 &lt;= x1 and y0 &lt;= y1; swapped corners match nothing.
    /// </summary>
    static bool Rect(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    static bool Disc(float x, float y) => Ellipse(x, y, 0f, 0f, 0.8f, 0.8f);

    /// <summary>
    /// The last line is the foot, with a half width growing from 0.1 at y = -0.9 to 0.19 at y =
    /// -0.6.
    /// </summary>
    static bool Amphora(float x, float y) =>
        Ellipse(x, y, 0f, -0.1f, 0.45f, 0.6f) || Rect(x, y, -0.14f, 0.3f, 0.14f, 0.85f) ||
        (Ellipse(x, y, 0.28f, 0.52f, 0.16f, 0.22f) && !Ellipse(x, y, 0.28f, 0.52f, 0.08f, 0.13f)) ||
        (Ellipse(x, y, -0.28f, 0.52f, 0.16f, 0.22f) && !Ellipse(x, y, -0.28f, 0.52f, 0.08f, 0.13f)) ||
        (y < -0.6f && y > -0.9f && MathF.Abs(x) < 0.1f + (y + 0.9f) * 0.3f);

    static bool Bowl(float x, float y) => (Ellipse(x, y, 0f, 0.1f, 0.85f, 0.6f) && y < 0.1f) || Rect(x, y, -0.3f, -0.62f, 0.3f, -0.45f);

    static bool Jug(float x, float y) =>
        Ellipse(x, y, 0f, -0.25f, 0.5f, 0.5f) || Rect(x, y, -0.22f, 0.1f, 0.22f, 0.7f) || Ellipse(x, y, 0f, 0.7f, 0.3f, 0.1f) ||
        (Ellipse(x, y, 0.45f, 0.2f, 0.3f, 0.38f) && !Ellipse(x, y, 0.45f, 0.2f, 0.17f, 0.26f) && x > 0.2f);

    /// <summary>
    /// The point's half width falls from 0.09 at y = -0.55, matching the shaft, to 0 at y = -0.9.
    /// </summary>
    static bool Nail(float x, float y) =>
        Rect(x, y, -0.09f, -0.55f, 0.09f, 0.6f) || Rect(x, y, -0.35f, 0.6f, 0.35f, 0.75f) ||
        (y < -0.55f && y > -0.9f && MathF.Abs(x) < 0.09f * (y + 0.9f) / 0.35f);

    /// <summary>
    /// The blade's two edges meet near y = 0.69, so the tip lies there, below the 0.85 limit.
    /// </summary>
    static bool Knife(float x, float y) =>
        (y > -0.05f && y < 0.85f && x > -0.2f && x < 0.2f - (y + 0.05f) * 0.25f && x > -0.2f + MathF.Max(0f, y - 0.45f) * 0.9f) ||
        Rect(x, y, -0.3f, -0.12f, 0.3f, -0.02f) || Rect(x, y, -0.11f, -0.85f, 0.11f, -0.12f);

    static bool Horseshoe(float x, float y) =>
        Ellipse(x, y, 0f, 0.05f, 0.75f, 0.8f) && !Ellipse(x, y, 0f, 0.05f, 0.42f, 0.5f) && y > -0.55f;

    static bool Brooch(float x, float y) =>
        (Ellipse(x, y, 0f, 0f, 0.75f, 0.75f) && !Ellipse(x, y, 0f, 0f, 0.5f, 0.5f)) || Rect(x, y, -0.85f, -0.06f, 0.85f, 0.06f);

    /// <summary>
    /// The groove and the middle oval are holes, not darker colour; the groove is 0.06 wide, about
    /// two pixels.
    /// </summary>
    static bool Coin(float x, float y) =>
        Ellipse(x, y, 0f, 0f, 0.8f, 0.8f) && !(Ellipse(x, y, 0f, 0f, 0.68f, 0.68f) && !Ellipse(x, y, 0f, 0f, 0.62f, 0.62f)) &&
        !Ellipse(x, y, 0f, 0.12f, 0.2f, 0.25f);

    static bool Lamp(float x, float y) =>
        Ellipse(x, y, -0.15f, -0.1f, 0.6f, 0.35f) || (y > -0.25f && y < 0.05f && x > 0.3f && x < 0.85f) ||
        (Ellipse(x, y, -0.72f, 0.05f, 0.2f, 0.25f) && !Ellipse(x, y, -0.72f, 0.05f, 0.1f, 0.14f)) || Ellipse(x, y, 0.85f, 0.15f, 0.08f, 0.16f);
}
