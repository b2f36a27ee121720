/*
 * Measures the UI in separate stages, or saves a screenshot when --shot is given. Run builds a
 * canvas of 50 rows and passes layout, draw list building and a full text change to Best and
 * Bytes, which need no window. DrawCost then opens a window and times the canvas inside real
 * frames, unless --no-window is given. Shot takes a path of its own: it loads the test scene, can
 * drive it with simulated mouse input, and writes a PNG. Both window paths close the window in a
 * finally block.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// A canvas of 200 elements, 50 of them text labels: the layout pass per frame (UI unchanged, and with every label's
/// text changing each frame), the draw list per frame and their bytes allocated; with a display (xvfb), the cost of
/// drawing the canvas into the phone picture per frame. <c>--shot file.png</c> instead saves a picture of the UI test scene.
/// </summary>
public static class UiBench
{
    const int Rows = 50;

    public static int Run(string[] args)
    {
        int shot = Array.IndexOf(args, "--shot");
        // The path is the argument right after --shot; when nothing follows, the default name is
        // used.
        if (shot >= 0) return Shot(shot + 1 < args.Length ? args[shot + 1] : "ui-test-scene.png", args);

        int frames = 600;
        EngineLoop.Reset();
        var labels = BuildCanvas();
        // Kept because the relayout test overwrites the texts; they are put back before drawing is
        // measured.
        var texts = labels.Select(l => l.Text).ToArray();
        EngineLoop.Run(10);
        var list = new UiDrawList();

        double layout = Best(frames, () => UiSystem.LayoutAll());
        long layoutBytes = Bytes(frames, () => UiSystem.LayoutAll());
        double build = Best(frames, list.Build);
        long buildBytes = Bytes(frames, list.Build);
        Console.WriteLine($"canvas: {list.VertexCount / 4} quads in {list.BatchCount} batches from 200 elements (50 labels)");
        // Counts on through warm-up and rounds, so each call writes texts that differ from those
        // of the call before.
        int n = 0;
        double relayout = Best(frames, () =>
        {
            n++;
            for (int i = 0; i < labels.Count; i++) labels[i].Text = Counter(i, n);
            UiSystem.LayoutAll();
            list.Build();
        });

        Console.WriteLine($"layout pass per frame: {layout * 1000:F1} us, {layoutBytes} bytes allocated (target 0)");
        Console.WriteLine($"draw list per frame: {build * 1000:F1} us, {buildBytes} bytes allocated (target 0)");
        Console.WriteLine($"all 50 labels changing text every frame (layout + text + draw list): {relayout * 1000:F1} us per frame");

        // Restores the original labels, so DrawCost draws the canvas as built and not rows of bare
        // numbers.
        for (int i = 0; i < labels.Count; i++) labels[i].Text = texts[i];
        if (Array.IndexOf(args, "--no-window") < 0) DrawCost(frames);
        return 0;
    }

    /// <summary>
    /// Numbers are formatted ahead of time, so changing a label costs no formatting or string
    /// allocation in the timed loop.
    /// </summary>
    static readonly string[] counters = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// Wraps round the table: row 3 in frame 990 gives (21 + 990) % 1000 = 11. For a given row,
    /// consecutive frames give different texts.
    /// </summary>
    static string Counter(int row, int frame) => counters[(row * 7 + frame) % counters.Length];

    static List<Label> BuildCanvas()
    {
        var labels = new List<Label>();
        var canvas = UiBuild.Canvas("Bench Canvas");
        for (int i = 0; i < Rows; i++)
        {
            // per row: a background, a label, an icon and a button face = 4 elements
            float y = -8f - i * 14f;
            var row = UiBuild.Image(canvas.Transform, "Row", UiTheme.Panel, new Vector2(390, 13));
            // Rows are 13 high at a spacing of 14, which leaves a gap of 1; the last row lies at y
            // = -8 - 49 * 14 = -694.
            row.Element.Place(new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(390, 13));
            var label = UiBuild.Label(row.Transform, "Label", "Row " + counters[i] + " <color=#FFC83D>gold</color>", new Vector2(200, 13), 11f, TextAlignment.Left);
            label.Element.Place(new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(200, 13));
            labels.Add(label);
            var icon = UiBuild.Image(row.Transform, "Icon", UiTheme.Accent, new Vector2(11, 11));
            icon.Element.Place(new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(11, 11));
            var face = UiBuild.Image(row.Transform, "Button", UiTheme.Button, new Vector2(80, 11));
            face.Element.Place(new Vector2(1f, 0.5f), new Vector2(-4, 0), new Vector2(80, 11));
        }
        return labels;
    }

    /// <summary>
    /// Returns milliseconds per call, taken from the fastest of five rounds, since other work on
    /// the machine can only make a round slower.
    /// </summary>
    static double Best(int frames, Action body)
    {
        // long enough for the JIT's second tier to replace the first before anything is timed
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500) body();
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) body();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        return best;
    }

    /// <summary>
    /// Runs the body once uncounted, so buffers that grow on first use are left out, and returns
    /// the average per call in whole bytes.
    /// </summary>
    static long Bytes(int frames, Action body)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>
    /// Turns a failure to open the window into a message and false. Callers leave before their try
    /// block in that case, so Close is not called for a window that did not open.
    /// </summary>
    static bool OpenWindow()
    {
        try { AppWindow.Open(900, 760, "ui bench"); }
        catch (Exception e) { Console.WriteLine($"drawing: no display ({e.Message}); run under xvfb-run for the drawing figures"); return false; }
        // Lifts the frame rate cap, so frame times show work and not waiting.
        AppWindow.TargetFps = 0;
        return true;
    }

    /// <summary>
    /// Gets two figures: the time spent inside the canvas layer alone, and the difference between
    /// whole frames with and without it.
    /// </summary>
    static void DrawCost(int frames)
    {
        if (!OpenWindow()) return;
        try
        {
            var sw = new Stopwatch();
            double drawn = 0;
            long bytes = 0;
            bool withCanvas = true;
            // Runs as a layer during RenderFrame and adds to captured totals. withCanvas lets the
            // loop below switch the canvas off without removing the layer, so both kinds of frame
            // make the same call.
            AppWindow.PhoneLayers.Add(() =>
            {
                if (!withCanvas) return;
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                CanvasDrawer.Draw();
                drawn += sw.Elapsed.TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            });
            for (int i = 0; i < 60; i++) { EngineLoop.Step(1f / 60f); AppWindow.RenderFrame(null); }
            // rounds alternate with and without the canvas layer; the best of each counts
            double bestWith = double.MaxValue, bestWithout = double.MaxValue, bestDraw = double.MaxValue;
            long drawBytes = 0;
            for (int round = 0; round < 4; round++)
            {
                // The totals are cleared here because warm-up frames and earlier rounds have added
                // to them.
                withCanvas = true; drawn = 0; bytes = 0;
                var frame = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) { EngineLoop.Step(1f / 60f); AppWindow.RenderFrame(null); }
                bestWith = Math.Min(bestWith, frame.Elapsed.TotalMilliseconds / frames);
                bestDraw = Math.Min(bestDraw, drawn / frames);
                // Overwritten each round, so the last round's figure is the one printed, unlike
                // the times, which keep their best.
                drawBytes = bytes / frames;
                withCanvas = false;
                frame.Restart();
                for (int i = 0; i < frames; i++) { EngineLoop.Step(1f / 60f); AppWindow.RenderFrame(null); }
                bestWithout = Math.Min(bestWithout, frame.Elapsed.TotalMilliseconds / frames);
            }
            Console.WriteLine($"drawing the canvas ({CanvasDrawer.LastQuadCount} quads, {CanvasDrawer.LastBatchCount} batches): {bestDraw * 1000:F1} us per frame in the layer call (draw list + submit + GL flush), {drawBytes} bytes allocated");
            Console.WriteLine($"window frame: {bestWith:F2} ms with the canvas, {bestWithout:F2} ms without ({(bestWith - bestWithout) * 1000:F0} us for the canvas)");
        }
        finally { AppWindow.Close(); }
    }

    /// <summary>Opens the UI test scene in a window, hovers the first button and saves the phone picture.</summary>
    static int Shot(string path, string[] args)
    {
        EngineLoop.Reset();
        if (!OpenWindow()) return 1;
        try
        {
            CanvasDrawer.Install();
            UiTestScene.Register();
            Scenes.Load(UiTestScene.SceneName);
            // The scene needs a few frames before its elements have screen positions to aim the
            // mouse at.
            for (int i = 0; i < 5; i++) { EngineLoop.Step(1f / 60f); AppWindow.RenderFrame(null); }
            if (Array.IndexOf(args, "--open-dropdown") >= 0)
            {
                var d = Find.First<Dropdown>();
                d?.Show();
            }
            // Steps and renders n frames, so that input set just before is processed and shows in
            // the picture.
            void Frames(int n) { for (int i = 0; i < n; i++) { EngineLoop.Step(1f / 60f); AppWindow.RenderFrame(null); } }
            var button = Find.Object("Button")?.Get<UiElement>();
            if (Array.IndexOf(args, "--interact") >= 0)
            {
                // through the engine's input devices, as the window feeds them: two clicks, a slider drag, a toggle click
                var b = button!.ScreenBounds.Center;
                for (int k = 0; k < 2; k++)
                {
                    // Press and release are held for two frames each; setting both before a single
                    // step would leave only the released state to be seen.
                    InputFeed.SetMouse(b, true, false, false, 0f); Frames(2);
                    InputFeed.SetMouse(b, false, false, false, 0f); Frames(2);
                }
                var track = Find.Object("Slider")!.Get<UiElement>()!.ScreenBounds;
                // Drags from a tenth of the track through the middle to 80 percent with the button
                // held, then releases at the last point, so the release adds no movement.
                InputFeed.SetMouse(track.PointAt(new Vector2(0.1f, 0.5f)), true, false, false, 0f); Frames(2);
                InputFeed.SetMouse(track.PointAt(new Vector2(0.5f, 0.5f)), true, false, false, 0f); Frames(2);
                InputFeed.SetMouse(track.PointAt(new Vector2(0.8f, 0.5f)), true, false, false, 0f); Frames(2);
                InputFeed.SetMouse(track.PointAt(new Vector2(0.8f, 0.5f)), false, false, false, 0f); Frames(2);
                // Aims 5 percent in from the left edge at half height, not at the centre.
                var box = Find.Object("Toggle")!.Get<UiElement>()!.ScreenBounds.PointAt(new Vector2(0.05f, 0.5f));
                InputFeed.SetMouse(box, true, false, false, 0f); Frames(2);
                InputFeed.SetMouse(box, false, false, false, 0f); Frames(2);
            }
            // Parks the pointer over the button without pressing, so the picture shows it hovered;
            // a scene without that button is still captured.
            if (button != null) InputFeed.SetMouse(button.ScreenBounds.Center, false, false, false, 0f);
            Frames(5);
            // Captured while the window is open, after five more frames have let the hover state
            // show.
            File.WriteAllBytes(path, AppWindow.CapturePhonePng());
            Console.WriteLine($"saved {Path.GetFullPath(path)}");
            return 0;
        }
        finally { AppWindow.Close(); }
    }
}
