using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>On its first frame leaves a player on with the given chance in percent, else switches it off for good.</summary>
public class ProbabilitySFXPlaying : Component
{
    public OrvaneAudioBehaviour? orvaneAudioBehaviour;
    /// <summary>Chance in percent; 100 or more leaves the player as it is.</summary>
    public float percentageProbability;

    protected override void OnFirstFrame()
    {
        if (percentageProbability >= 100f) return;
        if (!Component.IsLive(orvaneAudioBehaviour))
        {
            Log.Warning($"[ProbabilitySFXPlaying] {Name} has no audio player to switch.");
            return;
        }
        int n = Rand.Range(0, 100);
        orvaneAudioBehaviour!.Enabled = percentageProbability > n;
    }
}
