namespace Engine;

/// <summary>
/// A decoded sound: interleaved float samples in [-1, 1], mono or stereo, at its own sample rate (the mixer resamples).
/// Made from a WAV or Ogg Vorbis file, or in code from samples.
/// </summary>
public sealed class AudioClip
{
    static readonly Dictionary<string, AudioClip> loaded = new(StringComparer.Ordinal);

    internal readonly float[] data;

    /// <summary>The clip's name (the file name without extension for loaded clips).</summary>
    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }
    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; }
    /// <summary>Length in sample frames (one sample per channel).</summary>
    public int SampleCount { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        Name = name;
        data = interleaved;
        Channels = channels;
        Frequency = frequency;
        SampleCount = interleaved.Length / channels;
    }

    /// <summary>A clip from interleaved samples (copied), e.g. a generated tone.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        if (frequency is < 1 or > 768_000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be between 1 and 768000 Hz.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into whole frames of {channels} channels.", nameof(samples));
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    internal static AudioClip Wrap(string name, float[] interleaved, int channels, int frequency) =>
        new(name, interleaved, channels, frequency);

    /// <summary>Copies frames starting at <paramref name="frameOffset"/> into <paramref name="into"/> (interleaved); returns the frames copied.</summary>
    public int GetData(Span<float> into, int frameOffset)
    {
        if (frameOffset < 0 || frameOffset > SampleCount) throw new ArgumentOutOfRangeException(nameof(frameOffset));
        int frames = Math.Min(into.Length / Channels, SampleCount - frameOffset);
        data.AsSpan(frameOffset * Channels, frames * Channels).CopyTo(into);
        return frames;
    }

    /// <summary>Decodes a WAV or Ogg Vorbis file from memory, told apart by its first bytes.</summary>
    /// <exception cref="AudioFormatException">The data is neither, or is damaged or of an unsupported kind.</exception>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (file.Length >= 4 && file[..4].SequenceEqual("RIFF"u8)) return WavDecoder.Decode(name, file);
        if (file.Length >= 4 && file[..4].SequenceEqual("OggS"u8)) return OggDecoder.Decode(name, file);
        throw new AudioFormatException(name, file.Length == 0
            ? "the file is empty"
            : "not a sound file this engine reads (expected WAV or Ogg Vorbis)");
    }

    /// <summary>
    /// Loads a sound file once and keeps it: later loads of the same path give the same clip. A relative path is taken
    /// from the content folder.
    /// </summary>
    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="AudioFormatException">The file cannot be decoded.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(AppPaths.Content, path));
        if (loaded.TryGetValue(full, out var clip)) return clip;
        if (!File.Exists(full)) throw new FileNotFoundException($"No sound file at {full}", full);
        var bytes = File.ReadAllBytes(full);
        try
        {
            clip = Decode(Path.GetFileNameWithoutExtension(full), bytes);
        }
        catch (AudioFormatException e)
        {
            // Name the file as given, so the message points at the asset.
            throw new AudioFormatException(path, e.Problem);
        }
        loaded[full] = clip;
        return clip;
    }

    public override string ToString() => FormattableString.Invariant($"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)");
}
