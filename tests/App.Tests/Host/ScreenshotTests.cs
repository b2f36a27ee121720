/*
 * Checks the two screenshot calls, both of which take "folder,name" as one string. The Android
 * call writes a PNG straight into the given folder, while the iOS call treats the folder as an
 * album under GallerySave.Root. Tests work in a temporary folder and look at the files written and
 * at the log, since bad input is reported there and not thrown.
 */
using Engine;
using Wanderlit;

namespace App.Tests.Host;

public class ScreenshotTests : ModuleFixture
{
    readonly string dir = Directory.CreateTempSubdirectory("shots").FullName;

    public override void Dispose()
    {
        // The root is static and outlives the test, so it is pointed elsewhere before the folder
        // is deleted.
        GallerySave.Root = Path.Combine(Path.GetTempPath(), "unused-gallery");
        Directory.Delete(dir, true);
        base.Dispose();
    }

    string[] Written() => Directory.GetFiles(dir, "*", SearchOption.AllDirectories);

    [Theory]
    [InlineData("TakeScreenshotAndroid", "a,b,c")]
    [InlineData("TakeScreenshotAndroid", "nocomma")]
    [InlineData("TakeScreenshotIOS", "a,b,c")]
    [InlineData("TakeScreenshotIOS", "")]
    public void A_path_that_is_not_two_parts_is_logged_and_writes_nothing(string method, string path)
    {
        GallerySave.Root = dir;
        // "a,b,c" gets a real folder as its first part, so the number of parts is what refuses it.
        // The "a" in "nocomma" is replaced too, but the string still has no comma.
        Call(method, path.Replace("a", dir));
        Assert.True(Log.Contains("Need to supply a comma separated list of folder and file name"));
        Assert.Empty(Written());
    }

    [Fact]
    public void The_png_variant_writes_folder_slash_name_png()
    {
        Call("TakeScreenshotAndroid", dir + ",shot");
        var file = Path.Combine(dir, "shot.png");
        Assert.True(File.Exists(file));
        var image = Texture.Load(file);
        Assert.Equal((Engine.Screen.Width, Engine.Screen.Height), (image.Width, image.Height));
    }

    /// <summary>
    /// Both strings split into two parts, so they pass the count and fail on the empty one, with a
    /// different log text.
    /// </summary>
    [Theory]
    [InlineData(",name")]
    [InlineData("folder,")]
    public void An_empty_folder_or_name_is_refused(string path)
    {
        Call("TakeScreenshotAndroid", path);
        Assert.True(Log.Contains("Screenshot needs a folder and a file name, neither empty"));
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_logged_and_the_module_carries_on()
    {
        Call("TakeScreenshotAndroid", Path.Combine(dir, "missing") + ",shot");
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Screenshot not written to", StringComparison.Ordinal));
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    /// <summary>
    /// In the second row the parent steps are dropped from the album and the slash in the name
    /// becomes an underscore, so the file stays under the root.
    /// </summary>
    [Theory]
    [InlineData("Visit", "Garden", "Visit/Garden.png")]
    [InlineData("../../escape", "a/b", "escape/a_b.png")]
    public void The_gallery_save_lands_in_an_album_folder_under_the_gallery(string album, string name, string expected)
    {
        GallerySave.Root = dir;
        Call("TakeScreenshotIOS", album + "," + name);
        Assert.Equal([Path.Combine(dir, expected)], Written());
    }
}
