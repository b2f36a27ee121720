using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>Sets a stereo pan on each play of the player on the same object (a play resets the pan to the middle first).</summary>
public class OrvaneStereoPanEffect : Component
{
    OrvaneAudioBehaviour? AudioBehaviour;
    /// <summary>From -1 (left) to 1 (right).</summary>
    public float panValue;

    protected override void OnCreated()
    {
        AudioBehaviour = Get<OrvaneAudioBehaviour>();
        if (AudioBehaviour == null)
        {
            Log.Warning($"[OrvaneStereoPanEffect] {Name} has no audio player to pan.");
            return;
        }
        AudioBehaviour.onPlaySound += SetPan;
    }

    protected override void OnDestroyed()
    {
        if (AudioBehaviour != null) AudioBehaviour.onPlaySound -= SetPan;
    }

    void SetPan()
    {
        var holder = OrvaneSFX.GetAudioHolder(AudioBehaviour!.GetInstanceID, AudioBehaviour.GetAudioType);
        if (holder?.source is { } source && Component.IsLive(source)) source.Pan = panValue;
    }
}
