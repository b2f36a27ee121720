/*
 * Draws the host's side of the window and turns clicks there into host calls, all from one draw
 * call per frame. That call samples the mouse, then shows either the quiz alone or the catalogue
 * column beside the calls column, whose lower part lists the outbound strings. Clicks only queue a
 * method and argument in the shared panel state, and the queue is applied later, outside drawing.
 * The same state feeds the lamp, the message list and the quiz switch, while text fields, scroll
 * positions and cached captions live here between frames.
 */
using System.Drawing;
using Raylib_cs;
using Rect = Raylib_cs.Rectangle;

namespace Desktop;

/// <summary>
/// The host app's side of the window: the catalogue to pick from, a button for each inbound host method, the outbound
/// strings as they arrive, the action-buttons lamp and, after "ShowQuestions", the host's quiz screen.
/// </summary>
internal sealed class HostPanel
{
    const float Pad = 12, Gap = 8, Row = PanelUi.RowHeight, Labels = 104;

    readonly HostPanelState state;
    /// <summary>
    /// Holds the keyboard focus by reference to a field object, so the text fields below must stay
    /// the same instances from frame to frame.
    /// </summary>
    readonly PanelUi ui = new();
    readonly QuizScreen quiz = new();
    readonly TextFieldState identifier = new("identifier, e.g. lion-statue");
    readonly TextFieldState layer = new("layer (default)");
    readonly TextFieldState speed = new("speed (1)");
    readonly TextFieldState waypoint = new("waypoint (0)");
    readonly TextFieldState character = new("argument");
    readonly TextFieldState screenshot = new("folder,name", "/tmp,wanderlit");
    bool moving;
    /// <summary>
    /// Cached caption, rebuilt by RefreshArgument; whatever changes an input of the SetModel
    /// argument must call that, or the caption goes stale.
    /// </summary>
    string argumentShown = "argument: (empty)";
    /// <summary>
    /// Both count rows, not pixels: catalogueScroll down from the top, messageScroll back from the
    /// newest string.
    /// </summary>
    float catalogueScroll, messageScroll;
    string messagesHeading = "Outbound strings";
    /// <summary>
    /// Starts at -1, which no total equals, so the first draw already builds the heading with its
    /// count.
    /// </summary>
    int headingCount = -1;

    public HostPanel(HostPanelState state) { this.state = state; }

    public bool HasKeyboard => ui.HasKeyboard;
    public HostPanelState State => state;

    public void Draw(RectangleF area)
    {
        // Must come before any widget, since hovering, clicks and the wheel are all judged by what
        // it reads here.
        ui.BeginFrame();
        var r = new Rect(area.X, area.Y, area.Width, area.Height);
        Raylib.DrawRectangleRec(r, new Raylib_cs.Color(26, 27, 32, 255));
        if (state.QuizShowing)
        {
            // The quiz takes the whole area and the return skips the panel's widgets, so a click
            // on it cannot also press a button underneath. Once it reports true, the panel is back
            // on the next frame.
            if (quiz.Draw(ui, r)) state.QuizShowing = false;
            return;
        }
        // With an area 800 wide the catalogue gets 240, and the calls column starts 264 from the
        // left edge and is 524 wide.
        float catWidth = MathF.Max(180, MathF.Floor(area.Width * 0.3f));
        DrawCatalogue(new Rect(r.X + Pad, r.Y + Pad, catWidth, r.Height - 2 * Pad));
        float x = r.X + Pad + catWidth + Pad;
        DrawCalls(new Rect(x, r.Y + Pad, r.X + r.Width - Pad - x, r.Height - 2 * Pad));
    }

