/*
 * Routes static audio requests to the one live hub, then to the manager of the requested type,
 * which picks a holder and writes its id back through the caller's ref argument. The managers are
 * gathered from the hub's direct children once, on creation, so they must be in place by then.
 * Volumes reach sounding holders by two paths: OnFrame compares each volume field with its last
 * applied value, and the switch methods push a volume at once. A change of active scene refills
 * the catalogues and clears out the old scene's sounds. Without a live hub, volumes read 0.5,
 * switches read on, and play requests are logged and refused.
 */
using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// The audio hub, one for the whole run (the first one created is kept across scene loads; later copies remove
/// themselves). Owns one manager per audio type (its children), the per-type volumes and switches, and the static
/// play, stop and query operations that audio components use.
/// </summary>
public class OrvaneSFX : Component
{
    /// <summary>
    /// Can still refer to a hub that is no longer live, so the static members read it through Hub,
    /// which turns that case into null.
    /// </summary>
    public static OrvaneSFX? Instance;

    /// <summary>
    /// Managers copy these entries into their catalogues on creation and again on a scene change
    /// that finds scene audio; replacing an array in between has no effect until then.
    /// </summary>
    public ClipGroup[] persistentSfxClips = [];
    public ClipGroup[] persistentAmbienceClips = [];
    public ClipGroup[] persistentMusicClips = [];
    public ClipGroup[] persistentDialogueClips = [];
    /// <summary>
    /// May be written directly: OnFrame notices the change and passes it on while the type is
    /// switched on. The switch method sets it to 0 when turning the type off.
    /// </summary>
    public float sfxVolume = 0.5f;
    /// <summary>
    /// Filled only in OnCreated, with at most one manager per type. An entry stays after its
    /// manager dies, so lookups also test that it is live.
    /// </summary>
    public readonly Dictionary<AudioType, OrvaneAudioManager> audios = new();
    public float musicVolume = 0.5f;
    public float ambienceVolume = 0.5f;
    public float dialogueVolume = 0.5f;
    public static event OnAudioSettingsChanged? sfxToggleChanged;
    public static event OnAudioSettingsChanged? musicToggleChanged;
    public static event OnAudioSettingsChanged? ambienceToggleChanged;
    /// <summary>The volume last applied to each manager.</summary>
    public float deltaSfxVolume, deltaMusicVolume, deltaAmbienceVolume, deltaDialogueVolume;
    public bool canPlayAmbience = true;
    public bool canPlaySFX = true;
    public bool canPlayMusic = true;
    public bool canPlayDialogue = true;
    public readonly float volumeTolerance = 0.01f;

    const float DefaultVolume = 0.5f;

    /// <summary>
    /// Statics outlive the components, so a reset has to drop the old hub and the listeners;
    /// otherwise later switch changes would still call listeners from before it.
    /// </summary>
    static OrvaneSFX() => EngineLoop.Resetting += () =>
    {
        Instance = null;
        sfxToggleChanged = null;
        musicToggleChanged = null;
        ambienceToggleChanged = null;
    };

    static OrvaneSFX? Hub => Component.IsLive(Instance) ? Instance : null;

    // ---- volumes and switches ----

    public static float SfxVolume => Hub?.sfxVolume ?? DefaultVolume;
    public static float MusicVolume => Hub?.musicVolume ?? DefaultVolume;
    public static float AmbienceVolume => Hub?.ambienceVolume ?? DefaultVolume;
    public static float DialogueVolume => Hub?.dialogueVolume ?? DefaultVolume;
    public static bool CanPlaySFX => Hub?.canPlaySFX ?? true;
    public static bool CanPlayAmbience => Hub?.canPlayAmbience ?? true;
    public static bool CanPlayMusic => Hub?.canPlayMusic ?? true;
    public static bool CanPlayDialogue => Hub?.canPlayDialogue ?? true;

    /// <summary>
    /// A type turned off through its switch method reads 0 here, because that method writes 0 into
    /// the volume field.
    /// </summary>
    public static float GetVolume(AudioType audioType) => audioType switch
    {
        AudioType.SFX => SfxVolume,
        AudioType.Ambience => AmbienceVolume,
        AudioType.Music => MusicVolume,
        AudioType.Dialogue => DialogueVolume,
        _ => DefaultVolume,
    };

    /// <summary>The switch of the type; Dialogue has none of its own and is always enabled here.</summary>
    public static bool GetAudioEnabled(AudioType audioType) => audioType switch
    {
        AudioType.SFX => CanPlaySFX,
        AudioType.Ambience => CanPlayAmbience,
        AudioType.Music => CanPlayMusic,
        _ => true,
    };

    // ---- holders ----

    public static AudioHolder? GetAudioHolder(Guid instanceID, AudioType audioType) =>
        Manager(audioType)?.FindAudioSource(instanceID, false);

    /// <summary>
    /// Does nothing when no holder has the id, which includes a play that was refused and left the
    /// id empty.
    /// </summary>
    public static void StopAudioHolder(Guid instanceID, AudioType audioType) => Manager(audioType)?.StopAudioSource(instanceID);

