/*
 * Records host sessions to a file, replays them and checks that messages, clock and UI state come
 * out the same. Script runs go through TestHostScene; the window test builds its own recorder and
 * host and feeds input frame by frame through WindowPoll. A recording starts with a header line,
 * can carry the seed and AR environment, and lists frame steps, inputs and host lines in order.
 * Clock, Rand and the loaded scene are shared static state, so values of a first run must be read
 * before the next run begins.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests.ConsoleHost;

public class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test has a folder of its own, which Dispose
    /// removes with its recordings.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wanderlit-desktop-" + Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Mixes commands, module calls, an unknown method and a wait. The wait runs out after 0.2
    /// seconds, since 'Tick #3' lacks the random part and so is not a whole message.
    /// </summary>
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
        // Taken now, because the replay runs on the same static clock.
        int frames = Clock.FrameCount;
        double time = Clock.RealTimeAsDouble;

        // No seed is passed: it has to come out of the recording.
        var (replayCode, replayed, _) = TestHostScene.Run("", "--headless", "--replay", file);
        Assert.Equal(0, replayCode);
        Assert.Equal(recorded, replayed);
        Assert.Equal(frames, Clock.FrameCount);
        // Compared without tolerance, as the replay must add up the very same steps.
        Assert.Equal(time, Clock.RealTimeAsDouble);
        // the random part of the ticks shows that the seed came back with the recording
        Assert.Contains(replayed, l => l.StartsWith("receiveStr Tick #2 "));
    }

    [Fact]
    public void A_different_seed_gives_different_ticks_so_the_comparison_above_means_something()
    {
        var file = Path.Combine(dir, "run.txt");
        var (_, seven, _) = TestHostScene.Run("!frames 60\n", "--headless", "--host-stdin", "--seed", "7", "--record", file);
        // Only the seed matters to the output here, and 60 frames are long enough for two ticks.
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
        // The move gives no output. The tick's number is the first draw after seeding with 5,
        // which holds as long as nothing else draws before that tick.
        Assert.Equal(["receiveStr echo:hi", "receiveStr Tick #1 r" + TickAfterSeed(5), "scene DesktopTestScene"], stdout);
        Assert.Equal(34, Clock.FrameCount);
        Assert.Equal(3 * 0.016f + 0.05f + 30 * 0.0171f, Clock.RealTime, 4);
    }

    /// <summary>
    /// Reseeds the shared generator, so it is called after the run whose output it predicts.
    /// </summary>
    static int TickAfterSeed(int seed) { Rand.SetSeed(seed); return Rand.Range(0, 1000); }

    /// <summary>
    /// What the window's poll feeds before a frame, the way it does: the mouse and the gamepad every frame, keys on change,
    /// a release of everything when the focus goes (and then nothing until it is back). Here: a mouse click on the button,
    /// a drag of the slider to an uneven point, the wheel over the list, a fed finger tapping the button, a key, the gamepad,
    /// a focus loss while the mouse button and a key are held, and a finger dragging the list by uneven distances.
    /// </summary>
    sealed class WindowPoll
    {
        /// <summary>
        /// Kept from frame to frame, as are left and pad; (-1, -1) lies off the screen.
        /// </summary>
        Vector2 mouse = new(-1, -1);
        bool left;
        GamepadState pad;

        /// <summary>
        /// Turns fractions of an element's bounds into a screen point: with X 100 and Width 200, u
        /// = 0.13 gives 126. The element is looked up on each call, so it has to be in the loaded
        /// scene.
        /// </summary>
        static Vector2 At(string name, float u, float v)
        {
            var r = Find.Object(name)!.Get<UiElement>()!.ScreenBounds;
            return new Vector2(r.X + r.Width * u, r.Y + r.Height * v);
        }

        public void Feed(int frame)
        {
            // Starts at 0 on each call, so the wheel turns in frame 16 alone.
            float wheel = 0;
            switch (frame)
            {
                case 2: mouse = At("Button", 0.5f, 0.5f); break;
                case 3: left = true; break;
                case 5: left = false; break;
                case 8: mouse = At("Slider", 0.13f, 0.5f); break;
                case 9: left = true; break;
                // Drags to 0.3231, 0.5162 and 0.7093 of the slider's width.
                case 10: case 11: case 12: mouse = At("Slider", 0.13f + 0.1931f * (frame - 9), 0.4711f); break;
                case 13: left = false; break;
                case 15: mouse = At("Scroll List", 0.5f, 0.5f); break;
                case 16: wheel = -1.5f; break;
                case 18: mouse = new(-1, -1); break;
                case 19: InputFeed.FingerDown(2, At("Button", 0.3137f, 0.4f)); break;
                case 20: InputFeed.FingerMove(2, At("Button", 0.3301f, 0.41f)); break;
                case 21: InputFeed.FingerUp(2); break;
                // Space is let go in the next frame but LeftShift is not, so that ReleaseAll finds
                // it held at frame 34.
                case 23: InputFeed.KeyDown(Key.Space); InputFeed.KeyDown(Key.LeftShift); break;
                case 24: InputFeed.KeyUp(Key.Space); break;
                case 26: pad = new GamepadState(true, GamepadButton.South, new Vector2(0.61237f, -0.2f), Vector2.Zero, 0f, 0.333f); break;
                case 28: pad = pad with { Buttons = GamepadButton.None }; break;
                case 30: pad = default; break;
                // Presses on the title and holds, so the focus loss two frames later finds the
                // mouse button down.
                case 32: mouse = At("Title", 0.5f, 0.5f); left = true; break;
                case 37: InputFeed.FingerDown(4, At("Scroll List", 0.6f, 0.2f)); break;
                // Drags to 0.3173, 0.4346 and 0.5519 of the list's height.
                case 38: case 39: case 40: InputFeed.FingerMove(4, At("Scroll List", 0.6f, 0.2f + 0.1173f * (frame - 37))); break;
                case 41: InputFeed.FingerUp(4); break;
            }
            // Neither mouse nor gamepad is fed for two frames. left is cleared as well, or frame
            // 36 would report the button pressed again.
            if (frame is 34 or 35) { if (frame == 34) InputFeed.ReleaseAll(); left = false; return; }
            InputFeed.SetMouse(mouse, left, false, false, wheel);
            InputFeed.SetGamepad(pad);
        }
    }

    /// <summary>
    /// Slider value and scroll offset come last: a state ending in ' | 40 | 0' has the slider at 40
    /// and the list at 0.
    /// </summary>
    static string UiState() =>
        Find.Object("Counter")!.Get<Label>()!.Text + " | " + Find.Object("Status")!.Get<Label>()!.Text + " | " +
        Find.Object("Slider")!.Get<Slider>()!.Value + " | " + Find.Object("Scroll List")!.Get<ScrollView>()!.ScrollOffset;

    [Fact]
    public void Window_input_fed_while_the_window_polls_is_recorded_and_replays_to_the_same_messages_and_ui()
    {
        var file = Path.Combine(dir, "window-input.txt");
        // The UI scene has to be registered before Setup is asked for it by name.
        TestHostScene.EnsureUiRegistered();
        var output = new StringWriter { NewLine = "\n" };
        var activity = new DesktopHostActivity();
        string recordedUi;
        // Leaving the block disposes the recorder, so the file is finished before it is read
        // below.
        using (var recorder = SessionRecorder.Create(file, 4, "room"))
        {
            // The longer name is needed, because a bare ConsoleHost would mean the enclosing
            // namespace here.
            var host = new Desktop.ConsoleHost(output, new EngineInputSink()) { Recorder = recorder };
            host.Attach(activity);
            // The seed matches the 4 given to the recorder, which is what the replay will start
            // from.
            var (options, _) = Options.Parse(["--headless", "--seed", "4", "--scene", TestHostScene.UiName]);
            Assert.Null(DesktopProgram.Setup(options!, activity));
            var poll = new WindowPoll();
            for (int frame = 0; frame < 45; frame++)
            {
                // Puts a module call and a scripted tap in the middle of the finger's own tap, so
                // their order against window input is tested too.
                if (frame == 20) { host.Apply("Echo between"); host.Apply("!tap 0.1 0.95"); }
                host.PollWindowInput(() => poll.Feed(frame));
                // input fed outside the poll (this key, and the !tap's touches fed in the step) is not window input
                if (frame == 22) InputFeed.KeyDown(Key.F5);
                // Step lengths repeat every four frames: 1/60 second plus 0, 0.0013, 0.0026 and
                // 0.0039.
                host.Step(1f / 60f + frame % 4 * 0.0013f);
            }
            recordedUi = UiState();
        }
        HostPlayer.CurrentActivity = null;
        var recorded = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var lines = File.ReadAllLines(file);

        // the fixture does what it claims: two clicks, the slider moved, the list scrolled, key and pad heard
        Assert.StartsWith("Clicks: <color=#FFC83D>2</color> | Button pressed. | ", recordedUi);
        Assert.DoesNotContain(" | 40 | 0", recordedUi);
        // One click is the mouse at frames 3 to 5, the other the finger at frames 19 to 21.
        Assert.Contains("receiveStr clicked 2", recorded);
        Assert.Contains(recorded, l => l.StartsWith("receiveStr key SPACE at "));
        Assert.Contains(recorded, l => l.StartsWith("receiveStr pad South stick 0.61"));
        Assert.Contains("receiveStr key LEFT_SHIFT let go at 34", recorded);
        Assert.Contains("@release-all", lines);
        // Take(3) keeps the verb, the action and the finger number and drops the coordinates.
        Assert.Equal(["@finger down 2", "@finger move 2", "@finger up 2", "@finger down 4", "@finger move 4", "@finger move 4", "@finger move 4", "@finger up 4"],
            lines.Where(l => l.StartsWith("@finger")).Select(l => string.Join(' ', l.Split(' ').Take(3))));
        Assert.DoesNotContain(lines, l => l.Contains("F5"));

        var file2 = Path.Combine(dir, "again.txt");
        var (code, replayed, _) = TestHostScene.RunIn(TestHostScene.UiName, "", "--headless", "--replay", file, "--record", file2);
        Assert.Equal(0, code);
        Assert.Equal(recorded, replayed);
        // The replayed scene is still loaded after the run, so its state can be read directly.
        Assert.Equal(recordedUi, UiState());
        Assert.Equal(45, Clock.FrameCount);
        // played back, the same inputs are written down the same way, numbers and all
        Assert.Equal(lines, File.ReadAllLines(file2));
    }

    [Fact]
    public void Every_key_survives_its_recorded_line()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // Writes the key under its upper-case name and reads it back; two keys sharing a name
            // would fail here, as one would come back as the other.
            Assert.True(RecordedInput.TryParse("@key down " + Keys.ToUpperName(key), out var r), key.ToString());
            Assert.True(Keys.TryParse(r.Key, out var back));
            Assert.Equal(key, back);
        }
    }

    [Theory]
    [InlineData("not a recording\n", "not a recorded run")]
    [InlineData("@wanderlit-record 1\n@seed x\n", "bad.txt:2: bad seed")]
    [InlineData("@wanderlit-record 1\n@frames two 0.1\n", "bad.txt:2: bad frame step")]
    [InlineData("@wanderlit-record 1\n!scene\n@wiggle 1 2\n", "bad.txt:3: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@finger down 0 1\n", "bad.txt:2: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@frames 2 0.02\n@mouse 10 20 8 0\n", "bad.txt:3: not a recorded input '@mouse 10 20 8 0'")]
    [InlineData("@wanderlit-record 1\n@mouse 10,5 20 1 0\n", "bad.txt:2: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@key down NO_SUCH_KEY\n", "bad.txt:2: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@finger cancel 0 5 5\n", "bad.txt:2: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@gamepad on 1 0.5 0\n", "bad.txt:2: not a recorded input")]
    [InlineData("@wanderlit-record 1\n@release-all now\n", "bad.txt:2: not a recorded input")]
    public void A_broken_recording_is_refused_before_anything_runs(string content, string message)
    {
        // The expected messages contain this file name, followed by the number of the bad line,
        // counted from 1 at the header.
        var file = Path.Combine(dir, "bad.txt");
        File.WriteAllText(file, content);
        var (code, stdout, stderr) = TestHostScene.Run("", "--headless", "--replay", file);
        Assert.Equal(2, code);
        // Some rows have good lines before the bad one, such as '!scene', and must still print
        // nothing: the whole file is checked before the first step.
        Assert.Empty(stdout);
        Assert.Contains(message, stderr);
    }
}
