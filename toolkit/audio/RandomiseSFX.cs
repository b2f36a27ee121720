using Engine;
using Tamsot.OrvaneTools.Utils;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// Gives a player a different clip for each play, dealt like a shuffled deck: every id once per pass, in a new order
/// each pass (the last of one pass may be the first of the next).
/// </summary>
public class RandomiseSFX : Component
{
    /// <summary>The player whose clip is chosen; the one on the same object when left empty.</summary>
    public OrvaneAudioBehaviour? orvaneAudioBehaviour;
    /// <summary>The clip ids to draw from.</summary>
    public string[] audioIDs = [];
    /// <summary>The ids not yet drawn in this pass.</summary>
    readonly List<string> audioIDList = new();

    protected override void OnFirstFrame()
    {
        if (!Component.IsLive(orvaneAudioBehaviour)) orvaneAudioBehaviour = Get<OrvaneAudioBehaviour>();
        if (orvaneAudioBehaviour == null)
        {
            Log.Warning($"[RandomiseSFX] {Name} has no audio player to choose clips for.");
            return;
        }
        CheckShuffle();
        SetClip();
        orvaneAudioBehaviour.onPlaySound += PlayedAudio;
    }

    protected override void OnDestroyed()
    {
        if (orvaneAudioBehaviour != null) orvaneAudioBehaviour.onPlaySound -= PlayedAudio;
    }

    /// <summary>Deals a fresh, shuffled pass once the last one is used up.</summary>
    public void CheckShuffle()
    {
        if (audioIDList.Count > 0) return;
        audioIDList.AddRange(audioIDs ?? []);
        audioIDList.Shuffle();
    }

    /// <summary>Gives the player the next id of the pass.</summary>
    public void SetClip()
    {
        // Without ids to deal the player keeps its own clip.
        if (audioIDList.Count == 0 || orvaneAudioBehaviour == null) return;
        orvaneAudioBehaviour.audioInfo.clipID = audioIDList[0];
        audioIDList.RemoveAt(0);
    }

    /// <summary>Called after every accepted play.</summary>
    public void PlayedAudio()
    {
        CheckShuffle();
        SetClip();
    }
}
