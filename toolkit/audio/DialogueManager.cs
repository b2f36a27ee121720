namespace Tamsot.OrvaneSFX;

/// <summary>The manager of the dialogue type (the dialogue box voices its lines on a source of its own).</summary>
public class DialogueManager : OrvaneAudioManager
{
    public override AudioType audioType => AudioType.Dialogue;
}
