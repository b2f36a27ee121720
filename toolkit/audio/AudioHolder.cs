using System.Collections;
using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// One playing slot of a manager: a 2D source the library owns and reuses, or the positional source of a scene
/// object. Plays a request with its fade-in, fade-out, delay and random pitch, at the clip's volume times the type volume.
/// </summary>
public class AudioHolder
{
    const float MinRandomPitch = 0.65f, MaxRandomPitch = 1.35f;

    /// <summary>Type of the manager that made it.</summary>
    public AudioType audioType;
    /// <summary>The clip last set.</summary>
    public ClipInfo clip;
    /// <summary>Made fresh with the holder; never changes.</summary>
    public readonly Guid instanceID;
    public AudioSource? source;
    public bool is2D;
    /// <summary>The request last set.</summary>
    public AudioInfo audioInfo;
    bool fadingVolume;
    public bool delayedPlay;
    int tweenID;
    /// <summary>The clip volume taken by the last <see cref="Play()"/>.</summary>
    public float targetVolume;
    int delayedPlays;
    int delayCancels;

    // Made once, so that fades allocate nothing per play.
    readonly Action<float> updateVolume;
    readonly Action updateVolumeComplete, updateVolumeStopComplete;

    public AudioHolder(AudioType audioType, AudioSource? source)
    {
        this.audioType = audioType;
        this.source = source;
        instanceID = Guid.NewGuid();
        updateVolume = UpdateVolume;
        updateVolumeComplete = UpdateVolumeComplete;
        updateVolumeStopComplete = UpdateVolumeStopComplete;
    }

    /// <summary>Playing, waiting for a delayed play, fading, or still owing a cancelled delayed play.</summary>
    public bool inUse => (SourceExists && source!.IsPlaying) || delayedPlay || fadingVolume || delayCancels > 0;

    internal bool FadingVolume => fadingVolume;
    internal int DelayedPlays => delayedPlays;
    internal int DelayCancels => delayCancels;

    bool SourceExists => Component.IsLive(source);

    public void Play()
    {
        targetVolume = clip.volume;
        if (source == null) return;
        source.Clip = clip.clip;
        TryRandomisePitch();
        if (audioInfo.fadeInTime > 0f)
        {
            fadingVolume = true;
            source.Volume = 0f;
            tweenID = Tweens.Value(source.Volume, targetVolume, audioInfo.fadeInTime, updateVolume)
                .SetEase(Ease.InOutSine).OnComplete(updateVolumeComplete);
        }
        else
        {
            source.Volume = targetVolume * OrvaneSFX.GetVolume(audioType);
        }
        source.Play();
    }

    public void Play(ClipInfo clipInfo)
    {
        clip = clipInfo;
        Play();
    }

    /// <summary>Plays the clip once on top of the source; the volume is set but <see cref="targetVolume"/> is left alone.</summary>
    public void PlayOneShot()
    {
        if (source == null) return;
        source.Volume = clip.volume * OrvaneSFX.GetVolume(audioType);
        source.Clip = clip.clip;
        TryRandomisePitch();
        source.PlayOneShot(clip.clip);
    }

    public void SetAudio(ClipInfo clipInfo, AudioInfo info)
    {
        clip = clipInfo;
        audioInfo = info;
        if (source != null) source.Loop = info.loop;
    }

    /// <summary>Stops at once, or fades out over the request's fade-out time and then stops.</summary>
    public void Stop()
    {
        if (audioInfo.fadeOutTime <= 0f)
        {
            fadingVolume = false;
            source?.Stop();
            return;
        }
        fadingVolume = true;
        float from = source?.Volume ?? 0f;
        tweenID = Tweens.Value(from, 0f, audioInfo.fadeOutTime, updateVolume)
            .SetEase(Ease.InOutSine).OnComplete(updateVolumeStopComplete);
    }

    /// <summary>Made ready for a new play.</summary>
    public void Reset()
    {
        // A fade left over from the last use would go on writing the volume of the new sound, and a fade-out would
        // stop it; Reset declares that no fade runs, so it ends the tween as well.
        Tweens.Cancel(tweenID);
        tweenID = 0;
        fadingVolume = false;
        delayedPlay = false;
        if (source == null) return;
        source.Pan = 0f;
        source.Loop = false;
        source.Pitch = 1f;
    }

    /// <summary>Swallows one waiting delayed play; never more cancellations than plays are waiting.</summary>
    public void CancelDelay()
    {
        if (delayCancels < delayedPlays) delayCancels++;
    }

    public void TryRandomisePitch()
    {
        if (clip.randomisePitch && source != null) source.Pitch = Rand.Range(MinRandomPitch, MaxRandomPitch);
    }

    /// <summary>A type-volume change: applied unless a fade is running (the fade reads the type volume each step).</summary>
    public void ChangingVolume(float val)
    {
        if (SourceExists && !fadingVolume) source!.Volume = targetVolume * val;
    }

    public void UpdateVolume(float value)
    {
        if (!SourceExists)
        {
            Tweens.Cancel(tweenID);
            return;
        }
        source!.Volume = OrvaneSFX.GetVolume(audioType) * value;
    }

    public void UpdateVolumeComplete() => fadingVolume = false;

    public void UpdateVolumeStopComplete()
    {
        fadingVolume = false;
        if (SourceExists) source!.Stop();
    }

    /// <summary>Waits the request's delay in game time, then plays, unless a cancellation is waiting for it.</summary>
    public IEnumerator PlayDelay() => DelayedPlay(false);

    /// <summary>As <see cref="PlayDelay"/>, ending in a one-shot.</summary>
    public IEnumerator PlayOneShotDelay() => DelayedPlay(true);

    IEnumerator DelayedPlay(bool oneShot)
    {
        delayedPlay = true;
        delayedPlays++;
        yield return Wait.Seconds(audioInfo.delay);
        delayedPlays--;
        if (delayCancels <= 0)
        {
            if (oneShot) PlayOneShot();
            else Play();
            delayedPlay = false;
        }
        else delayCancels--;
    }
}
