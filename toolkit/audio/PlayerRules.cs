namespace Tamsot.OrvaneSFX;

/// <summary>What the 2D and the 3D player share: which requests they take, and which switch each audio type goes by.</summary>
internal static class PlayerRules
{
    /// <summary>A request is taken when the player is enabled and names a clip.</summary>
    public static bool Takes(OrvaneAudioBehaviour player, string? clipId) => player.Enabled && !string.IsNullOrEmpty(clipId);

    /// <summary>Takes a request for <paramref name="clipId"/>, making it the player's clip.</summary>
    public static bool TakesClip(OrvaneAudioBehaviour player, string clipId)
    {
        if (!Takes(player, clipId)) return false;
        player.audioInfo.clipID = clipId;
        return true;
    }

    /// <summary>
    /// Whether the type's switch lets a player sound: dialogue goes by the effects switch; a type without a switch passes,
    /// plays nothing and still counts as played.
    /// </summary>
    public static bool SwitchOn(AudioType type) => type switch
    {
        AudioType.Ambience => OrvaneSFX.CanPlayAmbience,
        AudioType.Music => OrvaneSFX.CanPlayMusic,
        AudioType.SFX or AudioType.Dialogue => OrvaneSFX.CanPlaySFX,
        _ => true,
    };
}