    void DrawCatalogue(Rect r)
    {
        PanelUi.Heading("Catalogue", r.X, r.Y);
        var list = new Rect(r.X, r.Y + 26, r.Width, r.Height - 26);
        PanelUi.Box(list);
        var items = state.Catalogue;
        if (items.Count == 0)
        {
            PanelUi.Label("No catalogue yet:", list.X + 8, list.Y + 10, PanelUi.Dim, PanelUi.SmallText);
            PanelUi.Label("type an identifier under", list.X + 8, list.Y + 28, PanelUi.Dim, PanelUi.SmallText);
            PanelUi.Label("SetModel instead.", list.X + 8, list.Y + 46, PanelUi.Dim, PanelUi.SmallText);
            return;
        }
        if (ui.IsHovered(list)) catalogueScroll = MathF.Max(0, catalogueScroll - ui.Wheel * 3);
        Raylib.BeginScissorMode((int)list.X, (int)list.Y + 1, (int)list.Width, (int)list.Height - 2);
        float y = list.Y + 6 - catalogueScroll * 22;
        string? group = null;
        foreach (var item in items)
        {
            // A heading appears whenever the group differs from the previous item's, so the items
            // of a group must be adjacent. Rows out of view are not drawn but still advance y,
            // which keeps the later ones in place.
            if (item.Group != group)
            {
                group = item.Group;
                if (y > list.Y - 22 && y < list.Y + list.Height) PanelUi.Label(group, list.X + 8, y + 3, PanelUi.Accent, PanelUi.SmallText);
                y += 22;
            }
            var line = new Rect(list.X + 4, y, list.Width - 8, 20);
            if (y > list.Y - 22 && y < list.Y + list.Height)
            {
                // Compared with the text field, so a typed identifier highlights its row just as a
                // clicked one does.
                bool selected = item.Identifier == identifier.Text;
                if (selected || ui.IsHovered(line)) Raylib.DrawRectangleRec(line, selected ? new Raylib_cs.Color(50, 70, 110, 255) : new Raylib_cs.Color(45, 48, 58, 255));
                PanelUi.Label(item.Title, line.X + 14, line.Y + 3, PanelUi.Text, PanelUi.SmallText);
                // Scissoring clips drawing only; the list test rejects clicks on the part of a row
                // that sticks out past the box.
                if (ui.ClickedIn(line) && ui.IsHovered(list))
                {
                    identifier.Set(item.Identifier);
                    RefreshArgument();
                    state.Queue("SetModel", Argument());
                }
            }
            y += 22;
        }
        Raylib.EndScissorMode();
    }

