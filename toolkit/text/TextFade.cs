using System.Collections;
using System.Text;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>
/// The older word-by-word reveal: like <see cref="TextFadeIn"/>, with its speeds grouped in <see cref="TextDelays"/>, the
/// colours read once when it starts, and a rebuild that goes on until <see cref="StopAnimating"/>.
/// </summary>
public class TextFade : Component
{
    /// <summary>The reveal's speeds.</summary>
    public sealed class TextDelays
    {
        /// <summary>Fade progress per second of one piece.</summary>
        public float characterSpeed = 1.5f;
        public float sentenceDelay = 0.5f;
        public float commaDelay = 0.1f;
        public float finalDelay = 1.2f;
        /// <summary>Seconds between piece starts.</summary>
        public float characterFade = 0.5f;
    }

    /// <summary>One piece of a reveal and its fade progress.</summary>
    public sealed class WordCharacter
    {
        /// <summary>The piece's characters (with one trailing blank when grouping by word).</summary>
        public char[] word = [];
        /// <summary>Negative while the piece waits for its turn, 0 to 1 while fading, above 1 fully shown.</summary>
        public float currentTime;
    }

    public TextDelays textDelays = new();
    public Label? text;
    public string targetText = "";
    public Color textColour;
    public Color textColourNoAlpha;
    public bool updatingTextColour;
    public string wordsToSay = "";
    public List<WordCharacter> wordCharacters = new();
    public bool groupByLetter;

    readonly StringBuilder built = new();
    readonly List<char[]> pieces = new();

    protected override void OnFirstFrame()
    {
        if (text == null) return;
        textColour = text.Color;
        textColourNoAlpha = textColour.WithAlpha(0f);
    }

    public void SetText(string words) => wordsToSay = words ?? "";

    public void ApplyText()
    {
        if (text != null) text.Text = wordsToSay;
    }

    public void EmptyText()
    {
        if (text != null) text.Text = "";
        wordCharacters.Clear();
        wordsToSay = "";
        updatingTextColour = false;
    }

    /// <summary>Starts a reveal of <see cref="wordsToSay"/> and waits until its last piece has had time to appear.</summary>
    public IEnumerator ShowWords()
    {
        wordCharacters.Clear();
        updatingTextColour = true;
        targetText = wordsToSay;
        WordReveal.Split(wordsToSay, groupByLetter, pieces);
        float gap = textDelays.characterFade;
        for (int k = 0; k < pieces.Count; k++)
            wordCharacters.Add(new WordCharacter { word = pieces[k], currentTime = -(k * gap) });
        float wait = pieces.Count * gap + gap;
        pieces.Clear();
        yield return Wait.Seconds(wait);
    }

    public void StopAnimating() => updatingTextColour = false;

    protected override void OnFrame()
    {
        if (!updatingTextColour) return;
        float step = Clock.DeltaTime * textDelays.characterSpeed;
        built.Clear();
        for (int i = 0; i < wordCharacters.Count; i++)
        {
            var w = wordCharacters[i];
            WordReveal.AppendFading(built, w.word, ref w.currentTime, step, textColourNoAlpha, textColour);
        }
        WordReveal.Show(text, built);
    }
}
