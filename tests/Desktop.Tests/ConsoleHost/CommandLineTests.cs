/*
 * Checks how the program reads its command line, either through a whole run that returns exit
 * code, stdout and stderr, or through Options.Parse alone. A bad line must end with code 2, an
 * empty stdout, and the reason and usage on stderr. Stdout is kept for protocol answers, so
 * errors, help and the log are looked for on stderr.
 */
using Desktop;

namespace Desktop.Tests.ConsoleHost;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames 2.5", "--frames needs a whole number")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--log", "--log needs a file")]
    [InlineData("--log --headless", "--log needs a file")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--record", "--record needs a file")]
    [InlineData("--replay", "--replay needs a file")]
    [InlineData("--ar-environment", "--ar-environment needs a name")]
    [InlineData("--headless --ar-environment moon", "unknown AR environment 'moon'")]
    [InlineData("--window-size 3", "unknown option '--window-size'")]
    [InlineData("--record same.txt --replay same.txt", "name the same file")]
    public void A_bad_command_line_says_what_is_wrong_shows_the_usage_and_exits_with_2(string args, string message)
    {
        // Split cuts at every space, so a row cannot hold an argument with a space in it. In the
        // '--log --headless' row the next option is not taken as the file name.
        var (code, stdout, stderr) = TestHostScene.Run("", args.Split(' '));
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains(message, stderr);
        Assert.Contains("usage: wanderlit", stderr);
    }

    [Fact]
    public void Help_shows_the_usage_and_exits_with_0()
    {
        var (code, _, stderr) = TestHostScene.Run("", "--help");
        Assert.Equal(0, code);
        Assert.Contains("--host-stdin", stderr);
    }

    [Fact]
    public void The_options_are_read_into_their_fields()
    {
        // A negative seed is accepted, unlike the negative frame count refused above.
        var (o, error) = Options.Parse(["--headless", "--frames", "600", "--seed", "-4", "--data-dir", "d", "--log", "l.txt",
            "--host-stdin", "--record", "r.txt", "--ar-environment", "garden"]);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless && o.HostStdin);
        Assert.Equal((600, -4, "d", "l.txt", "r.txt", "garden"), (o.Frames!.Value, o.Seed, o.DataDir, o.LogFile, o.RecordFile, o.ArEnvironment));
    }

    [Fact]
    public void The_log_goes_to_standard_error_and_to_the_log_file()
    {
        // A fresh name keeps runs from sharing a log file.
        var file = Path.Combine(Path.GetTempPath(), "wanderlit-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var (code, stdout, stderr) = TestHostScene.Run("NoSuchMethod\n", "--headless", "--host-stdin", "--log", file);
            Assert.Equal(0, code);
            Assert.Empty(stdout);
            var logged = File.ReadAllText(file);
            Assert.Contains("NoSuchMethod", logged);
            // Trim drops the line end that closes the file, so the comparison rests on the logged
            // text.
            Assert.Contains(logged.Trim(), stderr);
        }
        finally { File.Delete(file); }
    }
}
