/*
 * Starts the built program through dotnet and talks to it over redirected streams, which covers
 * what an in-process run cannot: flushing, exit on closed input, loaded libraries and the real
 * window. Start opens the process; the tests then send commands or close the input, and wait a
 * limited time for the exit. Where stderr is read, it is read in the background, so a full pipe
 * cannot stall the program.
 */
using System.Diagnostics;

namespace Desktop.Tests.ConsoleHost;

/// <summary>The built program as a separate process, the way a script drives it.</summary>
public class ProcessTests
{
    static string Program => Path.Combine(AppContext.BaseDirectory, "wanderlit.dll");

    /// <summary>
    /// Passes arguments through ArgumentList, so none needs quoting; 'dotnet' has to be found on
    /// the path.
    /// </summary>
    static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(Program);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    [Fact]
    public async Task A_headless_session_answers_line_by_line_loads_no_native_library_and_ends_with_code_0_at_end_of_input()
    {
        using var p = Start("--headless", "--host-stdin");
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardInput.WriteLine("!scene");
        // ReadLine blocks until a line arrives, so the program must flush its answer while its
        // input is still open.
        Assert.Equal("scene IntroScene", p.StandardOutput.ReadLine());
        p.StandardInput.WriteLine("!frames 10");
        // the module greets its host on its first frame, before the frames are done
        Assert.Equal("receiveStr Initiate", p.StandardOutput.ReadLine());
        Assert.Equal("frames 10", p.StandardOutput.ReadLine());

        // The answers arrive while the program runs, so it is alive here: look at what it has mapped.
        var maps = $"/proc/{p.Id}/maps";
        if (File.Exists(maps)) Assert.DoesNotContain("raylib", File.ReadAllText(maps), StringComparison.OrdinalIgnoreCase);

        p.StandardInput.WriteLine("!bogus");
        Assert.Equal("error bogus: unknown command (try !help)", p.StandardOutput.ReadLine());
        p.StandardInput.Close();
        Assert.True(p.WaitForExit(20_000));
        Assert.Equal(0, p.ExitCode);
        // Null means stdout has ended, so no line came after the last answer.
        Assert.Null(p.StandardOutput.ReadLine());
        await stderr;
    }

    [Fact]
    public void Frames_without_a_host_run_and_exit_0()
    {
        using var p = Start("--headless", "--frames", "600");
        p.StandardInput.Close();
        Assert.True(p.WaitForExit(20_000));
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public async Task In_the_window_the_same_console_host_takes_screenshots_of_the_phone_and_the_window()
    {
        // Needs a display (the test script provides a virtual one); without one there is no window to drive.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var dir = Path.Combine(Path.GetTempPath(), "wanderlit-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var p = Start("--host-stdin");
            var stderr = p.StandardError.ReadToEndAsync();
            await p.StandardInput.WriteLineAsync($"!frames 5\n!screenshot {dir}/phone.png\n!windowshot {dir}/window.png\n!quit");
            var lines = new List<string>();
            // Reads until the program closes stdout after '!quit'. Messages from the module are
            // left out, so the list holds command answers alone.
            for (string? l; (l = await p.StandardOutput.ReadLineAsync()) != null;) if (!l.StartsWith("receiveStr ")) lines.Add(l);
            Assert.True(p.WaitForExit(30_000));
            Assert.Equal(0, p.ExitCode);
            Assert.Equal(["frames 5", $"screenshot {dir}/phone.png", $"windowshot {dir}/window.png", "quit"], lines);
            Assert.Equal((405, 720), PngSize($"{dir}/phone.png"));
            var (w, h) = PngSize($"{dir}/window.png");
            // The window picture must be wider than the 405-pixel phone picture and at least 360
            // pixels high.
            Assert.True(w > 405 && h >= 720 / 2, $"window capture {w} x {h}");
            await stderr;
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    static (int w, int h) PngSize(string path)
    {
        // Reads the size from the PNG header: width in bytes 16 to 19, height in 20 to 23, highest
        // byte first. A width of 405 is stored as 0, 0, 1, 149, and 1 * 256 + 149 = 405.
        var b = File.ReadAllBytes(path);
        Assert.Equal(0x89, b[0]);
        Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(b, 1, 3));
        return ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
    }
}
