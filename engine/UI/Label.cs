using System.Numerics;

namespace Engine;

/// <summary>
/// A text graphic: lays out its text (with the <see cref="RichText"/> colour tags when <see cref="RichText"/> is on) in
/// its rectangle and draws the glyphs. The mesh and layout are generated when first read after a change of text,
/// settings, colour or rectangle; <see cref="Regenerate"/> forces it now, dropping any edits made to the mesh.
/// Characters inside colour tags take the tag's colour as it is; the others take <see cref="Graphic.Color"/>.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    Font? font;
    float fontSize = 24f, lineSpacing = 1f, pixelScale = 1f;
    TextAlignment alignment = TextAlignment.TopLeft;
    TextOverflow overflow;
    bool wrap = true, rich = true, dirty = true;
    Vector2 laidOutSize = new(-1f);
    int atlasGeneration = -1;
    readonly GlyphMesh mesh = new();
    readonly TextLayout layout = new();

    public string Text { get => text; set { value ??= ""; if (text == value) return; text = value; dirty = true; } }
    /// <summary>The font; null uses <see cref="Engine.Font.Default"/>.</summary>
    public Font? Font { get => font; set { font = value; dirty = true; } }
    public Font UsedFont => font ?? Engine.Font.Default;
    /// <summary>Em size in canvas units.</summary>
    public float FontSize { get => fontSize; set { if (fontSize == value) return; fontSize = MathF.Max(0f, value); dirty = true; } }
    public TextAlignment Alignment { get => alignment; set { alignment = value; dirty = true; } }
    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get => wrap; set { wrap = value; dirty = true; } }
    public TextOverflow Overflow { get => overflow; set { overflow = value; dirty = true; } }
    public bool RichText { get => rich; set { rich = value; dirty = true; } }
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; dirty = true; } }

    /// <summary>The generated mesh (vertices and colours readable and writable; see <see cref="GlyphMesh"/>).</summary>
    public GlyphMesh Mesh { get { EnsureGenerated(); return mesh; } }
    /// <summary>Per-character layout: one entry per shown character, with its first vertex index in <see cref="Mesh"/>.</summary>
    public TextLayout Layout { get { EnsureGenerated(); return layout; } }
    /// <summary>Size the text needs (widest line, all lines), in canvas units.</summary>
    public Vector2 PreferredSize { get { EnsureGenerated(); return new Vector2(layout.PreferredWidth, layout.PreferredHeight); } }

    public Label() => HitTarget = false;

    /// <summary>Lays the text out again now and rebuilds the mesh.</summary>
    public void Regenerate()
    {
        var f = UsedFont;
        var r = owner != null ? Element.Rect : default;
        laidOutSize = r.Size;
        if (owner != null)
        {
            var m = Transform.LocalToWorld;
            float scale = new Vector2(m.M11, m.M12).Length();
            if (scale > 0f) pixelScale = scale;
        }
        var s = new TextSettings
        {
            Font = f, Size = fontSize, Color = Color, Rect = r, Alignment = alignment, Wrap = wrap, Overflow = overflow,
            RichText = rich, LineSpacing = lineSpacing, PixelScale = pixelScale,
        };
        TextGenerator.Shared.Generate(text, s, mesh, layout);
        atlasGeneration = f.Atlas.Generation;
        dirty = false;
    }

    void EnsureGenerated()
    {
        if (dirty || atlasGeneration != UsedFont.Atlas.Generation) Regenerate();
    }

    protected override void OnColorChanged() => dirty = true;

    internal override void NoteLayout(Vector2 size, float scale)
    {
        if (size != laidOutSize) { laidOutSize = size; dirty = true; }
        if (MathF.Abs(scale - pixelScale) > 0.01f) { pixelScale = scale; dirty = true; }
    }

    internal override void Emit(UiDrawList list, in LaidOutElement e)
    {
        EnsureGenerated();
        int n = layout.CharacterCount;
        if (n == 0) return;
        var tint = Tint;
        float alpha = e.Alpha;
        list.Begin(mesh.Texture, e);
        var verts = mesh.Vertices; var cols = mesh.Colors; var uvs = mesh.Uvs;
        var chars = layout.characters;
        for (int i = 0; i < n; i++)
        {
            if (!chars[i].Visible) continue;
            int v = i * 4;
            for (int k = 0; k < 4; k++)
            {
                var c = cols[v + k] * tint;
                c.A *= alpha;
                var p = verts[v + k];
                list.AddVertex(UiElement.Project(new Vector2(p.X, p.Y), e.ToScreen), uvs[v + k], c);
            }
        }
    }
}
