using System.Collections;
using System.Text;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>
/// Reveals a string word by word (or letter by letter): each word fades from transparent to the label's colour, one
/// after the other. While a reveal runs the label's text is rebuilt every frame with colour tags; when it ends the plain
/// text is set.
/// </summary>
public class TextFadeIn : Component
{
    /// <summary>One piece of a reveal and its fade progress.</summary>
    public sealed class WordCharacter
    {
        /// <summary>The piece's characters (with one trailing blank when grouping by word).</summary>
        public char[] word = [];
        /// <summary>Negative while the piece waits for its turn, 0 to 1 while fading, above 1 fully shown.</summary>
        public float currentTime;
    }

    public Label? text;
    /// <summary>The string of the running reveal.</summary>
    public string targetText = "";
    public Color textColour;
    public Color textColourNoAlpha;
    /// <summary>A reveal is running: the text is rebuilt every frame.</summary>
    public bool updatingTextColour;
    /// <summary>The string to reveal next.</summary>
    public string wordsToSay = "";
    /// <summary>Seconds for one word to fade in.</summary>
    public float fadeSeconds = 2f;
    /// <summary>Delay between word starts, in units of <see cref="fadeSeconds"/>.</summary>
    public float wordDelay = 2f;
    public List<WordCharacter> wordCharacters = new();
    public bool groupByLetter;
    /// <summary>Game time when true, real time when false.</summary>
    public bool useScaledTime = true;

    readonly StringBuilder built = new();
    readonly List<char[]> pieces = new();

    protected override void OnFirstFrame() => ReadColour();

    void ReadColour()
    {
        if (text == null) return;
        textColour = text.Color;
        textColourNoAlpha = textColour.WithAlpha(0f);
    }

    public void SetWords(string words) => wordsToSay = words ?? "";

    /// <summary>Runs one reveal of <see cref="wordsToSay"/>; a wait of 0 or less lasts <see cref="fadeSeconds"/> per piece.</summary>
    public IEnumerator ShowWords(float waitTimeOverride)
    {
        wordCharacters.Clear();
        updatingTextColour = true;
        targetText = wordsToSay;
        WordReveal.Split(wordsToSay, groupByLetter, pieces);
        for (int k = 0; k < pieces.Count; k++)
            wordCharacters.Add(new WordCharacter { word = pieces[k], currentTime = -(k * wordDelay) });
        float wait = waitTimeOverride <= 0f ? fadeSeconds * pieces.Count : waitTimeOverride;
        pieces.Clear();
        yield return useScaledTime ? Wait.Seconds(wait) : Wait.RealSeconds(wait);
        wordCharacters.Clear();
        updatingTextColour = false;
        if (text != null) text.Text = wordsToSay;
    }

    protected override void OnFrame()
    {
        if (!updatingTextColour) return;
        ReadColour();
        float step = (useScaledTime ? Clock.DeltaTime : Clock.UnscaledDeltaTime) / fadeSeconds;
        built.Clear();
        for (int i = 0; i < wordCharacters.Count; i++)
        {
            var w = wordCharacters[i];
            WordReveal.AppendFading(built, w.word, ref w.currentTime, step, textColourNoAlpha, textColour);
        }
        WordReveal.Show(text, built);
    }

    /// <summary>Shows the whole text at once, ending any reveal.</summary>
    public void DisplayWords(string words)
    {
        wordCharacters.Clear();
        wordsToSay = words ?? "";
        updatingTextColour = false;
        if (text != null) text.Text = wordsToSay;
    }

    public void EmptyText()
    {
        if (text != null) text.Text = "";
        wordCharacters.Clear();
        wordsToSay = "";
        updatingTextColour = false;
    }

    public void StopFading() => updatingTextColour = false;
}
