/*
 * Checks the capture that renders the main camera into an image of a set size and saves it as a
 * PNG named after the capture time. Shooter makes a component with a small size, and the tests
 * either call TakeScreenshot directly or press the space key and step. Results are read from the
 * files in the fixture's temporary directory, the log and the camera's target. The replaceable
 * CaptureClock makes the file names predictable.
 */
using Engine;

namespace App.Tests.Developer;

public class HighResScreenshotTests : DeveloperFixture
{
    static readonly Color Teal = new(0f, 0.5f, 0.5f);

    HighResScreenshot Shooter(int width = 64, int height = 36)
    {
        var shooter = new SceneObject("Shooter").AddComponent<HighResScreenshot>();
        shooter.width = width;
        shooter.height = height;
        return shooter;
    }

    [Theory]
    [InlineData(2024, 3, 5, 12, 4, 9, "Screenshot_2024-03-05_12-04-09.png")]
    [InlineData(1999, 12, 31, 23, 59, 59, "Screenshot_1999-12-31_23-59-59.png")]
    [InlineData(2030, 1, 2, 0, 0, 0, "Screenshot_2030-01-02_00-00-00.png")]
    public void The_file_is_named_after_the_local_time_in_the_application_data_folder(int y, int mo, int d, int h, int mi, int s, string name)
    {
        CaptureClock.Now = () => new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        AddCamera(Teal);
        Shooter().TakeScreenshot();

        string expected = AppPaths.ApplicationData + "/" + name;
        // The expected path joins folder and name with a forward slash, so it is normalised before
        // it is compared with what the file system lists. The log line keeps the raw form.
        Assert.Equal([Path.GetFullPath(expected)], Written());
        Assert.Equal("Screenshot saved to: " + expected, Lines().Last());
    }

    [Fact]
    public void The_default_capture_is_3840_by_2160_whatever_the_screen_and_shows_the_main_camera()
    {
        var cam = AddCamera(Teal);
        // Made without Shooter, so that the component's own default size is what gets tested.
        var shooter = new SceneObject("Shooter").AddComponent<HighResScreenshot>();
        shooter.TakeScreenshot();

        var image = Texture.Load(HighResScreenshot.ScreenshotPath(Noon));
        Assert.Equal((3840, 2160), (image.Width, image.Height));
        Assert.NotEqual((Engine.Screen.Width, Engine.Screen.Height), (image.Width, image.Height));
        Assert.Equal(Teal.ToHexRGB(), image.GetPixel(1920, 1080).ToHexRGB());
        // The capture renders through a target of its own, so neither the camera nor the global
        // state may still point at it afterwards.
        Assert.Null(cam.Target);
        Assert.Null(RenderTarget.Active);
    }

    [Fact]
    public void The_camera_gets_back_the_target_it_had()
    {
        var cam = AddCamera(Teal);
        var own = new RenderTarget(32, 32);
        cam.Target = own;
        Shooter().TakeScreenshot();
        Assert.Same(own, cam.Target);
        // Cleaning up must release the capture's target and not the one the camera had before.
        Assert.False(own.IsReleased);
    }

    [Fact]
    public void The_space_key_captures_and_two_presses_in_one_second_leave_one_file()
    {
        AddCamera(Teal);
        Shooter();
        Step();
        Assert.Empty(Written());

        InputFeed.KeyDown(Key.Space);
        Step();
        Step(); // held: no second capture
        Assert.Single(Written());
        InputFeed.KeyUp(Key.Space);
        Step();

        // File names resolve to whole seconds, so 900 ms later the name is still 12-04-09 and the
        // second capture overwrites the first. The log shows that both were taken.
        CaptureClock.Now = () => Noon.AddMilliseconds(900);
        InputFeed.KeyDown(Key.Space);
        Step();
        InputFeed.KeyUp(Key.Space);
        Step();
        Assert.Equal([HighResScreenshot.ScreenshotPath(Noon)], Written());
        Assert.Equal(2, Lines().Count(l => l.StartsWith("Screenshot saved to: ", StringComparison.Ordinal)));

        // A full second later the name becomes 12-04-10, which gives a second file.
        CaptureClock.Now = () => Noon.AddSeconds(1);
        InputFeed.KeyDown(Key.Space);
        Step();
        Assert.Equal(2, Written().Length);
    }

    /// <summary>
    /// Covers a zero and a negative side, and then each limit exceeded by a single pixel while the
    /// other side is exactly at its limit.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, -1)]
    [InlineData(3841, 2160)]
    [InlineData(3840, 2161)]
    public void A_size_the_platform_cannot_render_is_logged_and_captures_nothing(int width, int height)
    {
        var cam = AddCamera(Teal);
        Shooter(width, height).TakeScreenshot();
        Assert.Empty(Written());
        Assert.Contains(Lines(), l => l.StartsWith($"Screenshot size {width} x {height} is outside", StringComparison.Ordinal));
        Assert.Null(cam.Target);
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_captured()
    {
        Shooter().TakeScreenshot();
        Assert.Empty(Written());
        Assert.Equal(["Screenshot needs a main camera; nothing captured"], Lines());
    }

    [Fact]
    public void The_clock_is_the_system_local_time_after_a_reset()
    {
        // The fixture has pinned the clock to Noon, so the reset is what has to bring the system
        // time back.
        EngineLoop.Reset();
        var before = DateTime.Now;
        var now = CaptureClock.Now();
        Assert.Equal(DateTimeKind.Local, now.Kind);
        Assert.InRange(now, before, DateTime.Now);
    }
}
