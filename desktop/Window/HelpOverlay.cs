/*
 * Draws a dimmed backdrop and a centred card listing the controls, sized from the number of text
 * lines. Draw puts the engine's touch lines first and the window's own after them, passing each to
 * Line, which places it by its leading blanks and inner gap and returns the y of the next. It
 * keeps no state between frames, so the caller decides when it shows and draws it last, over
 * everything else.
 */
using Raylib_cs;
using Rect = Raylib_cs.Rectangle;

namespace Desktop;

/// <summary>The F2 overlay: every control of the window on one card.</summary>
internal static class HelpOverlay
{
    static readonly string[] lines =
    [
        "AR device",
        "  W A S D                   walk forward, left, back, right",
        "  Q / E                     down / up",
        "  right mouse button + drag  look around",
        "  Shift                     move faster",
        "Host panel (right)",
        "  catalogue click           SetModel with that experience",
        "  buttons                   the host's calls; fields hold their arguments",
        "  outbound strings          what the module sent, newest at the bottom",
        "Window",
        "  F2                        show or hide this help",
        "  Esc                       quit",
        "Standard input (--host-stdin) drives the same session: !help lists its commands.",
    ];

    // The touch controls come from the engine's own description, so the two never disagree.
    static readonly string[] touch = Engine.GestureKeys.Description.Split('\n');

    public static void Draw(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(0, 0, 0, 170));
        // The width leaves 20 pixels free on each side up to 980: a 900-pixel window gives 860, a
        // 1200-pixel one 980. The 22 is the line step used in Line and must change with it.
        float w = MathF.Min(width - 40, 980), h = 40 + (lines.Length + touch.Length) * 22 + 20;
        var card = new Rect((width - w) / 2, (height - h) / 2, w, h);
        Raylib.DrawRectangleRec(card, PanelUi.Background);
        Raylib.DrawRectangleLinesEx(card, 2, PanelUi.Accent);
        PanelUi.Heading("Controls", card.X + 20, card.Y + 14);
        float y = card.Y + 46;
        foreach (var l in touch) y = Line(l, card.X + 20, y);
        foreach (var l in lines) y = Line(l, card.X + 20, y);
    }

    // Lines are written in two columns parted by a run of blanks; the font is proportional, so the second column is placed.
    static float Line(string l, float x, float y)
    {
        // An unindented line is a heading, drawn in the accent colour.
        if (l.Length > 0 && l[0] != ' ') { PanelUi.Label(l, x, y, PanelUi.Accent, PanelUi.SmallText); return y + 22; }
        string t = l.Trim();
        int gap = t.IndexOf("  ", StringComparison.Ordinal);
        // Without a gap, an indent of more than 10 blanks marks a continuation of the second
        // column.
        if (gap < 0 && l.Length - l.TrimStart().Length > 10) PanelUi.Label(t, x + 340, y, PanelUi.Text, PanelUi.SmallText);
        else if (gap < 0) PanelUi.Label(t, x + 16, y, PanelUi.Text, PanelUi.SmallText);
        else
        {
            // In "  Q / E      down / up" the gap starts at index 5 of the trimmed text: "Q / E"
            // goes left, "down / up" right.
            PanelUi.Label(t[..gap], x + 16, y, PanelUi.Text, PanelUi.SmallText);
            PanelUi.Label(t[gap..].Trim(), x + 340, y, PanelUi.Text, PanelUi.SmallText);
        }
        return y + 22;
    }
}
