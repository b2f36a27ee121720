namespace Tamsot.OrvaneSFX;

/// <summary>The manager of the ambience; ambience sounds overlap freely.</summary>
public class AmbienceManager : OrvaneAudioManager
{
    public override AudioType audioType => AudioType.Ambience;
}
