namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// One file of authored dialogues as it is stored: JSON under the content folder's dialogue folder. Sounds and
/// pictures are paths under the content folder; an empty or missing path means none. The catalogue refers to a
/// dialogue by its <see cref="DialogueData.key"/>, which is its id unless given.
/// </summary>
public sealed class DialogueFile
{
    public DialogueData[] dialogues = [];

    public sealed class DialogueData
    {
        /// <summary>The name the catalogue uses; needed only when two dialogues share an id (one per step).</summary>
        public string? key;
        public string id = "";
        public bool showAvatar;
        public string? avatar;
        public LineData[]? lines;
        public bool showActionButton;
        public string? actionButtonTxt;
        public bool playOnlyAudio;
    }

    public sealed class LineData
    {
        public string dialogue = "";
        public string? audioClip;
        public bool continueViaBtn;
        public string? continueBtnTxt;
        public bool continueViaTimer;
        public int dialogueTimer;
    }
}
