using System.Drawing;
using System.Numerics;
using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: the phone screen on the left (a fixed-size picture, 405 x 720 by default, scaled to fit and
/// letterboxed) and the host panel on the right. The window can be resized; the phone keeps its aspect.
/// </summary>
public static class AppWindow
{
    static RaylibRenderer? renderer;

    /// <summary>Size of the phone picture in pixels; set before <see cref="Open"/> to change it.</summary>
    public static int PhoneWidth { get; set; } = Screen.DefaultWidth;
    public static int PhoneHeight { get; set; } = Screen.DefaultHeight;
    /// <summary>Frames a second to aim for (0: as fast as possible). Set before or after opening.</summary>
    public static int TargetFps { get => targetFps; set { targetFps = value; if (IsOpen) Rl.Raylib.SetTargetFPS(value); } }
    static int targetFps = 60;

    public static readonly Rl.Color LetterboxColor = new(0, 0, 0, 255);
    public static readonly Rl.Color PanelColor = new(28, 30, 36, 255);

    /// <summary>Callbacks run while the phone picture is bound, after the cameras and before the overlay, in phone pixels from the top left.</summary>
    public static List<Action> PhoneLayers { get; } = new();

    public static bool IsOpen => renderer != null;
    public static RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The phone screen in window pixels (top-left origin).</summary>
    public static RectangleF PhoneRect { get; private set; }
    /// <summary>The host panel in window pixels (top-left origin).</summary>
    public static RectangleF PanelRect { get; private set; }

    public static bool ShouldClose => renderer == null || Rl.Raylib.WindowShouldClose();

    public static void Open(int width, int height, string title)
    {
        if (renderer != null) throw new InvalidOperationException("The window is already open.");
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        Rl.Raylib.InitWindow(width, height, title);
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        Rl.Raylib.SetWindowMinSize(320, 240);
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetTargetFPS(targetFps);
        renderer = new RaylibRenderer(PhoneWidth, PhoneHeight, PhoneLayers);
        RenderBackend.Current = renderer;
        UpdateLayout();
    }

    static void UpdateLayout()
    {
        WindowLayout.Compute(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight(), PhoneWidth, PhoneHeight, out var phone, out var panel);
        PhoneRect = phone; PanelRect = panel;
    }

    /// <summary>
    /// Draws one frame: the engine's cameras into the phone picture, then <see cref="PhoneLayers"/>, then the overlay;
    /// shows the picture in <see cref="PhoneRect"/>, lets <paramref name="drawPanel"/> draw the host panel, and ends the frame.
    /// </summary>
    public static void RenderFrame(Action<RectangleF>? drawPanel) => Frame(drawPanel, null);

    /// <summary>Like <see cref="RenderFrame"/>, and returns the whole window's pixels as drawn.</summary>
    public static Texture RenderFrameAndCapture(Action<RectangleF>? drawPanel)
    {
        var tex = new Texture(1, 1);
        Frame(drawPanel, tex);
        return tex;
    }

    static unsafe void Frame(Action<RectangleF>? drawPanel, Texture? capture)
    {
        var r = Renderer;
        UpdateLayout();
        r.RenderPhone();
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(LetterboxColor);
        var panel = PanelRect;
        Rl.Raylib.DrawRectangleRec(RaylibSpace.Rect(panel), PanelColor);
        r.BlitPhone(PhoneRect);
        drawPanel?.Invoke(panel);
        if (capture != null)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            var img = Rl.Raylib.LoadImageFromScreen();
            try
            {
                capture.Resize(img.Width, img.Height);
                new Span<byte>(img.Data, img.Width * img.Height * 4).CopyTo(capture.Pixels);
                capture.Apply();
            }
            finally { Rl.Raylib.UnloadImage(img); }
        }
        Rl.Raylib.EndDrawing();
    }

    /// <summary>The phone screen as drawn now, as a texture (rows from the top).</summary>
    public static Texture CapturePhone() => Renderer.CaptureScreen();

    public static byte[] CapturePhonePng() => CapturePhone().EncodePng();

    public static void Close()
    {
        if (renderer == null) return;
        if (RenderBackend.Current == renderer) RenderBackend.Current = null;
        renderer.Unload();
        renderer = null;
        Rl.Raylib.CloseWindow();
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
