using Engine;

namespace Desktop.Tests.ConsoleHost;

public class RecordReplayTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wanderlit-desktop-" + Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    const string Session =
        "!frames 25\n" +
        "Echo first, with commas\n" +
        "!tap 0.5 0.5\n" +
        "!device 0 1.4 0 90 -10\n" +
        "!seconds 0.5\n" +
        "NoSuchMethod x\n" +
        "!say dance\n" +
        "!until Tick #3 0.2\n" +
        "!frames 3\n" +
        "!scene\n";

    [Fact]
    public void A_replay_gives_the_same_outputs_frame_for_frame()
    {
        var file = Path.Combine(dir, "run.txt");
        var (code, recorded, _) = TestHostScene.Run(Session, "--headless", "--host-stdin", "--seed", "7", "--record", file);
        Assert.Equal(0, code);
        int frames = Clock.FrameCount;
        double time = Clock.RealTimeAsDouble;

        var (replayCode, replayed, _) = TestHostScene.Run("", "--headless", "--replay", file);
        Assert.Equal(0, replayCode);
        Assert.Equal(recorded, replayed);
        Assert.Equal(frames, Clock.FrameCount);
        Assert.Equal(time, Clock.RealTimeAsDouble);
        // the random part of the ticks shows that the seed came back with the recording
        Assert.Contains(replayed, l => l.StartsWith("receiveStr Tick #2 "));
    }

    [Fact]
    public void A_different_seed_gives_different_ticks_so_the_comparison_above_means_something()
    {
        var file = Path.Combine(dir, "run.txt");
        var (_, seven, _) = TestHostScene.Run("!frames 60\n", "--headless", "--host-stdin", "--seed", "7", "--record", file);
        var (_, eight, _) = TestHostScene.Run("!frames 60\n", "--headless", "--host-stdin", "--seed", "8");
        Assert.NotEqual(seven, eight);
    }

    [Fact]
    public void Window_frames_of_uneven_length_and_device_moves_replay_with_their_recorded_steps()
    {
        var file = Path.Combine(dir, "window.txt");
        File.WriteAllLines(file,
        [
            "@wanderlit-record 1", "@seed 5", "@ar-environment room",
            "@frames 3 0.016",
            "@move 0 0 0.02",
            "@frames 1 0.05",
            "Echo hi",
            "@frames 30 0.0171",
            "!scene",
        ]);
        var (code, stdout, _) = TestHostScene.Run("", "--headless", "--replay", file);
        Assert.Equal(0, code);
        Assert.Equal(["receiveStr echo:hi", "receiveStr Tick #1 r" + TickAfterSeed(5), "scene DesktopTestScene"], stdout);
        Assert.Equal(34, Clock.FrameCount);
        Assert.Equal(3 * 0.016f + 0.05f + 30 * 0.0171f, Clock.RealTime, 4);
    }

    static int TickAfterSeed(int seed) { Rand.SetSeed(seed); return Rand.Range(0, 1000); }

    [Theory]
    [InlineData("not a recording\n", "not a recorded run")]
    [InlineData("@wanderlit-record 1\n@seed x\n", "bad.txt:2: bad seed")]
    [InlineData("@wanderlit-record 1\n@frames two 0.1\n", "bad.txt:2: bad frame step")]
    [InlineData("@wanderlit-record 1\n!scene\n@wiggle 1 2\n", "bad.txt:3: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@finger down 0 1\n", "bad.txt:2: not a recorded input")]
    public void A_broken_recording_is_refused_before_anything_runs(string content, string message)
    {
        var file = Path.Combine(dir, "bad.txt");
        File.WriteAllText(file, content);
        var (code, stdout, stderr) = TestHostScene.Run("", "--headless", "--replay", file);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains(message, stderr);
    }
}
