namespace Tamsot.OrvaneSFX;

/// <summary>The manager of the effect sounds; effects overlap freely.</summary>
public class SFXManager : OrvaneAudioManager
{
    public override AudioType audioType => AudioType.SFX;
}
