/*
 * Checks how AudioClip turns WAV bytes, files and raw sample arrays into clips, and how it refuses
 * bad ones. Wav assembles a file in memory, and the Encodings and BadFiles tables use it to feed
 * one theory for valid data and one for errors. Bad data must raise AudioFormatException with the
 * file name and the problem in its message. The load test also needs real files, which it writes
 * to the temporary directory that the constructor makes and Dispose deletes.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

public class WavDecodingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own
    /// directory and the recursive delete cannot remove another's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wav-tests-" + Guid.NewGuid().ToString("N"));

    public WavDecodingTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A WAV file written byte by byte, so the decoder is checked against the format, not against an encoder of ours.</summary>
    static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, int? blockAlign = null,
        bool extensible = false, byte[]? chunkBefore = null, uint? declaredData = null, bool fmtChunk = true)
    {
        // The optional arguments each vary one part of the file. blockAlign and declaredData
        // replace values that are otherwise computed from the real layout, which lets a test write
        // a header that contradicts its data.
        var b = new List<byte>();
        void Ascii(string s) => b.AddRange(Encoding.ASCII.GetBytes(s));
        // The cast keeps the low 16 bits, so 0xFFFE goes out as the bytes FE FF.
        void U16(int v) { var t = new byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(t, (ushort)v); b.AddRange(t); }
        void U32(uint v) { var t = new byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(t, v); b.AddRange(t); }

        // The RIFF size is written as 0 to hold its place, since the total is known only after the
        // last chunk.
        Ascii("RIFF"); U32(0); Ascii("WAVE");
        if (chunkBefore != null) { b.AddRange(chunkBefore); }
        if (fmtChunk)
        {
            // The extensible form is 40 bytes: the 16 common ones, a 2-byte extension size and the
            // 22-byte extension.
            Ascii("fmt "); U32(extensible ? 40u : 16u);
            U16(extensible ? 0xFFFE : format); U16(channels); U32((uint)rate);
            // Stereo 16-bit gives 2 * 16 / 8 = 4. The division drops fractions, so mono 4-bit
            // would give 0 and mono 12-bit 1; the rows with those depths pass blockAlign
            // themselves.
            int align = blockAlign ?? channels * bits / 8;
            U32((uint)(rate * align)); U16(align); U16(bits);
            if (extensible)
            {
                // The 22 bytes are the valid bits (2), the speaker mask (4) and the subformat
                // (16). Mask 3 is front left plus front right, 4 is front centre.
                U16(22); U16(bits); U32(channels == 2 ? 3u : 4u);
                // The tag above says only "extensible", so the real format code goes here, in the
                // first two bytes of the subformat; a decoder has to read it from this place to
                // tell float from integer.
                U16(format); b.AddRange(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
            }
        }
        Ascii("data"); U32(declaredData ?? (uint)data.Length); b.AddRange(data);
        var bytes = b.ToArray();
        // Fills in the size at offset 4. It leaves out the first 8 bytes, which are the RIFF tag
        // and the size field itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    static byte[] Floats(params float[] v) { var b = new byte[v.Length * 4]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), v[i]); return b; }
    static byte[] Doubles(params double[] v) { var b = new byte[v.Length * 8]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteDoubleLittleEndian(b.AsSpan(i * 8), v[i]); return b; }

    /// <summary>
    /// Columns are label, format, bits, channels, extensible, data and expected; note that bits
    /// come before channels here but after them in Wav. Bytes are little-endian and integers are
    /// divided by their negative full scale: 00 40 is 16384 / 32768 = 0.5, and the unsigned 8-bit
    /// 64 is (64 - 128) / 128 = -0.5.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, byte[], float[]> Encodings => new()
    {
        { "8-bit is unsigned around 128", 1, 8, 1, false, new byte[] { 0, 128, 255, 64 }, new[] { -1f, 0f, 127f / 128, -0.5f } },
        { "16-bit signed", 1, 16, 1, false, new byte[] { 0x00, 0x80, 0x00, 0x40, 0xFF, 0x7F }, new[] { -1f, 0.5f, 32767f / 32768 } },
        { "24-bit sign comes from the top byte", 1, 24, 1, false, new byte[] { 0, 0, 0x80, 0, 0, 0x40, 0xFF, 0xFF, 0xFF }, new[] { -1f, 0.5f, -1f / 8388608 } },
        { "32-bit integer", 1, 32, 1, false, new byte[] { 0, 0, 0, 0x40, 0, 0, 0, 0xC0 }, new[] { 0.5f, -0.5f } },
        { "32-bit float", 3, 32, 1, false, Floats(0.25f, -0.75f), new[] { 0.25f, -0.75f } },
        { "64-bit float", 3, 64, 1, false, Doubles(0.125, -1), new[] { 0.125f, -1f } },
        { "stereo 16-bit keeps left, right order", 1, 16, 2, false, new byte[] { 0x00, 0x40, 0x00, 0xC0, 0x00, 0x20, 0x00, 0xE0 }, new[] { 0.5f, -0.5f, 0.25f, -0.25f } },
        { "extensible header carries float", 3, 32, 2, true, Floats(0.5f, -0.5f), new[] { 0.5f, -0.5f } },
        { "extensible header carries 24-bit PCM", 1, 24, 1, true, new byte[] { 0, 0, 0x40 }, new[] { 0.5f } },
    };

    [Theory, MemberData(nameof(Encodings))]
    public void DecodesEachSampleEncodingToFloats(string label, int format, int bits, int channels, bool extensible, byte[] data, float[] expected)
    {
        var clip = AudioClip.Decode(label, Wav(format, channels, 22050, bits, data, extensible: extensible));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // SampleCount counts samples per channel, so four interleaved stereo values make 2.
        Assert.Equal(expected.Length / channels, clip.SampleCount);
        var got = new float[expected.Length];
        clip.GetData(got, 0);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 6);
    }

    [Fact]
    public void SkipsOtherChunksIncludingOddSizedOnesAndDropsAPartialLastFrame()
    {
        // A 3-byte LIST chunk is followed by a pad byte; the data holds 1.5 stereo frames.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // The chunk states 3 bytes but takes up 4. A reader that stepped over only the stated size
        // would look for the format chunk one byte early and miss it. Of the 6 data bytes, one
        // 4-byte frame is kept and 2 bytes are dropped.
        var clip = AudioClip.Decode("padded", Wav(1, 2, 8000, 16, new byte[] { 0, 0x40, 0, 0x40, 0, 0x40 }, chunkBefore: list));

        Assert.Equal(1, clip.SampleCount);
        Assert.Equal(1f / 8000, clip.Length, 6);
    }

    [Fact]
    public void StreamedFileWithUnknownDataSizeReadsToTheEnd()
    {
        // The largest uint means the size is unknown, so the 4 bytes present are read as 2
        // samples. Any other size beyond the end is not excused this way: the "cut short" row
        // declares 4000 and must fail.
        var clip = AudioClip.Decode("streamed", Wav(1, 1, 8000, 16, new byte[] { 0, 0x40, 0, 0x40 }, declaredData: uint.MaxValue));
        Assert.Equal(2, clip.SampleCount);
    }

    /// <summary>
    /// The last column is a fragment the message must contain. In "block size lies" the header says
    /// 2 where stereo 16-bit needs 4; in "no format chunk" the data chunk comes with nothing to
    /// describe it.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "text", Encoding.ASCII.GetBytes("hello, this is not a sound"), "expected WAV or Ogg Vorbis" },
        { "riff but not wave", Encoding.ASCII.GetBytes("RIFF\x04\0\0\0AVI "), "no RIFF/WAVE header" },
        { "no format chunk", Wav(1, 1, 8000, 16, new byte[4], fmtChunk: false), "before the format chunk" },
        { "cut short", Wav(1, 1, 8000, 16, new byte[4], declaredData: 4000), "cut short" },
        { "three channels", Wav(1, 3, 8000, 16, new byte[6]), "3 channels" },
        { "compressed encoding", Wav(2, 1, 8000, 4, new byte[4], blockAlign: 1), "encoding 2" },
        { "12-bit PCM", Wav(1, 1, 8000, 12, new byte[4], blockAlign: 2), "integer PCM with 12 bits" },
        { "block size lies", Wav(1, 2, 8000, 16, new byte[8], blockAlign: 2), "block size 2" },
        { "zero sample rate", Wav(1, 1, 0, 16, new byte[4]), "sample rate 0" },
        { "ogg page that is not vorbis", Encoding.ASCII.GetBytes("OggS\0\x02" + new string('\0', 40)), "Ogg Vorbis" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void BadFilesFailWithTheNameAndTheProblem(string name, byte[] file, string problem)
    {
        // The row's label doubles as the file name, which is why the message can be checked for it
        // as a prefix.
        var e = Assert.Throws<AudioFormatException>(() => AudioClip.Decode(name, file));
        Assert.Equal(name, e.FileName);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(name + ": ", e.Message);
    }

    [Fact]
    public void LoadReadsAFileOnceAndNamesABadOneInTheError()
    {
        string good = Path.Combine(dir, "chime.wav");
        File.WriteAllBytes(good, Wav(1, 1, 44100, 16, new byte[] { 0, 0x40, 0, 0xC0 }));
        string bad = Path.Combine(dir, "broken.wav");
        File.WriteAllBytes(bad, Encoding.ASCII.GetBytes("RIFF...."));

        var clip = AudioClip.Load(good);
        // The clip is named after the file without its extension, while the error for a bad file
        // below keeps "broken.wav" in full.
        Assert.Equal("chime", clip.Name);
        Assert.Equal(2, clip.SampleCount);
        // The second load has to return the very same instance, so clips from one path are shared
        // between callers.
        Assert.Same(clip, AudioClip.Load(good));
        var e = Assert.Throws<AudioFormatException>(() => AudioClip.Load(bad));
        Assert.Contains("broken.wav", e.Message);
        Assert.Throws<FileNotFoundException>(() => AudioClip.Load(Path.Combine(dir, "missing.wav")));
    }

    /// <summary>
    /// Three values do not fill whole stereo frames. Two values do not fill a three-channel frame
    /// either, so the second row also requires that channels is reported ahead of samples.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 0 }, 2, 48000, "samples")]
    [InlineData(new float[] { 0, 0 }, 3, 48000, "channels")]
    [InlineData(new float[] { 0, 0 }, 1, 0, "frequency")]
    public void CreateRejectsSamplesThatDoNotFormAClip(float[] samples, int channels, int frequency, string param)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException; the parameter
        // name tells the cases apart.
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("x", samples, channels, frequency));
        Assert.Equal(param, e.ParamName);
    }

    [Fact]
    public void CreatedClipCopiesItsSamplesAndKnowsItsLength()
    {
        // Six values in 2 channels are 3 frames, which at 3 frames per second last exactly 1
        // second.
        var samples = new float[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f };
        var clip = AudioClip.Create("made", samples, 2, 3);
        // Changed after creation, so the last assertion fails if the clip still shares the
        // caller's array.
        samples[0] = 9;

        Assert.Equal(3, clip.SampleCount);
        Assert.Equal(1f, clip.Length);
        var got = new float[2];
        // The offset and the result count frames, not values: offset 2 starts at index 2 * 2 = 4,
        // and one stereo frame fills both slots.
        Assert.Equal(1, clip.GetData(got, 2));
        Assert.Equal(new[] { 0.5f, 0.6f }, got);
        var first = new float[1 * 2];
        clip.GetData(first, 0);
        Assert.Equal(0.1f, first[0]);
    }
}
