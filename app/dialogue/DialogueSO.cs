using Engine;

namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// A dialogue asset: its lines in order, an optional speaker picture, and whether the box waits for the action
/// button after the last line. Catalogue steps carry these; callers find them by <see cref="id"/>.
/// </summary>
public class DialogueSO
{
    /// <summary>Identifier used by every caller (exact, case-sensitive).</summary>
    public string id = "";
    /// <summary>Show <see cref="avatar"/> beside the text.</summary>
    public bool showAvatar;
    public Sprite? avatar;
    /// <summary>The lines, in order.</summary>
    public Dialogue[] Dialogues = [];
    /// <summary>After the last line, show the action button and wait for it.</summary>
    public bool showActionButton;
    public string actionButtonTxt = "";
    /// <summary>Voice only: the first line's clip plays with a player bar instead of text.</summary>
    public bool playOnlyAudio;

    public override string ToString() => id;
}
