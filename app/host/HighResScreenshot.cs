using System.Globalization;
using Engine;

/// <summary>
/// Development capture: on the space key renders the main camera off-screen at a fixed size and writes
/// "Screenshot_&lt;local time&gt;.png" into the application data folder.
/// </summary>
public class HighResScreenshot : Component
{
    public const string TimeStampFormat = "yyyy-MM-dd_HH-mm-ss";

    public int width = 3840;
    public int height = 2160;

    protected override void OnFrame()
    {
        if (KeyboardInput.Pressed(Key.Space)) TakeScreenshot();
    }

    /// <summary>The file a capture taken at <paramref name="localTime"/> goes to.</summary>
    public static string ScreenshotPath(DateTime localTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Screenshot_{1}.png",
            AppPaths.ApplicationData, localTime.ToString(TimeStampFormat, CultureInfo.InvariantCulture));

    public void TakeScreenshot()
    {
        if (width <= 0 || height <= 0 || width > RenderTarget.MaxWidth || height > RenderTarget.MaxHeight)
        {
            Log.Info($"Screenshot size {width} x {height} is outside 1..{RenderTarget.MaxWidth} x 1..{RenderTarget.MaxHeight}; nothing captured");
            return;
        }
        var cam = Camera.Main;
        if (cam == null)
        {
            Log.Info("Screenshot needs a main camera; nothing captured");
            return;
        }

        var target = new RenderTarget(width, height, 24);
        var normalTarget = cam.Target;
        var shot = new Texture(width, height);
        try
        {
            cam.Target = target;
            cam.Render();
            RenderTarget.Active = target;
            shot.ReadPixels(0, 0, width, height, 0, 0);
        }
        finally
        {
            // The camera must never be left drawing into a released target.
            cam.Target = normalTarget;
            RenderTarget.Active = null;
            target.Release();
        }

        string path = ScreenshotPath(CaptureClock.Now());
        // The application data folder exists on a device; on the desktop it is made on first use.
        Directory.CreateDirectory(AppPaths.ApplicationData);
        File.WriteAllBytes(path, shot.EncodePng());
        Log.Info("Screenshot saved to: " + path);
    }
}
