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
        if (holder?.source is { Loop: true, IsPlaying: true }) return;
        var type = audioInfo.audioType;
        if (!PlayerRules.SwitchOn(type)) return;
        if (type == AudioType.Ambience) OrvaneSFX.Play2DAmbience(audioInfo, ref instanceID);
        else if (type == AudioType.Music) OrvaneSFX.Play2DMusic(audioInfo, ref instanceID);
        else if (type is AudioType.SFX or AudioType.Dialogue) OrvaneSFX.Play2DSFX(audioInfo, playOneShot, ref instanceID);
        playCount++;
        RaisePlaySound();
    }
}
