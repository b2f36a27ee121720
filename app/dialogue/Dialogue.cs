using Engine;

namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>One line of a dialogue: its text, its voice, and how the line is ended.</summary>
public record struct Dialogue
{
    public string dialogue;
    /// <summary>Voice of the line; none leaves the line silent.</summary>
    public AudioClip? audioClip;
    /// <summary>The continue button is shown 1 s after the line starts.</summary>
    public bool continueViaBtn;
    /// <summary>Carried by the data; the box does not display it.</summary>
    public string continueBtnTxt;
    /// <summary>Without <see cref="continueViaBtn"/>: the line ends by itself after <see cref="dialogueTimer"/> seconds.</summary>
    public bool continueViaTimer;
    public int dialogueTimer;

    public Dialogue(string dialogue, AudioClip? audioClip = null, bool continueViaBtn = false, string continueBtnTxt = "",
        bool continueViaTimer = false, int dialogueTimer = 0)
    {
        this.dialogue = dialogue;
        this.audioClip = audioClip;
        this.continueViaBtn = continueViaBtn;
        this.continueBtnTxt = continueBtnTxt;
        this.continueViaTimer = continueViaTimer;
        this.dialogueTimer = dialogueTimer;
    }
}
