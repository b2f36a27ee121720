using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>One catalogued clip: its key, the sound, its own loudness factor and whether it plays at a random pitch.</summary>
public struct ClipInfo
{
    /// <summary>The catalogue key.</summary>
    public string clipID;
    public AudioClip? clip;
    /// <summary>Multiplied with the type volume.</summary>
    public float volume;
    public bool randomisePitch;

    public ClipInfo(string clipID, AudioClip? clip, float volume = 1f, bool randomisePitch = false)
    {
        this.clipID = clipID;
        this.clip = clip;
        this.volume = volume;
        this.randomisePitch = randomisePitch;
    }
}
