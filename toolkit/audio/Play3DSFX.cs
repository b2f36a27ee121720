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
        if (PlayerRules.Takes(this, audioInfo.clipID)) Play();
    }

    /// <summary>Makes <paramref name="clipId"/> the request's clip and plays it, if this component is enabled.</summary>
    public override void PlayAudioClip(string clipId)
    {
        if (PlayerRules.TakesClip(this, clipId)) Play();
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
        var type = audioInfo.audioType;
        if (!PlayerRules.SwitchOn(type)) return;
        if (type == AudioType.Ambience) OrvaneSFX.Play3DAmbience(audioSource, audioInfo, ref instanceID);
        else if (type == AudioType.Music) OrvaneSFX.Play3DMusic(audioSource, audioInfo, ref instanceID);
        else if (type is AudioType.SFX or AudioType.Dialogue) OrvaneSFX.Play3DSFX(audioSource, audioInfo, playOneShot, ref instanceID);
        playCount++;
        RaisePlaySound();
    }
}
