/*
 * Checks how clip groups are read from JSON and how faulty ones are reported. The constructor
 * creates a temporary content folder with one small generated WAV file and points AppPaths.Content
 * at it, so both JSON and sound paths resolve there. Valid data goes through ClipGroup.Read from a
 * file, faulty data through ClipGroup.Parse with a file name that serves only for the error.
 * Dispose restores the setting and deletes the folder.
 */
using System.Text;
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

public sealed class ClipGroupTests : ToolkitFixture
{
    /// <summary>
    /// A new name for each test instance keeps tests from sharing or deleting each other's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "clipgroups-" + Guid.NewGuid().ToString("N"));
    readonly string previousContent = AppPaths.Content;

    public ClipGroupTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "sounds"));
        File.WriteAllBytes(Path.Combine(dir, "sounds", "tick.wav"), Wav(0.05f));
        AppPaths.Content = dir;
    }

    public override void Dispose()
    {
        AppPaths.Content = previousContent;
        Directory.Delete(dir, true);
        base.Dispose();
    }

    [Fact]
    public void A_group_file_is_read_in_order_with_its_sounds_and_a_default_volume_of_one()
    {
        Directory.CreateDirectory(Path.Combine(dir, "data", "audio"));
        File.WriteAllText(Path.Combine(dir, "data", "audio", "ui.json"), """
            { "clips": [
                { "clipID": "Tick", "clip": "sounds/tick.wav", "randomisePitch": true },
                { "clipID": "Soft", "clip": "sounds/tick.wav", "volume": 0.25 }
            ] }
            """);
        // The sound paths inside the file are relative to the content folder too, not to the
        // folder of the JSON file.
        var group = ClipGroup.Read("data/audio/ui.json");
        Assert.Equal(["Tick", "Soft"], group.clips.Select(c => c.clipID));
        Assert.Equal(1f, group.clips[0].volume);
        Assert.True(group.clips[0].randomisePitch);
        Assert.Equal(0.25f, group.clips[1].volume);
        Assert.NotNull(group.clips[0].clip);
        // Two entries that name the same sound share one clip object.
        Assert.Same(group.clips[0].clip, group.clips[1].clip);
        Assert.Equal(0.05f, group.clips[0].clip!.Length, 3);
    }

    /// <summary>
    /// Each row breaks a single rule and names the place to be reported. For a repeated ID that is
    /// the second entry, clips[1], not the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "clips": [ { "clip": "sounds/tick.wav" } ] }""", "clips[0].clipID")]
    [InlineData("""{ "clips": [ { "clipID": "A", "clip": "sounds/tick.wav" }, { "clipID": "A", "clip": "sounds/tick.wav" } ] }""", "clips[1].clipID")]
    [InlineData("""{ "clips": [ { "clipID": "A", "clip": "sounds/none.wav" } ] }""", "clips[0].clip")]
    [InlineData("""{ "clips": [ { "clipID": "A" } ] }""", "clips[0].clip")]
    [InlineData("""{ "clips": [ { "clipID": "A", "clip": "sounds/tick.wav", "volume": -1 } ] }""", "clips[0].volume")]
    [InlineData("""{ "clips": [ { "clipID": "A", "clip": "sounds/tick.wav", "pitch": 2 } ] }""", "clips[0]")]
    public void A_faulty_group_names_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<DataLoadException>(() => ClipGroup.Parse(json, "data/audio/bad.json"));
        Assert.Equal("data/audio/bad.json", e.File);
        // The field may come as a plain path or with a leading "$.", and comparing only the start
        // also accepts a longer path such as clips[0].pitch.
        Assert.True(e.Field.StartsWith(field) || e.Field.StartsWith("$." + field), e.Field);
    }

    /// <summary>
    /// Builds a mono 16-bit PCM file in memory, so the test needs no sound file on disk beforehand.
    /// </summary>
    static byte[] Wav(float seconds)
    {
        const int rate = 48000;
        int frames = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        // The RIFF size leaves out its own first 8 bytes: 36 bytes of remaining header plus 2 per
        // frame. For 0.05 s that is 2400 frames and a size of 4836.
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        // In order: chunk size 16, format 1 for PCM, one channel, the sample rate, 96000 bytes per
        // second, 2 bytes per frame and 16 bits per sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write((short)(8000 * MathF.Sin(i * 0.1f)));
        // The writer is still open here, so it is flushed before the bytes are copied out.
        w.Flush();
        return ms.ToArray();
    }
}
