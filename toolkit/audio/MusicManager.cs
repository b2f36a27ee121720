using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// Plays the music: every new track first fades out whatever plays, so the old track fades on its own source while
/// the new one fades in on another.
/// </summary>
public class MusicManager : OrvaneAudioManager
{
    public override AudioType audioType => AudioType.Music;

    public override void PlaySFX(AudioInfo audioInfo, ref Guid instanceID, bool playOneShot)
    {
        FadeOutSounds();
        base.PlaySFX(audioInfo, ref instanceID, playOneShot);
    }

    public override void Play3DSFX(AudioSource? source, AudioInfo audioInfo, ref Guid instanceID, bool playOneShot)
    {
        FadeOutSounds();
        base.Play3DSFX(source, audioInfo, ref instanceID, playOneShot);
    }
}
