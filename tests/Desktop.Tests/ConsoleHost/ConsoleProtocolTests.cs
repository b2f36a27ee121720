/*
 * Feeds scripts to a headless host session and compares exit code, stdout and stderr. Lines
 * starting with '!' are commands that answer on stdout; other lines call a host method by their
 * first word, and what the module sends back appears as 'receiveStr'. Bad input does not end the
 * session, so many tests append '!scene' and look for its answer. The static Clock keeps its
 * values after a run, which lets tests count the frames that went by.
 */
using Engine;

namespace Desktop.Tests.ConsoleHost;

public class ConsoleProtocolTests
{
    /// <summary>
    /// Puts the two flags every script here needs before any extra ones; script is the whole of
    /// standard input.
    /// </summary>
    static (int code, string[] stdout, string stderr) Headless(string script, params string[] extra) =>
        TestHostScene.Run(script, ["--headless", "--host-stdin", .. extra]);

    [Theory]
    [InlineData("!scene", "scene DesktopTestScene")]
    [InlineData("!frames 10", "frames 10")]
    [InlineData("!frames 0", "frames 0")]
    [InlineData("!seconds 0.25", "seconds 0.25")]
    [InlineData("!until never sent 0.25", "until timeout never sent")]
    [InlineData("!device 0 1.4 0 90 -10", "device 0 1.4 0 90 -10")]
    [InlineData("!look 45 -30", "look 45 -30")]
    [InlineData("!tap 0.5 0.25", "tap 0.5 0.25")]
    [InlineData("!touchdown 0.1 0.9 3", "touchdown 0.1 0.9 3")]
    [InlineData("!key space", "key SPACE")]
    [InlineData("!key F1", "key F1")]
    [InlineData("!say dance", "say dance")]
    [InlineData("!planes", "planes 0")]
    [InlineData("!quit", "quit")]
    public void Each_command_answers_with_its_own_name(string command, string answer)
    {
        // The longest rows run 15 frames (0.25 seconds), which ends before the test scene's first
        // tick, so stdout holds the answer and nothing else.
        var (code, stdout, _) = Headless(command + "\n");
        Assert.Equal(0, code);
        Assert.Equal([answer], stdout);
    }

    [Fact]
    public void Light_answers_with_the_estimates_on_one_line()
    {
        var (_, stdout, _) = Headless("!light\n");
        Assert.Single(stdout);
        Assert.StartsWith("light ", stdout[0]);
    }

    [Theory]
    [InlineData("!frames", "error frames:")]
    [InlineData("!frames -1", "error frames:")]
    [InlineData("!frames 1.5", "error frames:")]
    [InlineData("!frames ten", "error frames:")]
    [InlineData("!seconds -1", "error seconds:")]
    [InlineData("!seconds NaN", "error seconds:")]
    [InlineData("!until", "error until:")]
    [InlineData("!until Found Plane 0", "error until:")]
    [InlineData("!device 1 2 3", "error device:")]
    [InlineData("!device 1 2 3 4 x", "error device:")]
    [InlineData("!look 10", "error look:")]
    [InlineData("!tap 1.5 0.5", "error tap:")]
    [InlineData("!tap 0.5", "error tap:")]
    [InlineData("!touchdown 0.5 0.5 10", "error touchdown:")]
    [InlineData("!touchmove 0.5 0.5", "error touchmove:")]
    [InlineData("!touchup", "error touchup:")]
    [InlineData("!key", "error key:")]
    [InlineData("!key NO_SUCH_KEY", "error key:")]
    [InlineData("!say", "error say:")]
    [InlineData("!screenshot /tmp/x.png", "error screenshot:")]
    [InlineData("!screenshot", "error screenshot:")]
    [InlineData("!scene now", "error scene:")]
    [InlineData("!fly 1 2", "error fly:")]
    [InlineData("!", "error !:")]
    public void A_malformed_command_answers_an_error_and_the_session_goes_on(string command, string prefix)
    {
        // The trailing '!scene' shows that the session survived. Some rows are well formed but out
        // of range: a tap at 1.5, finger 10, an until limit of 0.
        var (code, stdout, _) = Headless(command + "\n!scene\n");
        Assert.Equal(0, code);
        Assert.Equal(2, stdout.Length);
        Assert.StartsWith(prefix + " ", stdout[0]);
        Assert.Equal("scene DesktopTestScene", stdout[1]);
    }

    [Theory]
    [InlineData("Echo hello", "receiveStr echo:hello")]
    [InlineData("Echo lion-statue,default,true,1.5,2", "receiveStr echo:lion-statue,default,true,1.5,2")]
    [InlineData("Echo  two  spaces, and commas ,", "receiveStr echo: two  spaces, and commas ,")]
    [InlineData("Echo", "receiveStr echo:")]
    [InlineData("Echo ", "receiveStr echo:")]
    [InlineData("Echo ünïcødé ✓", "receiveStr echo:ünïcødé ✓")]
    public void A_host_call_takes_the_rest_of_the_line_after_the_first_space_as_its_argument(string line, string answer)
    {
        // Only the first space separates: 'Echo  two' passes ' two', with the second space kept.
        // With no space, or nothing after it, the argument is empty.
        var (_, stdout, _) = Headless(line + "\n");
        Assert.Equal([answer], stdout);
    }

