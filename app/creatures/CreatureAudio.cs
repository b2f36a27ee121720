using Engine;

/// <summary>
/// A creature's own sound player: sound ids mapped to clips, all played on one audio source of the creature. It sits
/// outside the audio library, so only the listener's global volume reaches it.
/// </summary>
public class CreatureAudio : Component
{
    /// <summary>One sound of the table.</summary>
    public record struct AudioData
    {
        public string? id;
        public AudioClip? clip;
        public bool loop;
        public bool playOneShot;

        public AudioData(string? id, AudioClip? clip, bool loop = false, bool playOneShot = false)
        {
            this.id = id;
            this.clip = clip;
            this.loop = loop;
            this.playOneShot = playOneShot;
        }
    }

    AudioData[] audioDatas = [];
    AudioSource? aSource;
    /// <summary>While false, <see cref="PlaySound"/> does nothing.</summary>
    public bool canPlayAudio = true;

    /// <summary>The authored sound table and the source its sounds play on (the source on this object when none is given).</summary>
    public void Author(AudioSource? source, params AudioData[] sounds)
    {
        if (source != null) aSource = source;
        audioDatas = sounds ?? [];
    }

    /// <summary>The source all sounds play on.</summary>
    public AudioSource? Source => aSource;

    protected override void OnCreated()
    {
        aSource ??= Get<AudioSource>();
    }

    /// <summary>Plays the sound with this id: once as a one-shot, or as the source's clip with the sound's loop flag.</summary>
    public void PlaySound(string id)
    {
        if (!canPlayAudio) return;
        var data = FindAudio(id);
        if (aSource == null || aSource.IsDestroyed) return;
        if (data.playOneShot)
        {
            aSource.PlayOneShot(data.clip);
            return;
        }
        aSource.Clip = data.clip;
        aSource.Loop = data.loop;
        // An id that is not in the table leaves the source without a clip: nothing is heard.
        if (data.clip != null) aSource.Play();
    }

    /// <summary>The first sound of the table with exactly this id; the empty record when there is none.</summary>
    public AudioData FindAudio(string id)
    {
        foreach (var data in audioDatas)
            if (string.Equals(data.id, id, StringComparison.Ordinal)) return data;
        return default;
    }
}
