/*
 * Runs the two screenshot routines of ScreenshotTests and checks the log lines and files they
 * leave behind. The constructor points GallerySave.Root at a folder under the fixture's Dir, adds
 * a red camera so that the captured pixels can be recognised, and creates the component. A test
 * then passes a "folder,name" string to a routine and reads back the log and the files.
 * GallerySave.Root and the current directory are shared by the whole process, so neither is left
 * pointing into a test's own folder.
 */
using System.Text.RegularExpressions;
using Engine;
using Wanderlit;

namespace App.Tests.Developer;

public class ScreenshotTestsRoutineTests : DeveloperFixture
{
    static readonly string[] Steps = ["TakeScreenshot start of method", "Take screenshot", "ScreenCapture done", "Saving file"];

    readonly string gallery;
    readonly ScreenshotTests shots;

    public ScreenshotTestsRoutineTests()
    {
        gallery = Path.Combine(Dir, "gallery");
        GallerySave.Root = gallery;
        AddCamera(Color.Red);
        shots = new SceneObject("Shots").AddComponent<ScreenshotTests>();
    }

    public override void Dispose()
    {
        // The root is static, so it is moved off this test's folder before the base class cleans
        // up.
        GallerySave.Root = Path.Combine(Path.GetTempPath(), "unused-gallery");
        base.Dispose();
    }

    [Fact]
    public void The_file_routine_logs_each_step_and_writes_folder_slash_name_png()
    {
        shots.TakeScreenshotAndroid(Dir + ",shot");
        Assert.Equal([.. Steps, "Saved to gallery"], Lines());
        var image = Texture.Load(Path.Combine(Dir, "shot.png"));
        Assert.Equal((Engine.Screen.Width, Engine.Screen.Height), (image.Width, image.Height));
        Assert.Equal(Color.Red.ToHexRGB(), image.GetPixel(10, 10).ToHexRGB());
    }

    [Fact]
    public void The_gallery_routine_logs_each_step_and_saves_into_the_album()
    {
        shots.TakeScreenshotIOS("Visit,Garden");
        Assert.Equal([.. Steps, "Saved to gallery"], Lines());
        Assert.Equal([Path.Combine(gallery, "Visit", "Garden.png")], Written());
    }

    [Theory]
    [InlineData("a,b,c")]
    [InlineData("nocomma")]
    [InlineData("")]
    public void A_path_not_made_of_two_parts_logs_the_start_then_the_complaint_and_writes_nothing(string path)
    {
        shots.TakeScreenshotAndroid(path);
        shots.TakeScreenshotIOS(path);
        string[] once = ["TakeScreenshot start of method", "Need to supply a comma separated list of folder and file name"];
        // Both routines stop at the split, so the same pair of log lines appears twice: "a,b,c"
        // gives three parts and "nocomma" one.
        Assert.Equal([.. once, .. once], Lines());
        Assert.Empty(Written());
    }

    [Theory]
    [InlineData(",name")]
    [InlineData("folder,")]
    public void An_empty_folder_or_name_is_refused_rather_than_written_at_the_file_system_root(string path)
    {
        shots.TakeScreenshotAndroid(path);
        Assert.Equal(["TakeScreenshot start of method", "Screenshot needs a folder and a file name, neither empty"], Lines());
    }

    [Fact]
    public void A_failing_write_fails_the_routine_without_reporting_a_save()
    {
        // Nothing creates this folder, so the write fails inside the routine; the engine counts
        // one hook failure and the log stops short of the save message.
        shots.TakeScreenshotAndroid(Path.Combine(Dir, "missing") + ",shot");
        Assert.Equal(1, EngineLoop.HookFailures);
        Assert.DoesNotContain("Saved to gallery", Lines());
        Assert.Empty(Written());
    }

    /// <summary>
    /// The number goes in without padding, so 0 gives "0164854.jpeg" and not five zeros.
    /// </summary>
    [Theory]
    [InlineData(0, "Wanderlit,0164854.jpeg")]
    [InlineData(99999, "Wanderlit,99999164854.jpeg")]
    [InlineData(4321, "Wanderlit,4321164854.jpeg")]
    public void The_test_trigger_argument_is_the_relative_folder_and_the_number_before_the_fixed_ending(int n, string expected) =>
        Assert.Equal(expected, ScreenshotTests.TestArgument(n));

    [Fact]
    public void The_test_trigger_writes_a_random_number_then_164854_jpeg_png_inside_the_relative_folder()
    {
        string work = Path.Combine(Dir, "work");
        // The folder is made first because a write into a missing one fails the routine.
        Directory.CreateDirectory(Path.Combine(work, "Wanderlit"));
        string before = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = work;
            Rand.SetSeed(7);
            shots.TakeScreenShot();
            // Seeding again replays the trigger's draw, so n is the number in the file name. This
            // holds only while that draw is the trigger's first after seeding. The name ends in
            // ".jpeg.png" because the routine adds ".png" to an argument that already ends in
            // ".jpeg".
            Rand.SetSeed(7);
            int n = Rand.Range(0, 100000);
            var file = Assert.Single(Directory.GetFiles(Path.Combine(work, "Wanderlit")));
            Assert.Equal(n + "164854.jpeg.png", Path.GetFileName(file));
            Assert.Matches(new Regex(@"^\d{1,5}164854\.jpeg\.png$"), Path.GetFileName(file));
        }
        finally { Environment.CurrentDirectory = before; }
    }
}