    [Fact]
    public void Unknown_host_methods_are_logged_and_ignored()
    {
        var (code, stdout, stderr) = Headless("NoSuchMethod some argument\n!scene\n");
        Assert.Equal(0, code);
        Assert.Equal(["scene DesktopTestScene"], stdout);
        Assert.Contains("NoSuchMethod", stderr);
    }

    [Fact]
    public void The_desktop_host_offers_only_receiveStr_so_other_calls_fail_inside_the_module()
    {
        // The exception is raised inside the module and logged, and the session still ends with
        // code 0; the direct call below lets it through to the caller.
        var (code, stdout, stderr) = Headless("AskHostForSomethingElse\n!scene\n");
        Assert.Equal(0, code);
        Assert.Equal(["scene DesktopTestScene"], stdout);
        Assert.Contains("MissingMethodException", stderr);
        Assert.Throws<MissingMethodException>(() => new DesktopHostActivity().Call("openGallery", "x"));
    }

    [Fact]
    public void Blank_lines_are_skipped_and_lines_of_neither_kind_are_logged()
    {
        // The empty line and the line of spaces leave no trace; '123 go' is neither a command nor
        // a method name, so it is logged and gets no answer.
        var (_, stdout, stderr) = Headless("\n   \n123 go\n!scene\n");
        Assert.Equal(["scene DesktopTestScene"], stdout);
        Assert.Contains("123 go", stderr);
    }

    [Fact]
    public void Frames_and_seconds_move_the_clock_by_whole_fixed_frames()
    {
        Headless("!frames 10\n!seconds 1.5\n!seconds 0.01\n");
        // 10 + 90 + one frame for the hundredth of a second (a part frame counts as a whole one)
        Assert.Equal(101, Clock.FrameCount);
        // Each frame is 1/60 second; comparing to four decimals absorbs rounding in the summed
        // time.
        Assert.Equal(101 / 60.0, Clock.RealTimeAsDouble, 4);
    }

    [Fact]
    public void Outbound_messages_arrive_in_order_between_the_answers()
    {
        // The first tick falls within the first 20 frames and the second within the next 20. Each
        // is written before the answer to the command that ran those frames.
        var (_, stdout, _) = Headless("!frames 20\nEcho a\n!frames 20\n");
        Assert.Equal(5, stdout.Length);
        Assert.StartsWith("receiveStr Tick #1 ", stdout[0]);
        Assert.Equal("frames 20", stdout[1]);
        Assert.Equal("receiveStr echo:a", stdout[2]);
        Assert.StartsWith("receiveStr Tick #2 ", stdout[3]);
        Assert.Equal("frames 20", stdout[4]);
    }

    [Fact]
    public void Until_stops_at_the_frame_that_sends_the_text()
    {
        // The last word is the limit in seconds. Five frames plus the full second of 60 give the
        // 65 below.
        var (_, stdout, _) = Headless("!frames 5\n!until Tick #2 1\n!scene\n", "--seed", "3");
        // The text must match a whole message: "Tick #2" alone never comes, the tick carries a random part.
        Assert.Equal("until timeout Tick #2", stdout[^2]);
        Assert.Equal(65, Clock.FrameCount);
        // Cuts the prefix off to get the whole message, random part included. The same seed makes
        // the second run send the same text, so it can be waited for.
        var tick2 = stdout.First(l => l.StartsWith("receiveStr Tick #2 "))["receiveStr ".Length..];

        var (_, again, _) = Headless($"!frames 5\n!until {tick2}\n!scene\n", "--seed", "3");
        Assert.Equal("until " + tick2, again[^2]);
        // The tick goes out at frame 40 and the wait stops there: 5 frames, then 35 of waiting.
        Assert.Equal(40, Clock.FrameCount);
    }

    [Fact]
    public void Until_counts_only_messages_sent_after_it_started()
    {
        // The echo is sent before the wait begins, so it cannot satisfy it, and the wait runs its
        // full 0.25 seconds, or 15 frames.
        var (_, stdout, _) = Headless("Echo x\n!until echo:x 0.25\n");
        Assert.Equal(["receiveStr echo:x", "until timeout echo:x"], stdout);
        Assert.Equal(15, Clock.FrameCount);
    }

    [Fact]
    public void Quit_ends_the_session_and_later_lines_are_not_read()
    {
        // A 'scene' answer here would mean that input was still read after the quit.
        var (code, stdout, _) = Headless("!quit\n!scene\n");
        Assert.Equal(0, code);
        Assert.Equal(["quit"], stdout);
    }

    [Fact]
    public void The_end_of_input_ends_a_headless_run_with_code_0()
    {
        var (code, stdout, _) = Headless("");
        Assert.Equal(0, code);
        Assert.Empty(stdout);
    }
}