    void DrawCalls(Rect r)
    {
        float x = r.X, y = r.Y, w = r.Width;
        PanelUi.Heading("Host calls", x, y);
        PanelUi.Lamp(x + w - 190, y, state.ActionButtonsOn, state.ActionButtonsOn ? "Action buttons on" : "Action buttons off");
        y += 30;

        PanelUi.Label("SetModel", x, y + 5, PanelUi.Text);
        // The results are joined with |= because it always evaluates its right side; || would skip
        // drawing and reading the later widgets once one had changed.
        bool changed = ui.TextField(new Rect(x + Labels, y, w - Labels, Row), identifier);
        y += Row + 6;
        changed |= ui.TextField(new Rect(x + Labels, y, w - Labels, Row), layer);
        y += Row + 6;
        changed |= ui.Toggle(new Rect(x + Labels, y, 80, Row), "moving", ref moving);
        float fw = (w - Labels - 80 - Gap) / 2;
        changed |= ui.TextField(new Rect(x + Labels + 80, y, fw, Row), speed);
        changed |= ui.TextField(new Rect(x + Labels + 80 + fw + Gap, y, fw, Row), waypoint);
        if (changed) RefreshArgument();
        y += Row + 6;
        // A blank identifier disables the button, which then ignores clicks.
        if (ui.Button(new Rect(x + Labels, y, 110, Row), "SetModel", identifier.Text.Trim().Length > 0))
            state.Queue("SetModel", Argument());
        PanelUi.Label(argumentShown, x + Labels + 120, y + 6, PanelUi.Dim, PanelUi.SmallText);
        y += Row + 14;

        float bw = (w - Labels - Gap) / 2;
        PanelUi.Label("Character", x, y + 5, PanelUi.Text);
        ui.TextField(new Rect(x + Labels, y, bw, Row), character);
        if (ui.Button(new Rect(x + Labels + bw + Gap, y, bw, Row), "ShowCharacter")) state.Queue("ShowCharacter", character.Text);
        y += Row + 6;

        PanelUi.Label("Audio", x, y + 5, PanelUi.Text);
        if (ui.Button(new Rect(x + Labels, y, bw, Row), "UseAudio on")) state.Queue("UseAudio", "on");
        if (ui.Button(new Rect(x + Labels + bw + Gap, y, bw, Row), "UseAudio off")) state.Queue("UseAudio", "off");
        y += Row + 6;
        PanelUi.Label("Reset", x, y + 5, PanelUi.Text);
        if (ui.Button(new Rect(x + Labels, y, bw, Row), "ResetScene")) state.Queue("ResetScene", "");
        if (ui.Button(new Rect(x + Labels + bw + Gap, y, bw, Row), "ManualReset")) state.Queue("ManualReset", "");
        y += Row + 6;

        PanelUi.Label("Screenshot", x, y + 5, PanelUi.Text);
        ui.TextField(new Rect(x + Labels, y, w - Labels, Row), screenshot);
        y += Row + 6;
        if (ui.Button(new Rect(x + Labels, y, bw, Row), "TakeScreenshotIOS")) state.Queue("TakeScreenshotIOS", screenshot.Text);
        if (ui.Button(new Rect(x + Labels + bw + Gap, y, bw, Row), "TakeScreenshotAndroid")) state.Queue("TakeScreenshotAndroid", screenshot.Text);
        y += Row + 16;

        // Takes the height left under the buttons, less 22 pixels for the key hints at the bottom.
        DrawMessages(new Rect(x, y, w, r.Y + r.Height - y - 22));
        PanelUi.Label("F2 help   Esc quit", x, r.Y + r.Height - 16, PanelUi.Dim, PanelUi.SmallText);
    }

    void DrawMessages(Rect r)
    {
        if (headingCount != state.TotalMessages)
        {
            headingCount = state.TotalMessages;
            messagesHeading = "Outbound strings (" + headingCount + ")";
        }
        PanelUi.Heading(messagesHeading, r.X, r.Y);
        var box = new Rect(r.X, r.Y + 26, r.Width, r.Height - 26);
        PanelUi.Box(box);
        const float line = 20;
        // A box 208 high fits (208 - 8) / 20 = 10 lines; the minimum of 1 keeps the range below
        // valid in a tiny window.
        int fits = Math.Max(1, (int)((box.Height - 8) / line));
        int count = state.MessageCount;
        if (ui.IsHovered(box)) messageScroll = Math.Clamp(messageScroll + ui.Wheel * 3, 0, Math.Max(0, count - fits));
        if (count == 0) { PanelUi.Label("(nothing sent yet)", box.X + 8, box.Y + 8, PanelUi.Dim, PanelUi.SmallText); return; }
        // Newest at the bottom, like a terminal; the wheel scrolls back.
        int last = count - 1 - (int)messageScroll;
        // With 50 strings, 10 fitting and a scroll of 40, last is 9 and first is 0, the oldest
        // page.
        int first = Math.Max(0, last - fits + 1);
        float y = box.Y + 6;
        for (int i = first; i <= last; i++, y += line) PanelUi.Label(state.Message(i), box.X + 8, y, PanelUi.Text, PanelUi.SmallText);
    }

    /// <summary>
    /// For "lion-statue" with moving on and the other fields blank this gives
    /// "lion-statue,default,true,1,0"; with moving off, speed and waypoint are left out.
    /// </summary>
    string Argument() => HostPanelState.SetModelArgument(identifier.Text, layer.Text, moving, speed.Text, waypoint.Text);

    void RefreshArgument()
    {
        var a = Argument();
        argumentShown = a.Length == 0 ? "argument: (empty)" : "argument: " + a;
    }
}
