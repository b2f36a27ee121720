/*
 * Decodes real Ogg Vorbis files and checks them by ear, so to speak: format fields first, then the
 * pitch measured in the mixed output. Sound finds the files on disk, AudioClip loads or decodes
 * them, and the fixture plays them. A cut-off file must fail with an error that names it.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Audio;

public class OggDecodingTests : AudioFixture
{
    /// <summary>The repository's test sounds, found above this source file (binaries may be built elsewhere).</summary>
    static string Sound(string file, [CallerFilePath] string here = "")
    {
        // The compiler fills in the path of this source file, and the search climbs from its
        // folder until content/sounds holds the file. Reaching the root without a match throws.
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
        {
            string p = Path.Combine(d.FullName, "content", "sounds", file);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException($"content/sounds/{file} not found above {here}");
    }

    [Fact]
    public void MonoVorbisDecodesAndPlaysAtItsPitch()
    {
        var clip = AudioClip.Load(Sound("test-tone-440.ogg"));
        Assert.Equal("test-tone-440", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.Equal(0.5f, clip.Length, 2);

        Source(clip).Play();
        // Twelve steps mix 9600 samples, enough to fill the 8192 measured below.
        Step(12);
        // The clip is at 44100 Hz and the mixer at 48000, so a missing resampling step would shift
        // 440 Hz to about 479.
        Assert.Equal(440.0, ZeroCrossingHz(Output(0, 8192)), 1.0);
        Assert.InRange(Rms(Output(0, 8192)), 0.33f, 0.37f);
    }

    [Fact]
    public void StereoVorbisKeepsItsChannelsApart()
    {
        var clip = AudioClip.Decode("stereo", File.ReadAllBytes(Sound("test-stereo-440-660.ogg")));
        Assert.Equal(2, clip.Channels);
        Assert.Equal(48000, clip.Frequency);

        Source(clip).Play();
        Step(12);
        // A different tone on each side reveals swapped or blended channels.
        Assert.Equal(440.0, ZeroCrossingHz(Output(0, 8192)), 1.0);
        Assert.Equal(660.0, ZeroCrossingHz(Output(1, 8192)), 1.0);
    }

    [Fact]
    public void DamagedVorbisFailsClearly()
    {
        var bytes = File.ReadAllBytes(Sound("test-tone-440.ogg"));
        var damaged = bytes[..200]; // the headers are cut off
        var e = Assert.Throws<AudioFormatException>(() => AudioClip.Decode("cut.ogg", damaged));
        // The name given to Decode leads the message, so a log line shows which sound is broken.
        Assert.StartsWith("cut.ogg: ", e.Message);
    }
}
