/*
 * Runs TextGenerator directly on a string and hands back the layout, so text tests need no canvas
 * or label. The font is loaded once and shared, while Mesh and Layout belong to the instance and
 * are refilled by each Lay call.
 */
using Engine.Tests.UI;

namespace Engine.Tests.Text;

/// <summary>Lays text out with the shipped font, without any scene.</summary>
public abstract class TextFixture
{
    protected static readonly Font Font = Engine.Font.Load(UiFixture.ShippedFont());
    protected readonly GlyphMesh Mesh = new();
    protected readonly TextLayout Layout = new();

    /// <summary>
    /// Returns the same Layout object each time, so a caller must take the values it needs before
    /// laying out another text.
    /// </summary>
    protected TextLayout Lay(string text, float width = 1000f, float height = 200f, float size = 20f,
        TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true, TextOverflow overflow = TextOverflow.Overflow, bool rich = true)
    {
        var s = new TextSettings
        {
            Font = Font, Size = size, Color = Color.White, Rect = new UiRect(0, 0, width, height), Alignment = alignment,
            Wrap = wrap, Overflow = overflow, RichText = rich, LineSpacing = 1f, PixelScale = 1f,
        };
        new TextGenerator().Generate(text, s, Mesh, Layout);
        return Layout;
    }

    protected static string Shown(TextLayout l)
    {
        var chars = new char[l.CharacterCount];
        for (int i = 0; i < chars.Length; i++) chars[i] = l[i].Character;
        return new string(chars);
    }
}
