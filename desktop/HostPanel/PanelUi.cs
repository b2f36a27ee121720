using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// The host panel's immediate-mode widgets: labels, buttons, toggles and one-line text fields, drawn with Raylib
/// in window pixels. The caller lays them out; a widget returns true on the frame it was used.
/// </summary>
internal sealed class PanelUi
{
    public const int TextSize = 16, SmallText = 14, RowHeight = 26;

    public static readonly RColor Background = new(32, 34, 40, 255);
    public static readonly RColor Frame = new(70, 74, 84, 255);
    public static readonly RColor Text = new(225, 228, 235, 255);
    public static readonly RColor Dim = new(150, 155, 165, 255);
    public static readonly RColor Accent = new(90, 150, 230, 255);
    public static readonly RColor On = new(80, 200, 120, 255);
    public static readonly RColor Off = new(110, 60, 60, 255);
    static readonly RColor ButtonFace = new(55, 60, 72, 255);
    static readonly RColor ButtonHot = new(75, 82, 98, 255);
    static readonly RColor FieldFace = new(22, 24, 28, 255);

    Vector2 mouse;
    bool clicked;
    float wheel;
    object? focused;

    /// <summary>True while a text field has the keyboard (the device keys then leave the keyboard alone).</summary>
    public bool HasKeyboard => focused != null;
    public float Wheel => wheel;

    /// <summary>Reads the mouse once per frame, before any widget.</summary>
    public void BeginFrame()
    {
        mouse = Raylib.GetMousePosition();
        clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
        wheel = Raylib.GetMouseWheelMove();
        if (clicked) focused = null; // a click anywhere else drops the focus; the clicked field takes it back below
    }

    public bool IsHovered(Rectangle r) => Raylib.CheckCollisionPointRec(mouse, r);

    public bool ClickedIn(Rectangle r) => clicked && IsHovered(r);

    public static void Label(string text, float x, float y, RColor color, int size = TextSize) =>
        Raylib.DrawText(text, (int)x, (int)y, size, color);

    public static void Heading(string text, float x, float y) => Raylib.DrawText(text, (int)x, (int)y, 18, Accent);

    public static void Box(Rectangle r)
    {
        Raylib.DrawRectangleRec(r, Background);
        Raylib.DrawRectangleLinesEx(r, 1, Frame);
    }

    public bool Button(Rectangle r, string text, bool enabled = true)
    {
        bool hot = enabled && IsHovered(r);
        Raylib.DrawRectangleRec(r, hot ? ButtonHot : ButtonFace);
        Raylib.DrawRectangleLinesEx(r, 1, hot ? Accent : Frame);
        int size = SmallText, w = Raylib.MeasureText(text, size);
        if (w > r.Width - 8) { size = 12; w = Raylib.MeasureText(text, size); } // long method names in narrow panels
        Raylib.DrawText(text, (int)(r.X + (r.Width - w) / 2), (int)(r.Y + (r.Height - size) / 2), size, enabled ? Text : Dim);
        return enabled && ClickedIn(r);
    }

    public bool Toggle(Rectangle r, string text, ref bool value)
    {
        var box = new Rectangle(r.X, r.Y + (r.Height - 16) / 2, 16, 16);
        Raylib.DrawRectangleRec(box, FieldFace);
        Raylib.DrawRectangleLinesEx(box, 1, IsHovered(r) ? Accent : Frame);
        if (value) Raylib.DrawRectangle((int)box.X + 4, (int)box.Y + 4, 8, 8, On);
        Raylib.DrawText(text, (int)(box.X + 22), (int)(r.Y + (r.Height - SmallText) / 2), SmallText, Text);
        if (!ClickedIn(r)) return false;
        value = !value;
        return true;
    }

    /// <summary>A one-line text field; <paramref name="field"/> keeps its text between frames. True when the text changed.</summary>
    public bool TextField(Rectangle r, TextFieldState field)
    {
        if (ClickedIn(r)) focused = field;
        bool hasFocus = focused == field;
        bool changed = false;
        if (hasFocus)
        {
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c >= 32 && field.Length < TextFieldState.MaxLength) { field.Append((char)c); changed = true; }
            if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && field.Length > 0)
            { field.Backspace(); changed = true; }
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Tab)) focused = null;
        }
        Raylib.DrawRectangleRec(r, FieldFace);
        Raylib.DrawRectangleLinesEx(r, 1, hasFocus ? Accent : Frame);
        bool hint = field.Text.Length == 0 && !hasFocus;
        var shown = hint ? field.Hint : field.Text;
        int y = (int)(r.Y + (r.Height - SmallText) / 2);
        // Long texts show their end, where the typing happens.
        Raylib.BeginScissorMode((int)r.X + 2, (int)r.Y, (int)r.Width - 4, (int)r.Height);
        int tw = Raylib.MeasureText(shown, SmallText);
        int x = (int)r.X + 6 + (hint ? 0 : Math.Min(0, (int)r.Width - 14 - tw));
        Raylib.DrawText(shown, x, y, SmallText, field.Text.Length == 0 ? Dim : Text);
        if (hasFocus && ((int)(Raylib.GetTime() * 2) & 1) == 0) Raylib.DrawRectangle(x + tw + 1, y, 2, SmallText, Text);
        Raylib.EndScissorMode();
        return changed;
    }

    /// <summary>A round lamp with a label: the host's view of an on/off state.</summary>
    public static void Lamp(float x, float y, bool on, string text)
    {
        Raylib.DrawCircle((int)x + 8, (int)y + 8, 8, on ? On : Off);
        Raylib.DrawCircleLines((int)x + 8, (int)y + 8, 8, Frame);
        Raylib.DrawText(text, (int)x + 24, (int)y, TextSize, Text);
    }
}
