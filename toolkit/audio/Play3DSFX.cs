namespace Tamsot.OrvaneSFX;

/// <summary>
/// Plays its request on its positional source, through the hub. Its previous sound is stopped before it plays again;
/// a looping sound, once started, is never started again through this component.
/// </summary>
public class Play3DSFX : AudioBehaviour3D
{
    public bool playOneShot = true;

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
        if (holder != null)
        {
            if (holder.source is { Loop: true }) return;
            StopAudio();
        }
        switch (audioInfo.audioType)
        {
            case AudioType.Ambience:
                if (!OrvaneSFX.CanPlayAmbience) return;
                OrvaneSFX.Play3DAmbience(audioSource, audioInfo, ref instanceID);
                break;
            case AudioType.Music:
                if (!OrvaneSFX.CanPlayMusic) return;
                OrvaneSFX.Play3DMusic(audioSource, audioInfo, ref instanceID);
                break;
            case AudioType.SFX:
            case AudioType.Dialogue:
                if (!OrvaneSFX.CanPlaySFX) return;
                OrvaneSFX.Play3DSFX(audioSource, audioInfo, playOneShot, ref instanceID);
                break;
        }
        playCount++;
        RaisePlaySound();
    }
}
