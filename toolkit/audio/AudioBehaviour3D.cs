using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>Base of the players that sound from a positional source of their own.</summary>
public abstract class AudioBehaviour3D : OrvaneAudioBehaviour
{
    /// <summary>The positional source to play on.</summary>
    public AudioSource? audioSource;

    public override bool is2D => false;
}
