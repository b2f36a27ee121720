/*
 * Compares the engine's rendering speed with a hand-written Raylib loop over the same 500 boxes.
 * Run opens the window, installs the renderer, and has BuildScene create the engine's scene; the
 * world matrices and colours it returns feed BareLoop, so both sides draw the same picture. After
 * a warm-up, rounds of EngineFrame and BareLoop.Frame alternate in the one window, and their
 * summed times give the two frame rates. Camera, lights and ambient colour are written out twice,
 * in BuildScene and in the BareLoop constructor, and have to be changed together.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Rl = Raylib_cs;

namespace Bench;

/// <summary>
/// 500 lit boxes at 1280 x 720: frames per second of the engine (scene objects, draw list, lit shader, picture blitted
/// to the window) against a bare Raylib-cs loop drawing the same boxes with the same shader, measured in alternating
/// rounds in one run; plus the engine's bytes allocated per frame.
/// </summary>
public static class RenderBench
{
    const int Width = 1280, Height = 720, Columns = 25, Rows = 20;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        int rounds = 3;
        // Set before InitWindow, so that the information messages of window creation are silenced
        // too.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.InitWindow(Width, Height, "render bench");
        if (!Rl.Raylib.IsWindowReady()) { Console.WriteLine("render: no display (run under xvfb-run)"); return 1; }
        // Zero removes Raylib's frame rate cap, which would otherwise hold both loops to the same
        // speed.
        Rl.Raylib.SetTargetFPS(0);

        EngineLoop.Reset();
        var layers = new List<Action>();
        // Created only after the window is open, since graphics resources need the OpenGL context
        // that InitWindow makes.
        var renderer = new RaylibRenderer(Width, Height, layers);
        RenderBackend.Current = renderer;
        var boxes = BuildScene();
        var bare = new BareLoop(boxes);

        // Warm up both (shader compile, uploads, caches).
        for (int i = 0; i < 30; i++) { EngineFrame(renderer); bare.Frame(); }

        double engineTime = 0, bareTime = 0;
        long allocated = 0;
        var sw = new Stopwatch();
        // Alternating the two loops spreads slow changes in the machine, such as clock speed, over
        // both sides.
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < frames; i++) EngineFrame(renderer);
            engineTime += sw.Elapsed.TotalSeconds;
            // The counter covers the current thread only and is read before the bare loop runs, so
            // that loop's allocations stay out of the engine's figure.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            sw.Restart();
            for (int i = 0; i < frames; i++) bare.Frame();
            bareTime += sw.Elapsed.TotalSeconds;
        }
        int drawn = renderer.DrawnObjects;
        // Rates come from the summed time and not from a best round: with 3 rounds of 300 frames,
        // 900 frames in 4.5 s give 200 fps.
        double engineFps = rounds * frames / engineTime, bareFps = rounds * frames / bareTime;

        // GPU resources are released while the context still exists; CloseWindow destroys it, so
        // it has to come last.
        bare.Unload();
        renderer.Unload();
        RenderBackend.Current = null;
        Rl.Raylib.CloseWindow();

        Console.WriteLine($"500 lit boxes at {Width} x {Height}, {rounds} x {frames} frames each, objects drawn per engine frame: {drawn}");
        Console.WriteLine($"engine: {engineFps:F1} fps");
        Console.WriteLine($"bare Raylib-cs loop: {bareFps:F1} fps");
        Console.WriteLine($"ratio engine / bare: {engineFps / bareFps:F2} (target >= 0.8)");
        Console.WriteLine($"engine bytes allocated per frame: {allocated / (rounds * frames)} (target 0)");
        return 0;
    }

    /// <summary>
    /// Does one full engine frame: the simulation step, the picture rendered off screen, then its
    /// copy to the window. Only the copy lies between BeginDrawing and EndDrawing. The step is a
    /// fixed 1/60 s, so the simulated time does not depend on how fast frames are drawn.
    /// </summary>
    static void EngineFrame(RaylibRenderer renderer)
    {
        EngineLoop.Step(1f / 60f);
        renderer.RenderPhone();
        Rl.Raylib.BeginDrawing();
        renderer.BlitPhone(new System.Drawing.RectangleF(0, 0, Width, Height));
        Rl.Raylib.EndDrawing();
    }

    /// <summary>
    /// Creates camera, sun, lamp and boxes as scene objects, and returns what the bare loop needs
    /// to draw the boxes without the engine.
    /// </summary>
    static List<(Matrix4x4 world, Color color)> BuildScene()
    {
        RenderSettings.Sky = null;
        RenderSettings.AmbientColor = new Color(0.25f, 0.25f, 0.28f);
        var camObj = new SceneObject("Camera") { Tag = Camera.MainTag };
        var cam = camObj.AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor; cam.BackgroundColor = new Color(0.1f, 0.12f, 0.16f);
        camObj.Transform.Position = new Vector3(0f, 14f, -22f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.FromEuler(50f, 30f, 0f);
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.Kind = LightKind.Point; lamp.Range = 12f; lamp.Intensity = 1.5f; lamp.Color = new Color(1f, 0.6f, 0.3f);
        lamp.Transform.Position = new Vector3(-4f, 3f, 0f);

        var list = new List<(Matrix4x4, Color)>();
        for (int z = 0; z < Rows; z++)
            for (int x = 0; x < Columns; x++)
            {
                // Red rises with the column and green with the row, from 0.3 towards 1, so each
                // box has its own colour. Column 24 gets 0.3 + 0.7 * 24 / 25 = 0.972 red.
                var color = new Color(0.3f + 0.7f * x / Columns, 0.3f + 0.7f * z / Rows, 0.6f);
                var obj = Shapes.CreateObject(ShapeKind.Box, $"Box{x}_{z}", color: color);
                // Spacing is 1.4 in both directions: x runs from -17.5 to 16.1, and z, shifted by
                // 4, from -10 to 16.6.
                obj.Transform.Position = new Vector3((x - Columns / 2f) * 1.4f, 0.5f, (z - Rows / 2f) * 1.4f + 4f);
                // Turns the boxes by varied but repeatable angles: x = 10, z = 3 gives 403 % 90 =
                // 43 degrees.
                obj.Transform.Rotation = MathEx.FromEuler(0f, (x * 37 + z * 11) % 90, 0f);
                // The matrix is read after position and rotation are set; taken earlier, it would
                // place the bare loop's box elsewhere.
                list.Add((obj.Transform.LocalToWorld, color));
            }
        return list;
    }

    /// <summary>The same boxes drawn straight with Raylib-cs: its own camera, one mesh, the same shader and lights.</summary>
    sealed class BareLoop
    {
        readonly List<(Matrix4x4 world, Color color)> boxes;
        readonly Rl.Mesh cube;
        Rl.Material material;
        readonly Rl.Shader shader;
        readonly int colorLoc;
        /// <summary>
        /// Matrices and colours are converted once in the constructor, so Frame does nothing per
        /// box but set a uniform and draw.
        /// </summary>
        readonly Matrix4x4[] transforms;
        readonly Vector4[] colors;
        Rl.Camera3D camera;

        public BareLoop(List<(Matrix4x4 world, Color color)> boxes)
        {
            this.boxes = boxes;
            cube = Rl.Raylib.GenMeshCube(1f, 1f, 1f);
            var (vs, fs) = RaylibRenderer.LitShaderSources;
            shader = Rl.Raylib.LoadShaderFromMemory(vs, fs);
            material = Rl.Raylib.LoadMaterialDefault();
            material.Shader = shader;
            colorLoc = Rl.Raylib.GetShaderLocation(shader, "baseColor");
            // Raylib's space is right-handed: mirroring z on both sides gives the same boxes as proper (unmirrored) transforms.
            var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
            transforms = new Matrix4x4[boxes.Count]; colors = new Vector4[boxes.Count];
            for (int i = 0; i < boxes.Count; i++)
            {
                // Mirroring on both sides turns z = -10 into 10 while the determinant stays
                // positive, so triangles keep their winding. The transpose is needed because
                // System.Numerics keeps the translation in the fourth row and Raylib expects it in
                // the fourth column.
                transforms[i] = Matrix4x4.Transpose(mirror * boxes[i].world * mirror);
                colors[i] = boxes[i].color.ToVector4();
            }
            // BuildScene's camera with z negated: position z -22 becomes 22 and the target's 2
            // becomes -2.
            camera = new Rl.Camera3D(new Vector3(0f, 14f, 22f), new Vector3(0f, 0f, -2f), Vector3.UnitY, 60f, Rl.CameraProjection.Perspective);
            void Set<T>(string name, T v, Rl.ShaderUniformDataType t) where T : unmanaged => Rl.Raylib.SetShaderValue(shader, Rl.Raylib.GetShaderLocation(shader, name), v, t);
            // The forward axis turned by the sun's rotation in BuildScene, with z negated to match
            // the mirrored boxes.
            var sunDir = Vector3.Transform(Vector3.UnitZ, MathEx.FromEuler(50f, 30f, 0f)) * new Vector3(1, 1, -1);
            Set("lightCount", 2, Rl.ShaderUniformDataType.Int);
            // In these arrays index 0 is the sun and index 1 the lamp; the lamp's direction and
            // the sun's position are filled with zeros.
            Rl.Raylib.SetShaderValueV(shader, Rl.Raylib.GetShaderLocation(shader, "lightKind"), new[] { 0, 1 }, Rl.ShaderUniformDataType.Int, 2);
            Rl.Raylib.SetShaderValueV(shader, Rl.Raylib.GetShaderLocation(shader, "lightDir"), new[] { sunDir, Vector3.Zero }, Rl.ShaderUniformDataType.Vec3, 2);
            Rl.Raylib.SetShaderValueV(shader, Rl.Raylib.GetShaderLocation(shader, "lightPos"), new[] { Vector3.Zero, new Vector3(-4f, 3f, 0f) }, Rl.ShaderUniformDataType.Vec3, 2);
            // The lamp's colour is already multiplied by its intensity: (1, 0.6, 0.3) * 1.5 =
            // (1.5, 0.9, 0.45).
            Rl.Raylib.SetShaderValueV(shader, Rl.Raylib.GetShaderLocation(shader, "lightColor"), new[] { Vector3.One, new Vector3(1.5f, 0.9f, 0.45f) }, Rl.ShaderUniformDataType.Vec3, 2);
            Rl.Raylib.SetShaderValueV(shader, Rl.Raylib.GetShaderLocation(shader, "lightRange"), new[] { 1f, 12f }, Rl.ShaderUniformDataType.Float, 2);
            Set("ambientMode", 0, Rl.ShaderUniformDataType.Int);
            Set("ambientColor", new Vector3(0.25f, 0.25f, 0.28f), Rl.ShaderUniformDataType.Vec3);
            Set("uvTransform", new Vector4(1, 1, 0, 0), Rl.ShaderUniformDataType.Vec4);
            // Set once, which holds only as long as the camera does not move.
            Set("viewPos", camera.Position, Rl.ShaderUniformDataType.Vec3);
        }

        public void Frame()
        {
            Rl.Raylib.BeginDrawing();
            // The scene's background (0.1, 0.12, 0.16) in bytes: times 255 that is 25.5, 30.6 and
            // 40.8, rounded up.
            Rl.Raylib.ClearBackground(new Rl.Color(26, 31, 41, 255));
            Rl.Raylib.BeginMode3D(camera);
            for (int i = 0; i < transforms.Length; i++)
            {
                // One material serves all boxes, so the colour has to be set before each draw
                // call.
                Rl.Raylib.SetShaderValue(shader, colorLoc, colors[i], Rl.ShaderUniformDataType.Vec4);
                Rl.Raylib.DrawMesh(cube, material, transforms[i]);
            }
            Rl.Raylib.EndMode3D();
            Rl.Raylib.EndDrawing();
        }

        public void Unload()
        {
            Rl.Raylib.UnloadMesh(cube);
            Rl.Raylib.UnloadShader(shader);
        }
    }
}