    /// <summary>Stops every sound of the type and drops its waiting delayed plays.</summary>
    public static void StopAudio(AudioType audioType) => Manager(audioType)?.StopAllSounds();

    // ---- play ----

    public static void Play2DSFX(AudioInfo audioInfo, bool playOneShot, ref Guid instanceID)
    {
        // The manager follows audioInfo.audioType, so this entry serves any of the four types,
        // unlike the ambience and music entries, which fix the type themselves.
        var manager = ManagerFor(audioInfo);
        if (manager == null) { instanceID = Guid.Empty; return; }
        manager.PlaySFX(audioInfo, ref instanceID, playOneShot);
    }

    public static void Play2DAmbience(AudioInfo audioInfo, ref Guid instanceID)
    {
        if (!CanPlayAmbience) { instanceID = Guid.Empty; return; }
        var manager = ManagerFor(audioInfo, AudioType.Ambience);
        if (manager == null) { instanceID = Guid.Empty; return; }
        manager.PlaySFX(audioInfo, ref instanceID, false);
    }

    public static void Play2DMusic(AudioInfo audioInfo, ref Guid instanceID)
    {
        if (!CanPlayMusic) return;
        var manager = ManagerFor(audioInfo, AudioType.Music);
        if (manager == null) { instanceID = Guid.Empty; return; }
        manager.PlaySFX(audioInfo, ref instanceID, false);
    }

    /// <summary>
    /// The id matters on the way in as well: passing back the id of an earlier play reuses that 3D
    /// holder with its own source, and only an unknown id wraps the given source in a new holder.
    /// </summary>
    public static void Play3DSFX(AudioSource? source, AudioInfo audioInfo, bool playOneShot, ref Guid instanceID)
    {
        var manager = ManagerFor(audioInfo);
        if (manager == null) { instanceID = Guid.Empty; return; }
        manager.Play3DSFX(source, audioInfo, ref instanceID, playOneShot);
    }

    public static void Play3DAmbience(AudioSource? source, AudioInfo audioInfo, ref Guid instanceID)
    {
        var manager = ManagerFor(audioInfo, AudioType.Ambience);
        if (manager == null) { instanceID = Guid.Empty; return; }
        manager.Play3DSFX(source, audioInfo, ref instanceID, false);
    }

    public static void Play3DMusic(AudioSource? source, AudioInfo audioInfo, ref Guid instanceID)
    {
        // Refusing before the manager is reached matters, since the music manager fades out
        // whatever plays as soon as it gets a request.
        if (!CanPlayMusic) { instanceID = Guid.Empty; return; }
        var manager = ManagerFor(audioInfo, AudioType.Music);
        if (manager == null) { instanceID = Guid.Empty; return; }
        manager.Play3DSFX(source, audioInfo, ref instanceID, false);
    }

    /// <summary>
    /// Stays silent when there is no hub or live manager, which suits stopping and querying; plays
    /// go through ManagerFor, which logs the failure.
    /// </summary>
    static OrvaneAudioManager? Manager(AudioType audioType)
    {
        var hub = Hub;
        if (hub == null) return null;
        return hub.audios.TryGetValue(audioType, out var manager) && Component.IsLive(manager) ? manager : null;
    }

    // A request with no manager to take it is logged and refused, like a missing clip.
    static OrvaneAudioManager? ManagerFor(AudioInfo audioInfo) => ManagerFor(audioInfo, audioInfo.audioType);

    /// <summary>
    /// The explicit type wins over audioInfo.audioType: a request marked SFX but sent through
    /// Play2DAmbience goes to the ambience manager.
    /// </summary>
    static OrvaneAudioManager? ManagerFor(AudioInfo audioInfo, AudioType audioType)
    {
        var manager = Manager(audioType);
        if (manager == null)
            Log.Error(Hub == null
                ? "No audio hub to play '" + audioInfo.clipID + "'"
                : "No " + audioType + " audio manager to play '" + audioInfo.clipID + "'");
        return manager;
    }

    // ---- switches (bound to the settings controls) ----

    public void SFXToggleChanged(bool isOn)
    {
        canPlaySFX = isOn;
        // Listeners run after the switch is set but before the volume is, so one that reads
        // SfxVolume here still gets the old value.
        sfxToggleChanged?.Invoke(isOn);
        // The last applied volume doubles as the memory of the level to restore. With 0.5 applied,
        // switching off sets sfxVolume to 0 while deltaSfxVolume stays 0.5, and switching on
        // brings 0.5 back, replacing anything written to sfxVolume meanwhile.
        sfxVolume = isOn ? deltaSfxVolume : 0f;
        Own(AudioType.SFX)?.OnVolumeChanged(sfxVolume);
        Own(AudioType.Dialogue)?.OnVolumeChanged(sfxVolume);
    }

