using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// Base of the scene components that make sound through the hub. The component remembers the holder of its last
/// play by id, so that <see cref="StopAudio"/> stops it (2D holders are shared, so that may be another component's
/// sound by now).
/// </summary>
public abstract class OrvaneAudioBehaviour : Component
{
    /// <summary>Empty until the first play; then the id of the holder that the last play used.</summary>
    internal Guid instanceID;
    /// <summary>Raised after each accepted play request (bound in scene data).</summary>
    public event Action? onPlaySound;
    public AudioInfo audioInfo;
    public bool playOnStart;
    /// <summary>Accepted play requests so far.</summary>
    protected int playCount;
    /// <summary>Refuse every request after the first accepted one.</summary>
    public bool playOnlyOnce;

    public virtual bool is2D => true;
    public abstract AudioType audioType { get; }
    public abstract void PlayAudio();
    public abstract void PlayAudioClip(string clipId);

    public Guid GetInstanceID => instanceID;
    public AudioType GetAudioType => audioType;

    /// <summary>Stops the holder of this component's last play.</summary>
    public void StopAudio() => OrvaneSFX.StopAudioHolder(instanceID, audioType);

    /// <summary>Raises <see cref="onPlaySound"/>; called by the concrete players once a request is accepted.</summary>
    protected void RaisePlaySound() => onPlaySound?.Invoke();

    protected override void OnFirstFrame()
    {
        if (playOnStart) PlayAudio();
    }
}
