/*
 * Checks the real audio content instead of clips made for the test. Files lists the JSON files for
 * the theory, and each is then read through ClipGroup.Read, which resolves paths against
 * AppPaths.Content. The constructor points that shared setting at the checkout, and Dispose must
 * put it back for later tests. One further test plays an authored track and looks for it in the
 * mixer's output.
 */
using System.Runtime.CompilerServices;
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

/// <summary>The clip-group files and sounds authored with the content, read from the content folder of this checkout.</summary>
public sealed class AuthoredClipGroupTests : AudioSceneFixture
{
    /// <summary>
    /// Static because Files needs it to list the theory's rows before any test instance exists.
    /// </summary>
    static readonly string ContentFolder = FindContent();
    /// <summary>
    /// The initializer runs before the constructor body, so it saves the path before it is
    /// replaced.
    /// </summary>
    readonly string previousContent = AppPaths.Content;

    public AuthoredClipGroupTests() => AppPaths.Content = ContentFolder;

    public override void Dispose()
    {
        AppPaths.Content = previousContent;
        base.Dispose();
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three folders up from it is the root
    /// that holds "content".
    /// </summary>
    static string FindContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>Every file, by name: "hub-music.json" holds the hub's music, "roman-sfx.json" a scene's effects.</summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(ContentFolder, "data", "audio"), "*.json").Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory, MemberData(nameof(Files))]
    public void Each_file_reads_and_no_scene_clip_hides_a_persistent_one(string file)
    {
        var group = ClipGroup.Read("data/audio/" + file);
        Assert.NotEmpty(group.clips);
        Assert.All(group.clips, c => Assert.True(c.clip!.Length > 0.02f, c.clipID));
        // Takes what lies between the first hyphen and the extension, so "roman-sfx.json" gives
        // "sfx".
        string type = file[(file.IndexOf('-') + 1)..^".json".Length];
        Assert.Contains(type, new[] { "sfx", "ambience", "music", "dialogue" });
        // A hub file holds the persistent clips themselves and would only be compared with itself.
        if (file.StartsWith("hub-")) return;
        string hubFile = Path.Combine(ContentFolder, "data", "audio", "hub-" + type + ".json");
        if (!File.Exists(hubFile)) return;
        var persistent = ClipGroup.Read("data/audio/hub-" + type + ".json").clips.Select(c => c.clipID);
        // Scene groups are searched first, so a shared ID would make the persistent clip
        // unreachable in that scene.
        Assert.Empty(group.clips.Select(c => c.clipID).Intersect(persistent));
    }

    [Fact]
    public void The_completion_music_is_heard_in_the_mix()
    {
        // The fixture's own music has no "Complete", so the authored group is added before the
        // track is requested.
        Manager(AudioType.Music).AddSceneAudio([ClipGroup.Read("data/audio/hub-music.json")]);
        Guid id = PlayMusic(Info(AudioType.Music, "Complete"));
        Assert.NotEqual(Guid.Empty, id);
        Step(6);
        var mix = new float[4096];
        AudioMixer.GetOutputData(mix, 0);
        // Samples swing both ways around zero, so the peak is taken from their absolute values.
        Assert.True(mix.Max(MathF.Abs) > 0.05f);
    }
}