    public void MusicToggleChanged(bool isOn)
    {
        canPlayMusic = isOn;
        musicToggleChanged?.Invoke(isOn);
        musicVolume = isOn ? deltaMusicVolume : 0f;
        // Switching off silences the music holders in use without stopping them, so a track still
        // playing is heard again when the switch returns.
        Own(AudioType.Music)?.OnVolumeChanged(musicVolume);
    }

    public void AmbienceToggleChanged(bool isOn)
    {
        canPlayAmbience = isOn;
        ambienceToggleChanged?.Invoke(isOn);
        ambienceVolume = isOn ? deltaAmbienceVolume : 0f;
        Own(AudioType.Ambience)?.OnVolumeChanged(ambienceVolume);
    }

    /// <summary>
    /// Looks in this hub's own managers rather than going through the static Instance.
    /// </summary>
    OrvaneAudioManager? Own(AudioType audioType) =>
        audios.TryGetValue(audioType, out var manager) && Component.IsLive(manager) ? manager : null;

    /// <summary>The hub's groups of the type, available in every scene.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is not one of the four.</exception>
    public ClipGroup[] GetPersistentAudio(AudioType audioType) => audioType switch
    {
        AudioType.SFX => persistentSfxClips,
        AudioType.Ambience => persistentAmbienceClips,
        AudioType.Music => persistentMusicClips,
        AudioType.Dialogue => persistentDialogueClips,
        _ => throw new ArgumentOutOfRangeException(nameof(audioType), audioType, "Not an audio type."),
    };

    // ---- lifecycle ----

    protected override void OnCreated()
    {
        // A later copy leaves here with no managers registered.
        if (!SingleInstance.KeepFirst(ref Instance, this)) return;
        var children = Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var manager = children.GetChild(i).Owner.Get<OrvaneAudioManager>();
            if (manager == null) continue;
            if (audios.ContainsKey(manager.audioType))
            {
                Log.Warning($"A second {manager.audioType} audio manager ('{manager.Name}') is ignored.");
                continue;
            }
            manager.AddSceneAudio(GetPersistentAudio(manager.audioType));
            audios.Add(manager.audioType, manager);
        }
        // The applied values start equal to the volumes, so a switch used before the first frame
        // has a real level to restore, and the first frame pushes nothing needlessly.
        deltaSfxVolume = sfxVolume;
        deltaMusicVolume = musicVolume;
        deltaAmbienceVolume = ambienceVolume;
        deltaDialogueVolume = dialogueVolume;
    }

    protected override void OnEnabled()
    {
        // Taken off first, so that switching the hub off and on again does not answer each scene change twice.
        Scenes.ActiveSceneChanged -= SceneChanged;
        Scenes.ActiveSceneChanged += SceneChanged;
    }

    /// <summary>
    /// Only destruction ends the subscription; a hub that is merely disabled still answers scene
    /// changes.
    /// </summary>
    protected override void OnDestroyed() => Scenes.ActiveSceneChanged -= SceneChanged;

    /// <summary>
    /// The active scene has changed: each manager's catalogue becomes the new scene's groups followed by the
    /// persistent ones (kept as they were when the scene has no <see cref="OrvaneSceneAudio"/>), then each manager
    /// lets go of the old scene's sounds.
    /// </summary>
    public void SceneChanged(Scene previous, Scene current)
    {
        if (Instance != this) return;
        var sceneAudio = Find.First<OrvaneSceneAudio>(includeInactive: true);
        foreach (var (audioType, manager) in audios)
        {
            if (!Component.IsLive(manager)) continue;
            // Order decides duplicates, because AddSceneAudio keeps the first clip of an id: if
            // both lists hold "Hit", the scene's clip plays and the persistent one is skipped with
            // a warning.
            if (sceneAudio != null)
                manager.AddSceneAudio([.. sceneAudio.GetClipGroup(audioType), .. GetPersistentAudio(audioType)]);
            manager.SceneChanged();
        }
    }

    protected override void OnFrame()
    {
        if (Instance != this) return;
        // A switched-off type must be skipped: its volume is 0, and recording that as last applied
        // would erase the level its switch restores.
        if (canPlayAmbience) Propagate(AudioType.Ambience, ambienceVolume, ref deltaAmbienceVolume);
        if (canPlayMusic) Propagate(AudioType.Music, musicVolume, ref deltaMusicVolume);
        if (canPlaySFX) Propagate(AudioType.SFX, sfxVolume, ref deltaSfxVolume);
        if (canPlayDialogue) Propagate(AudioType.Dialogue, dialogueVolume, ref deltaDialogueVolume);
    }

    void Propagate(AudioType audioType, float current, ref float lastApplied)
    {
        // Small steps add up because lastApplied moves only when a change is pushed: from 0.50, a
        // move to 0.505 is held back, and a further move to 0.515 differs by 0.015 and is applied.
        if (MathF.Abs(lastApplied - current) <= volumeTolerance) return;
        Own(audioType)?.OnVolumeChanged(current);
        lastApplied = current;
    }
}
