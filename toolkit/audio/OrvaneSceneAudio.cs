using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// The clip groups a scene brings for each audio type. When the scene becomes active the hub loads them into the
/// managers ahead of the persistent groups.
/// </summary>
public class OrvaneSceneAudio : Component
{
    ClipGroup[] sfxClips = [];
    ClipGroup[] ambienceClips = [];
    ClipGroup[] musicClips = [];
    ClipGroup[] dialogueClips = [];

    /// <summary>The scene's groups of the type.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is not one of the four.</exception>
    public ClipGroup[] GetClipGroup(AudioType audioType) => audioType switch
    {
        AudioType.SFX => sfxClips,
        AudioType.Ambience => ambienceClips,
        AudioType.Music => musicClips,
        AudioType.Dialogue => dialogueClips,
        _ => throw new ArgumentOutOfRangeException(nameof(audioType), audioType, "Not an audio type."),
    };

    /// <summary>Authors the scene's groups of the type.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is not one of the four.</exception>
    public void SetClipGroup(AudioType audioType, params ClipGroup[] groups)
    {
        groups ??= [];
        switch (audioType)
        {
            case AudioType.SFX: sfxClips = groups; break;
            case AudioType.Ambience: ambienceClips = groups; break;
            case AudioType.Music: musicClips = groups; break;
            case AudioType.Dialogue: dialogueClips = groups; break;
            default: throw new ArgumentOutOfRangeException(nameof(audioType), audioType, "Not an audio type.");
        }
    }
}
