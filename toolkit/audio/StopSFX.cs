using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>Stops every sound of one audio type, on request or on its first frame.</summary>
public class StopSFX : Component
{
    AudioType audioType;
    bool stopOnStart;

    /// <summary>Authors the type to stop and whether to stop it on the first frame.</summary>
    public void Set(AudioType audioType, bool stopOnStart)
    {
        this.audioType = audioType;
        this.stopOnStart = stopOnStart;
    }

    protected override void OnFirstFrame()
    {
        if (stopOnStart) OrvaneSFX.StopAudio(audioType);
    }

    public void StopAudio() => OrvaneSFX.StopAudio(audioType);
}
