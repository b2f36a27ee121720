using Raylib_cs;
using Rect = Raylib_cs.Rectangle;

namespace Desktop;

/// <summary>
/// What the host shows after "ShowQuestions": its own quiz about the experience. The questions are the host's
/// affair; this screen stands in for them so that a desktop session can see the hand-over and come back.
/// </summary>
internal sealed class QuizScreen
{
    static readonly string[] questions =
    [
        "1. What did you see on the floor?",
        "2. Which craft did the game show you?",
        "3. Would you visit this place again?",
    ];
    static readonly string[] answers = ["A", "B", "C"];
    readonly int[] chosen = [-1, -1, -1];

    /// <summary>Draws the screen; true when the visitor goes back to the module.</summary>
    public bool Draw(PanelUi ui, Rect r)
    {
        float x = r.X + 24, y = r.Y + 24;
        PanelUi.Heading("Quiz", x, y);
        y += 30;
        PanelUi.Label("The module handed over to the host (\"ShowQuestions\").", x, y, PanelUi.Dim, PanelUi.SmallText);
        y += 20;
        PanelUi.Label("A real host shows its own questions here.", x, y, PanelUi.Dim, PanelUi.SmallText);
        y += 36;
        for (int q = 0; q < questions.Length; q++)
        {
            PanelUi.Label(questions[q], x, y, PanelUi.Text);
            y += 26;
            for (int a = 0; a < answers.Length; a++)
            {
                var b = new Rect(x + 20 + a * 70, y, 60, PanelUi.RowHeight);
                if (chosen[q] == a) Raylib.DrawRectangleRec(new Rect(b.X - 3, b.Y - 3, b.Width + 6, b.Height + 6), PanelUi.Accent);
                if (ui.Button(b, answers[a])) chosen[q] = a;
            }
            y += PanelUi.RowHeight + 20;
        }
        if (!ui.Button(new Rect(x, y + 10, 200, PanelUi.RowHeight + 4), "Back to the module")) return false;
        Array.Fill(chosen, -1);
        return true;
    }
}
