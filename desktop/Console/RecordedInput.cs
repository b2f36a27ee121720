using System.Globalization;
using System.Numerics;

namespace Desktop;

/// <summary>One '@' input line of a recording: a finger, a key, or a walk or turn of the AR device.</summary>
internal readonly record struct RecordedInput(RecordedInput.Kinds Kind, int Finger, Vector3 Vector, string? Key)
{
    public enum Kinds { FingerDown, FingerMove, FingerUp, KeyDown, KeyUp, Move, Turn }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static bool TryParse(string line, out RecordedInput input)
    {
        input = default;
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 0) return false;
        switch (w[0])
        {
            case "@finger" when w.Length >= 3 && int.TryParse(w[2], NumberStyles.None, Inv, out int f):
                if (w[1] == "up" && w.Length == 3) { input = new(Kinds.FingerUp, f, default, null); return true; }
                if (w.Length == 5 && Num(w[3], out float x) && Num(w[4], out float y) && (w[1] == "down" || w[1] == "move"))
                {
                    input = new(w[1] == "down" ? Kinds.FingerDown : Kinds.FingerMove, f, new Vector3(x, y, 0), null);
                    return true;
                }
                return false;
            case "@key" when w.Length == 3 && (w[1] == "down" || w[1] == "up"):
                input = new(w[1] == "down" ? Kinds.KeyDown : Kinds.KeyUp, 0, default, w[2]);
                return true;
            case "@move" when w.Length == 4 && Num(w[1], out float mx) && Num(w[2], out float my) && Num(w[3], out float mz):
                input = new(Kinds.Move, 0, new Vector3(mx, my, mz), null);
                return true;
            case "@turn" when w.Length == 3 && Num(w[1], out float dy) && Num(w[2], out float dp):
                input = new(Kinds.Turn, 0, new Vector3(dy, dp, 0), null);
                return true;
            default:
                return false;
        }
    }

    static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v);
}
