/*
 * Turns a whole Ogg Vorbis file into one clip of interleaved floats, reporting bad data as an
 * AudioFormatException that carries the clip name.
 */
using NVorbis;

namespace Engine;

/// <summary>Reads Ogg Vorbis files through NVorbis, all at once into memory.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file.ToArray(), writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            // Thrown inside the try, yet it keeps its own wording because the first catch rethrows
            // it unwrapped.
            if (channels is not (1 or 2)) throw new AudioFormatException(name, $"{channels} channels; only mono and stereo are supported");
            int rate = reader.SampleRate;
            // The total only sizes the list; the bound keeps total × channels within an int
            // (stereo: below 1,073,741,823), else it starts at 65,536 and grows.
            var samples = new List<float>(reader.TotalSamples > 0 && reader.TotalSamples < int.MaxValue / channels
                ? (int)reader.TotalSamples * channels : 1 << 16);
            var chunk = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
                samples.AddRange(chunk.AsSpan(0, read));
            if (samples.Count == 0) throw new AudioFormatException(name, "the Ogg Vorbis stream holds no samples");
            return AudioClip.Wrap(name, samples.ToArray(), channels, rate);
        }
        catch (AudioFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Running out of memory passes through unchanged, since it says nothing about the
            // file.
            throw new AudioFormatException(name, $"not a readable Ogg Vorbis stream ({e.Message})");
        }
    }
}
