using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// The manager of one audio type: its catalogue of clips by id, and its holders — 2D ones made from the source
/// template on demand and reused when free, 3D ones wrapped around callers' positional sources and found by id.
/// Delayed plays run as routines on the manager.
/// </summary>
public abstract class OrvaneAudioManager : Component
{
    protected internal Dictionary<string, ClipInfo> clipDictionary = new(StringComparer.Ordinal);
    /// <summary>Template whose copies become the 2D sources; it should carry an audio source (authored).</summary>
    public Template? audioSourceInstance;
    protected internal List<AudioHolder> audioHolders3D = new();
    protected internal List<AudioHolder> audioHolders2D = new();

    public abstract AudioType audioType { get; }

    /// <summary>Plays a request on a free 2D holder; <paramref name="instanceID"/> becomes its id, or empty when the clip is missing.</summary>
    public virtual void PlaySFX(AudioInfo audioInfo, ref Guid instanceID, bool playOneShot)
    {
        PlayOn(Get2DAudioSource(), audioInfo, ref instanceID, true, playOneShot);
    }

    /// <summary>
    /// Plays a request on the caller's positional source, through the holder of <paramref name="instanceID"/> when
    /// there is one (it keeps the source it was made with), else a new holder around <paramref name="source"/>.
    /// </summary>
    public virtual void Play3DSFX(AudioSource? source, AudioInfo audioInfo, ref Guid instanceID, bool playOneShot)
    {
        var holder = FindAudioSource(instanceID, true);
        if (holder == null)
        {
            if (!Component.IsLive(source))
            {
                Log.Error("No audio source to play '" + audioInfo.clipID + "' on");
                instanceID = Guid.Empty;
                return;
            }
            holder = new AudioHolder(audioType, source);
            audioHolders3D.Add(holder);
        }
        PlayOn(holder, audioInfo, ref instanceID, false, playOneShot);
    }

    /// <summary>The 2D and the 3D play once the holder is chosen; a missing clip empties the id and leaves the holder free.</summary>
    void PlayOn(AudioHolder holder, AudioInfo audioInfo, ref Guid instanceID, bool is2D, bool playOneShot)
    {
        holder.Reset();
        if (!TryFindClip(audioInfo.clipID, out var clipInfo))
        {
            instanceID = Guid.Empty;
            return;
        }
        holder.SetAudio(clipInfo, audioInfo);
        holder.is2D = is2D;
        instanceID = holder.instanceID;
        StartPlaying(holder, playOneShot);
    }

    bool TryFindClip(string? clipID, out ClipInfo clipInfo)
    {
        if (clipID != null && clipDictionary.TryGetValue(clipID, out clipInfo)) return true;
        Log.Error("No Clip found for: " + clipID);
        clipInfo = default;
        return false;
    }

    void StartPlaying(AudioHolder holder, bool playOneShot)
    {
        if (holder.audioInfo.delay > 0f)
        {
            StartRoutine(playOneShot ? holder.PlayOneShotDelay() : holder.PlayDelay());
            return;
        }
        if (playOneShot) holder.PlayOneShot();
        else holder.Play();
    }

    /// <summary>Loads the catalogue afresh from the groups.</summary>
    public void Init(ClipGroup[]? clipGroups) => AddSceneAudio(clipGroups);

    /// <summary>
    /// The active scene has changed: waiting delayed plays are dropped, the 3D holders are forgotten (their sources
    /// belonged to the old scene) and 2D sounds stop, with their fade-outs, unless they asked to play on.
    /// </summary>
    public void SceneChanged()
    {
        StopAllRoutines();
        audioHolders3D.Clear();
        foreach (var holder in audioHolders2D)
            if (!holder.audioInfo.continuePlayingDuringSceneLoad && holder.inUse) holder.Stop();
    }

    /// <summary>Empties the catalogue, then adds every clip of the groups in order. An id seen again keeps its first clip.</summary>
    public void AddSceneAudio(ClipGroup[]? clipGroups)
    {
        clipDictionary.Clear();
        if (clipGroups == null) return;
        foreach (var group in clipGroups)
        {
            if (group?.clips == null) continue;
            foreach (var info in group.clips)
            {
                if (info.clipID == null) continue;
                if (!clipDictionary.TryAdd(info.clipID, info))
                    Log.Warning($"Clip id '{info.clipID}' is listed twice for {audioType}; the first one is kept.");
            }
        }
    }

    /// <summary>The holder with the id: 3D holders first, then (unless <paramref name="checkOnly3D"/>) 2D ones; null when none.</summary>
    public AudioHolder? FindAudioSource(Guid instanceID, bool checkOnly3D)
    {
        foreach (var holder in audioHolders3D)
            if (holder.instanceID == instanceID) return holder;
        if (checkOnly3D) return null;
        foreach (var holder in audioHolders2D)
            if (holder.instanceID == instanceID) return holder;
        return null;
    }

    /// <summary>Applies a type volume to every holder in use.</summary>
    public void OnVolumeChanged(float val)
    {
        foreach (var holder in audioHolders3D)
            if (holder.inUse) holder.ChangingVolume(val);
        foreach (var holder in audioHolders2D)
            if (holder.inUse) holder.ChangingVolume(val);
    }

    /// <summary>Stops the holder with the id, swallowing one of its waiting delayed plays.</summary>
    public void StopAudioSource(Guid instanceID)
    {
        var holder = FindAudioSource(instanceID, false);
        if (holder == null) return;
        if (holder.delayedPlay) holder.CancelDelay();
        holder.Stop();
    }

    /// <summary>The first free 2D holder, or a new one around a fresh copy of the source template.</summary>
    public AudioHolder Get2DAudioSource()
    {
        foreach (var holder in audioHolders2D)
            if (!holder.inUse) return holder;
        var made = new AudioHolder(audioType, MakeSource());
        audioHolders2D.Add(made);
        return made;
    }

    AudioSource MakeSource()
    {
        if (audioSourceInstance != null && audioSourceInstance.Exists)
            return audioSourceInstance.Create(Transform.Position, Transform.Rotation, Transform).GetOrAdd<AudioSource>();
        // Without a template the 2D source is a plain flat one.
        var obj = new SceneObject(audioType + " AudioSource", Transform);
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>An audio switch has changed; a manager has nothing to do about it itself.</summary>
    public void ToggleChanged(bool isOn) { }

    /// <summary>Stops every sound of this manager and drops its waiting delayed plays.</summary>
    public void StopAllSounds()
    {
        StopAllRoutines();
        StopHolders();
    }

    /// <summary>Stops every sound of this manager, each with its own fade-out; waiting delayed plays still start.</summary>
    public void FadeOutSounds() => StopHolders();

    // Only holders in use are stopped: a fade-out started on an idle holder would mark it busy for the fade, so that
    // each new music track (which fades everything out first) made one more 2D source than it needed.
    void StopHolders()
    {
        foreach (var holder in audioHolders3D)
            if (holder.inUse) holder.Stop();
        foreach (var holder in audioHolders2D)
            if (holder.inUse) holder.Stop();
    }
}
