namespace Engine;

/// <summary>Captures the phone screen as it is drawn now, as a texture or PNG bytes.</summary>
public static class ScreenCapture
{
    /// <summary>A new texture of the screen's size; headless it holds the main camera's background colour.</summary>
    public static Texture CaptureToTexture()
    {
        if (RenderBackend.Current is { } b) return b.CaptureScreen();
        var tex = new Texture(Screen.Width, Screen.Height);
        var cam = Camera.Main;
        var c = cam == null ? Color.Black : cam.Clear == CameraClear.Sky && RenderSettings.Sky != null ? RenderSettings.Sky.HorizonColor : cam.BackgroundColor;
        tex.Fill(c.WithAlpha(1f));
        return tex;
    }

    public static byte[] CapturePng() => CaptureToTexture().EncodePng();

    /// <summary>Writes the screen as a PNG file (atomically).</summary>
    public static void SaveToFile(string path) => SafeFile.WriteAllBytes(path, CapturePng());
}
