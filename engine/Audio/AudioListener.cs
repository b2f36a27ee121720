namespace Engine;

/// <summary>
/// Where the sound is heard from: 3D sources are placed relative to this object (put it on the main camera).
/// The first enabled listener counts; without one, the listener sits at the origin facing +z.
/// <see cref="Volume"/> scales the whole mix.
/// </summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> live = new();
    static float volume = 1f;

    static AudioListener() => EngineLoop.Resetting += ResetAll;

    /// <summary>Global output volume from 0 (everything silent) to 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a number.</exception>
    public static float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The listener volume must be a number from 0 to 1.");
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The listener that counts now, or null when sound is heard from the origin.</summary>
    public static AudioListener? Active
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i].IsActiveAndEnabled) return live[i];
            return null;
        }
    }

    protected internal override void OnEnabled()
    {
        if (!live.Contains(this)) live.Add(this);
        AudioMixer.EnsureInstalled();
    }

    protected internal override void OnDisabled() => live.Remove(this);
    protected internal override void OnDestroyed() => live.Remove(this);

    static void ResetAll()
    {
        live.Clear();
        volume = 1f;
    }
}
