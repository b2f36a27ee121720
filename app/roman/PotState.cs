using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>One shaping stage of a pot: a mesh whose blend shape goes from 0 to 100, maybe with a decoration.</summary>
public class PotState : Component
{
    /// <summary>Set when the stage is activated.</summary>
    public bool activated;
    /// <summary>Blend shape 0 is the shaping.</summary>
    public MeshRenderer? meshRenderer;
    public PotFeature? potFeature;
    public bool hasFeature;
    /// <summary>Its shared mesh is where targets are picked.</summary>
    public MeshShape? meshCollider;
    /// <summary>The wheel spins during this stage.</summary>
    public bool shouldSpin = true;
    public float targetAngle;
    public bool completedFeature;
    /// <summary>Played when the stage starts; may be empty.</summary>
    public string dialogueID = "";

    public void Activate(DialogueManager? dialogueManager)
    {
        activated = true;
        Owner.SetActive(true);
        potFeature = Owner.GetInChildren<PotFeature>(true);
        if (!string.IsNullOrEmpty(dialogueID)) dialogueManager?.PlayDialogue(dialogueID, null);
        if (potFeature != null)
        {
            hasFeature = true;
            potFeature.Hide();
        }
    }

    public void Deactivate() => Owner.SetActive(false);

    public void SetBlend(float blend) => meshRenderer?.SetBlendShapeWeight(0, blend);
}
