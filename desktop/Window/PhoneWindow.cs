/*
 * Gathers the window, input and audio calls of the engine's Raylib layer behind one class,
 * forwarding each and keeping no state of its own. Open comes before the rest, and Close last.
 */
using System.Drawing;
using Engine.Raylib;

namespace Desktop;

/// <summary>The window, its input and its sound, as the desktop loop uses them.</summary>
internal static class PhoneWindow
{
    public static void Open(int width, int height, string title)
    {
        AppWindow.Open(width, height, title);
        CanvasDrawer.Install();
    }

    public static bool ShouldClose => AppWindow.ShouldClose;

    public static RectangleF PhoneRect => AppWindow.PhoneRect;

    public static void RenderFrame(Action<RectangleF> drawPanel) => AppWindow.RenderFrame(drawPanel);

    public static byte[] CapturePhonePng() => AppWindow.CapturePhonePng();

    /// <summary>
    /// The rectangle is fetched anew for each poll, so mouse mapping follows the current layout.
    /// </summary>
    public static void PollInput() => RaylibInput.Poll(AppWindow.PhoneRect);

    public static bool StartAudio() => RaylibAudioOutput.Start();

    public static void StopAudio() => RaylibAudioOutput.Stop();

    public static void Close() => AppWindow.Close();
}
