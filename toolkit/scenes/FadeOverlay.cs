/*
 * Covers the screen with the texture, or with plain black when there is none; SceneFading calls it
 * on each overlay draw.
 */
using System.Drawing;
using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Draws a fade image over the whole screen at an opacity.</summary>
internal static class FadeOverlay
{
    public static void Draw(Texture? texture, float alpha, int depth)
    {
        // A fully transparent fade needs no draw call.
        if (alpha <= 0f) return;
        var tint = Engine.Color.White.WithAlpha(alpha);
        var rect = new RectangleF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        if (texture != null) Overlay.DrawTexture(rect, texture, tint, depth);
        else Overlay.DrawRect(rect, Engine.Color.Black.WithAlpha(alpha), depth);
    }
}
