namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>A dialogue asset, identified by its id. Only the id is here yet; the lines come with the dialogue box.</summary>
public class DialogueSO
{
    /// <summary>Identifier used by every caller (exact, case-sensitive).</summary>
    public string id = "";

    public override string ToString() => id;
}
