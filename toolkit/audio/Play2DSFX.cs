namespace Tamsot.OrvaneSFX;

/// <summary>
/// Plays its request without position, through the hub. A looping sound that is still playing is not restarted;
/// ambience, music and effects are refused while their switch is off (dialogue goes by the effects switch).
/// </summary>
public class Play2DSFX : OrvaneAudioBehaviour
{
    public bool playOneShot;

    public override AudioType audioType => audioInfo.audioType;

    /// <summary>Plays the request, if this component is enabled and the request names a clip.</summary>
    public override void PlayAudio()
    {
        if (Enabled && !string.IsNullOrEmpty(audioInfo.clipID)) Play();
    }

    /// <summary>Makes <paramref name="clipId"/> the request's clip and plays it, if this component is enabled.</summary>
    public override void PlayAudioClip(string clipId)
    {
        if (!Enabled || string.IsNullOrEmpty(clipId)) return;
        audioInfo.clipID = clipId;
        Play();
    }

    public void Play()
    {
        if (playOnlyOnce && playCount > 0) return;
        var holder = OrvaneSFX.GetAudioHolder(instanceID, audioType);
        if (holder?.source is { Loop: true, IsPlaying: true }) return;
        switch (audioInfo.audioType)
        {
            case AudioType.Ambience:
                if (!OrvaneSFX.CanPlayAmbience) return;
                OrvaneSFX.Play2DAmbience(audioInfo, ref instanceID);
                break;
            case AudioType.Music:
                if (!OrvaneSFX.CanPlayMusic) return;
                OrvaneSFX.Play2DMusic(audioInfo, ref instanceID);
                break;
            case AudioType.SFX:
            case AudioType.Dialogue:
                if (!OrvaneSFX.CanPlaySFX) return;
                OrvaneSFX.Play2DSFX(audioInfo, playOneShot, ref instanceID);
                break;
        }
        playCount++;
        RaisePlaySound();
    }
}
