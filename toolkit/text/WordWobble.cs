using System.Numerics;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>
/// Moves each word of the label as a whole, phased by its index, and colours its vertices from <see cref="rainbow"/>
/// scrolling once a second along the text. The words are those of the text the label had when this started.
/// </summary>
public class WordWobble : OrvaneTextBehaviour
{
    static readonly Vector2 Speed = new(3.3f, 2.5f);
    /// <summary>Gradient cycles per mesh unit along the text: one full cycle every 1000 units.</summary>
    const float ColourShiftPerUnit = 0.001f;

    /// <summary>Index in the text of each word's first character.</summary>
    public List<int> wordIndexes = new();
    /// <summary>Number of characters of each word.</summary>
    public List<int> wordLengths = new();
    public ColourGradient rainbow = ColourGradient.Rainbow();

    static Vector2 Wobble(float time) => TextWobble.At(Speed, time);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        wordIndexes.Clear();
        wordLengths.Clear();
        if (textMesh == null) return;
        string text = textMesh.Text;
        wordIndexes.Add(0);
        for (int p = 0; p < text.Length; p++)
        {
            if (text[p] != ' ') continue;
            wordLengths.Add(p - wordIndexes[^1]);
            wordIndexes.Add(p + 1);
        }
        wordLengths.Add(text.Length - wordIndexes[^1]);
    }

    public override void MUpdate()
    {
        if (!TakeMesh(out var characters)) return;
        var colours = mesh.Colors;
        float t = Clock.Time;
        int words = Math.Min(wordIndexes.Count, wordLengths.Count);
        for (int k = 0; k < words; k++)
        {
            var d = Wobble(t + k);
            var offset = new Vector3(d.X, d.Y, 0f);
            int start = wordIndexes[k], end = start + wordLengths[k];
            // Ranges from the first text may run past a shorter text laid out now.
            for (int c = Math.Max(0, start); c < end && c < characters.Length; c++)
            {
                int v = TextWobble.Quad(characters[c], vertices.Length);
                if (v < 0) continue;
                for (int i = v; i < v + 4; i++)
                {
                    float along = t + ColourShiftPerUnit * vertices[i].X;
                    colours[i] = rainbow.Evaluate(Math.Clamp(along - MathF.Floor(along), 0f, 1f));
                    vertices[i] += offset;
                }
            }
        }
        mesh.Vertices = vertices;
        mesh.Colors = colours;
    }
}
