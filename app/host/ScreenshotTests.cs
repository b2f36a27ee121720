using System.Collections;
using System.Globalization;
using Engine;
using Wanderlit;

/// <summary>
/// The host's two screenshot routines again, with a log line at every step, and a one-call trigger for a UI control.
/// Unlike the host's routines, a failing file write is not caught: the routine fails and is logged by the engine.
/// </summary>
public class ScreenshotTests : Component
{
    public const string TestFolder = "Wanderlit";
    public const string TestNameEnding = "164854.jpeg";

    public void TakeScreenshotIOS(string path) => StartRoutine(IOSScreenshot(path ?? ""));

    public void TakeScreenshotAndroid(string path) => StartRoutine(AndroidScreenshot(path ?? ""));

    /// <summary>Captures into "Wanderlit/&lt;random&gt;164854.jpeg.png", relative to the working folder.</summary>
    public void TakeScreenShot() => TakeScreenshotAndroid(TestArgument(Rand.Range(0, 100000)));

    /// <summary>The argument of the test trigger for the drawn number <paramref name="n"/>.</summary>
    public static string TestArgument(int n) =>
        TestFolder + "," + n.ToString(CultureInfo.InvariantCulture) + TestNameEnding;

    IEnumerator IOSScreenshot(string path)
    {
        if (Capture(path, out var album, out var name) is { } shot)
        {
            // The gallery logs its own failure; only a save that happened is reported as saved.
            if (GallerySave.Save(shot, album, name) != null) Log.Info("Saved to gallery");
        }
        yield break;
    }

    IEnumerator AndroidScreenshot(string path)
    {
        if (Capture(path, out var folder, out var name) is { } shot)
        {
            File.WriteAllBytes(string.Format(CultureInfo.InvariantCulture, "{0}/{1}.png", folder, name), shot.EncodePng());
            Log.Info("Saved to gallery");
        }
        yield break;
    }

    /// <summary>Splits the path and captures the screen; null (after a log line) when the path is not usable.</summary>
    static Texture? Capture(string path, out string folder, out string name)
    {
        Log.Info("TakeScreenshot start of method");
        folder = name = "";
        var parts = path.Split(',');
        if (parts.Length != 2)
        {
            Log.Info("Need to supply a comma separated list of folder and file name");
            return null;
        }
        folder = parts[0];
        name = parts[1];
        // "{0}/{1}.png" with an empty folder would name the root of the file system.
        if (folder.Length == 0 || name.Length == 0)
        {
            Log.Info("Screenshot needs a folder and a file name, neither empty");
            return null;
        }
        Log.Info("Take screenshot");
        var shot = ScreenCapture.CaptureToTexture();
        shot.Apply();
        Log.Info("ScreenCapture done");
        Log.Info("Saving file");
        return shot;
    }
}
