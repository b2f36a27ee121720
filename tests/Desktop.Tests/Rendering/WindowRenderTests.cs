/*
 * Renders small scenes through the engine into a real window, reads pixels back and compares their
 * colours. A test calls Scene to open the shared window and place the main camera, adds its
 * objects, then calls Capture, which steps one frame and returns the phone image for Close to
 * check. Engine state and phone layers are static and outlive a test, so the constructor and
 * Dispose both clear them. The window is shared as well, so a test that resizes it has to restore
 * the size.
 */
using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Rl = Raylib_cs;
using Color = Engine.Color;

namespace Desktop.Tests.Rendering;

/// <summary>Draws known scenes into the real window and checks pixels of the captured phone screen and window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderTests : IDisposable
{
    /// <summary>
    /// Dark grey, 51 of 255 in each channel, so it can be told apart from both the black bars and
    /// the colours of the test objects.
    /// </summary>
    static readonly Color Background = new(0.2f, 0.2f, 0.2f);
    readonly WindowFixture window;

    /// <summary>
    /// xUnit builds a new instance for each test, so this clean-up runs before every one. The
    /// window itself is opened later, by Scene.
    /// </summary>
    public WindowRenderTests(WindowFixture window)
    {
        this.window = window;
        EngineLoop.Reset();
        AppWindow.PhoneLayers.Clear();
    }

    public void Dispose()
    {
        AppWindow.PhoneLayers.Clear();
        EngineLoop.Reset();
    }

    /// <summary>
    /// Must run before anything is drawn or captured, since it opens the window. The camera sits at
    /// z = -5 looking along +z, so an object at the origin lands on the centre pixel, and the sky
    /// is removed so that the solid background shows.
    /// </summary>
    Camera Scene()
    {
        window.EnsureOpen();
        RenderSettings.Sky = null;
        var obj = new SceneObject("Camera") { Tag = Camera.MainTag };
        var cam = obj.AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = Background;
        obj.Transform.Position = new Vector3(0, 0, -5);
        return cam;
    }

    /// <summary>
    /// Unlit by default, so the pixel equals the given colour whatever the lights and ambient
    /// settings are. Only the lighting test asks for a lit box.
    /// </summary>
    static MeshRenderer Box(Vector3 at, Color color, bool unlit = true, float size = 1f)
    {
        var obj = Shapes.CreateObject(ShapeKind.Box, "Box", color: color);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(size);
        var r = obj.Get<MeshRenderer>()!;
        r.Material!.Unlit = unlit;
        return r;
    }

    /// <summary>
    /// Steps a frame before reading, so changes made since the previous capture are in the picture.
    /// Tests rely on this when they alter a scene and capture it again.
    /// </summary>
    static Texture Capture()
    {
        EngineLoop.Step(1f / 60f);
        return AppWindow.CapturePhone();
    }

    /// <summary>
    /// The default tolerance accepts a difference of two 8-bit steps per channel, which covers
    /// rounding. Alpha is not compared.
    /// </summary>
    static void Close(Color expected, Color actual, float tolerance = 2.5f / 255f)
    {
        bool ok = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    static Color Centre(Texture t) => t.GetPixel(t.Width / 2, t.Height / 2);

    [WindowFact]
    public void A_box_of_known_colour_shows_at_the_centre_on_the_background()
    {
        Scene();
        Box(Vector3.Zero, Color.Red);
        var shot = Capture();
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (shot.Width, shot.Height));
        Close(Color.Red, Centre(shot));
        Close(Background, shot.GetPixel(5, 5));
        Close(Background, shot.GetPixel(shot.Width - 5, shot.Height - 5));

        // The PNG route is checked separately by decoding its bytes back into a texture.
        var png = Texture.Decode(AppWindow.CapturePhonePng());
        Close(Color.Red, Centre(png));
    }

    [WindowFact]
    public void World_axes_come_out_right_and_up_on_the_screen()
    {
        var cam = Scene();
        Box(new Vector3(1.2f, 0, 0), Color.Green, size: 0.5f);
        Box(new Vector3(0, 1.8f, 0), Color.Blue, size: 0.5f);
        var shot = Capture();
        // Where the camera model says they are (screen y up; texture rows from the top).
        var g = cam.WorldToScreenPoint(new Vector3(1.2f, 0, 0));
        var b = cam.WorldToScreenPoint(new Vector3(0, 1.8f, 0));
        // Makes sure the projected points really are right of and above the centre; otherwise the
        // pixel checks could agree with a mirrored camera model.
        Assert.True(g.X > shot.Width / 2f && b.Y > shot.Height / 2f);
        // Turns screen y, counted from the bottom, into a texture row counted from the top: y = 0
        // becomes row Height - 1.
        Close(Color.Green, shot.GetPixel((int)g.X, shot.Height - 1 - (int)g.Y));
        Close(Color.Blue, shot.GetPixel((int)b.X, shot.Height - 1 - (int)b.Y));
    }

    [WindowFact]
    public void Lights_brighten_faces_towards_them_with_their_colour_temperature()
    {
        Scene();
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientColor = new Color(0.1f, 0.1f, 0.1f);
        // A lit white box with no light in the scene shows just the flat ambient colour, which
        // gives the baseline of 0.1.
        Box(Vector3.Zero, Color.White, unlit: false);
        var dark = Centre(Capture());
        Close(new Color(0.1f, 0.1f, 0.1f), dark, 4f / 255f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Forward = Vector3.UnitZ; // shining away from the camera, onto the face we see
        sun.Intensity = 0.6f;
        var lit = Centre(Capture());
        // Ambient alone gives 0.1, so a value above 0.6 has to come from the sun.
        Assert.True(lit.G > 0.6f, $"lit {lit}");

        sun.UseColorTemperature = true;
        // 2500 K is a warm, reddish light, so red must clearly exceed blue on the white box.
        sun.ColorTemperature = 2500f;
        var warm = Centre(Capture());
        Assert.True(warm.R > warm.B + 0.2f, $"warm {warm}");

        // The sun is switched off so that the blue measured next comes from the lamp alone; the
        // ambient light leaves red near 0.1, under the 0.2 limit.
        sun.Enabled = false;
        var point = new SceneObject("Lamp").AddComponent<Light>();
        point.Kind = LightKind.Point; point.Color = Color.Blue; point.Range = 5f; point.Intensity = 3f;
        // One unit in front of the near face at z = -0.5, well within the range of 5.
        point.Transform.Position = new Vector3(0, 0, -1.5f);
        var blue = Centre(Capture());
        Assert.True(blue.B > 0.6f && blue.R < 0.2f, $"point {blue}");
    }

    [WindowFact]
    public void Transparent_objects_blend_over_opaque_ones_back_to_front()
    {
        Scene();
        Box(new Vector3(0, 0, 2), Color.Red);
        // The near blue box is created before the far green one, so blending in creation order
        // would end at (0.25, 0.5, 0.25) instead of the expected (0.25, 0.25, 0.5).
        var glass = Box(new Vector3(0, 0, 0), new Color(0f, 0f, 1f, 0.5f));
        glass.Material!.Blend = BlendMode.Transparent;
        // Drawn first in creation order but farther: sorting must put it behind the blue one.
        var far = Box(new Vector3(0, 0, 1), new Color(0f, 1f, 0f, 0.5f));
        far.Material!.Blend = BlendMode.Transparent;
        var c = Centre(Capture());
        // Red, then green over it at half, then blue over that at half.
        Close(new Color(0.25f, 0.25f, 0.5f), c, 4f / 255f);
    }

    [WindowFact]
    public void Phone_layers_draw_over_the_scene_and_the_overlay_over_both_in_depth_order()
    {
        Scene();
        Box(Vector3.Zero, Color.Red);
        AppWindow.PhoneLayers.Add(() => Rl.Raylib.DrawRectangle(0, 0, 100, 100, new Rl.Color(0, 255, 0, 255)));
        Overlay.Drawing += () =>
        {
            // Blue covers 50 to 150 and white 100 to 200 on both axes, so the pixel at 120 lies in
            // both and shows which depth wins, while 70 lies in blue and the green layer.
            Overlay.DrawRect(new RectangleF(50, 50, 100, 100), Color.Blue, 1);
            Overlay.DrawRect(new RectangleF(100, 100, 100, 100), Color.White, 0);
            Overlay.DrawTexture(MakeTexture(Color.Yellow), Color.White.WithAlpha(0f), 5); // fully transparent tint: invisible
        };
        var shot = Capture();
        Close(Color.Green, shot.GetPixel(20, 20));          // layer only
        Close(Color.Blue, shot.GetPixel(70, 70));           // overlay over the layer
        Close(Color.White, shot.GetPixel(120, 120));        // smaller depth on top
        Close(Color.Red, Centre(shot));                     // the scene where nothing covers it
    }

    static Texture MakeTexture(Color c) { var t = new Texture(2, 2); t.Fill(c); return t; }

    [WindowFact]
    public void The_phone_is_letterboxed_beside_the_panel_and_keeps_its_aspect_when_resized()
    {
        Scene();
        // Three times the usual size, yet still small enough to leave background in the corner of
        // the phone area, which is sampled below.
        Box(Vector3.Zero, Color.Red, size: 3f);
        try
        {
            foreach (var (w, h) in new[] { (1280, 720), (900, 900) })
            {
                Rl.Raylib.SetWindowSize(w, h);
                // Draws a few frames at the new size before the layout rectangles are read and the
                // picture is taken.
                for (int i = 0; i < 3; i++) AppWindow.RenderFrame(null);
                EngineLoop.Step(1f / 60f);
                var win = AppWindow.RenderFrameAndCapture(null);
                var phone = AppWindow.PhoneRect; var panel = AppWindow.PanelRect;
                Assert.Equal((w, h), (win.Width, win.Height));
                // 405 by 720 is 9:16, or 0.5625, compared to two decimals because the rectangle
                // may not divide evenly.
                Assert.Equal(405f / 720f, phone.Width / phone.Height, 2);
                Assert.True(phone.Right <= panel.Left && panel.Right == w);
                Close(Color.Red, win.GetPixel((int)(phone.X + phone.Width / 2), (int)(phone.Y + phone.Height / 2)));
                Close(Background, win.GetPixel((int)phone.X + 3, (int)phone.Y + 3));
                // The spare space depends on the window's shape: if the phone starts below the top
                // edge, the bar above it is sampled, otherwise the one to its left.
                var bar = phone.Y > 1 ? win.GetPixel((int)(phone.X + phone.Width / 2), (int)phone.Y / 2) : win.GetPixel((int)phone.X / 2, h / 2);
                Close(Color.Black, bar);
                var p = AppWindow.PanelColor;
                Close(Color.FromBytes(p.R, p.G, p.B), win.GetPixel((int)(panel.X + panel.Width / 2), h / 2));
            }
        }
        finally { Rl.Raylib.SetWindowSize(1280, 720); AppWindow.RenderFrame(null); }
    }

    [WindowFact]
    public void A_camera_renders_once_into_an_offscreen_target_of_any_size()
    {
        var cam = Scene();
        Box(Vector3.Zero, Color.Red);
        // One target is far smaller than the window and one larger, so the result cannot depend on
        // the window's size.
        foreach (var (w, h) in new[] { (64, 36), (3840, 2160) })
        {
            var rt = new RenderTarget(w, h);
            cam.Target = rt;
            cam.Render();
            // Detached again so that the capture at the end draws this camera to the screen.
            cam.Target = null;
            // ReadPixels takes its pixels from the active target, so the target is made active
            // first and deactivated before it is released.
            RenderTarget.Active = rt;
            var tex = new Texture(w, h);
            tex.ReadPixels(0, 0, w, h);
            RenderTarget.Active = null;
            rt.Release();
            Close(Color.Red, tex.GetPixel(w / 2, h / 2));
            Close(Background, tex.GetPixel(1, 1));
        }
        // The screen camera was not disturbed.
        Close(Color.Red, Centre(Capture()));
    }

    [WindowFact]
    public void The_post_effect_volume_grades_the_scene_by_its_weight()
    {
        Scene();
        Box(Vector3.Zero, Color.White);
        var v = new SceneObject("Volume").AddComponent<PostEffectVolume>();
        v.Grade.Tint = new Color(1f, 0f, 0f);
        Close(Color.Red, Centre(Capture()));
        v.Weight = 0.5f;
        // Half weight lies midway between the untouched white (1, 1, 1) and the fully tinted (1,
        // 0, 0).
        Close(new Color(1f, 0.5f, 0.5f), Centre(Capture()), 4f / 255f);
        v.Enabled = false;
        Close(Color.White, Centre(Capture()));
    }

    [WindowFact]
    public void Changed_meshes_and_blend_shapes_are_uploaded_again()
    {
        Scene();
        var mesh = Shapes.MakeQuad(Vector2.One);
        var obj = new SceneObject("Quad");
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material { Unlit = true };
        mesh.Colors = new[] { Color.Green, Color.Green, Color.Green, Color.Green };
        Close(Color.Green, Centre(Capture()));

        // The mesh has already been drawn in green, so blue appears only if assigning new colours
        // makes the renderer refresh its uploaded copy.
        mesh.Colors = new[] { Color.Blue, Color.Blue, Color.Blue, Color.Blue };
        Close(Color.Blue, Centre(Capture()));

        var away = new Vector3[4];
        // Each of the four vertices gets the same shift of 3 units along x, so at the full weight
        // of 100 the quad leaves the centre, and at 0 it returns with its blue colours intact.
        for (int i = 0; i < 4; i++) away[i] = new Vector3(3f, 0, 0);
        int shape = mesh.AddBlendShape("aside", away);
        r.SetBlendShapeWeight(shape, 100f);
        Close(Background, Centre(Capture()));
        r.SetBlendShapeWeight(shape, 0f);
        Close(Color.Blue, Centre(Capture()));
    }

    [WindowFact]
    public void Faces_turned_away_are_hidden_unless_the_material_is_double_sided()
    {
        Scene();
        var obj = new SceneObject("Quad");
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Quad;
        r.Material = new Material { Color = Color.Green, Unlit = true };
        Close(Color.Green, Centre(Capture()));
        // Half a turn about the y axis shows the camera the back of the quad, which is culled
        // until DoubleSided is set.
        obj.Transform.Rotation = MathEx.FromEuler(0, 180, 0);
        Close(Background, Centre(Capture()));
        r.Material.DoubleSided = true;
        Close(Color.Green, Centre(Capture()));
    }

    [WindowFact]
    public void A_box_shows_its_near_face()
    {
        Scene();
        // Colour each face by its normal: only the face towards the camera (-z) is red.
        var mesh = Shapes.MakeBox(Vector3.One);
        var colors = new Color[mesh.VertexCount];
        // If depth testing or face culling were reversed, an inner or far face would show and the
        // centre would be blue.
        for (int i = 0; i < colors.Length; i++) colors[i] = mesh.Normals[i].Z < -0.5f ? Color.Red : Color.Blue;
        mesh.Colors = colors;
        var r = new SceneObject("Box").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material { Unlit = true };
        Close(Color.Red, Centre(Capture()));
    }

    [WindowFact]
    public void Particles_and_lines_draw_as_camera_facing_strips_with_their_texture()
    {
        Scene();
        var fx = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        // With no speed and a point shape, the one emitted particle stays at the origin, and its
        // long lifetime keeps it alive for the capture. PlayOnStart is off so that Emit is the
        // only source.
        fx.PlayOnStart = false; fx.Speed = 0f; fx.Size = 2f; fx.Shape = EmitShape.Point; fx.Lifetime = 100f;
        fx.Material = new Material { Texture = MakeTexture(Color.Green) };
        fx.Emit(1);
        Close(Color.Green, Centre(Capture()));
        // Clearing removes the live green particle, which would otherwise still cover the centre
        // and the background pixel checked after the line is drawn.
        fx.Stop(clear: true);

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) });
        line.Width = 0.5f; line.StartColor = Color.Red; line.EndColor = Color.Red;
        var shot = Capture();
        Close(Color.Red, Centre(shot));
        // Rows count from the top, so this samples 80 pixels above the line and shows that its
        // width is limited.
        Close(Background, shot.GetPixel(shot.Width / 2, shot.Height / 2 - 80));
    }

    [WindowFact]
    public void Sky_clear_shows_the_sky_gradient()
    {
        var cam = Scene();
        cam.Clear = CameraClear.Sky;
        RenderSettings.Sky = new Sky { TopColor = Color.Blue, HorizonColor = Color.White, BottomColor = Color.Black };
        var shot = Capture();
        // The camera looks level, so the centre pixel falls on the horizon.
        Close(Color.White, Centre(shot), 6f / 255f);
        var top = shot.GetPixel(shot.Width / 2, 0);
        var bottom = shot.GetPixel(shot.Width / 2, shot.Height - 1);
        // The view reaches only part of the way up and down the sky, so the edges are tested for a
        // lean towards blue and black, not for the pure colours.
        Assert.True(top.B > top.R + 0.1f, $"top {top}");
        Assert.True(bottom.R < 0.9f && bottom.R < Centre(shot).R, $"bottom {bottom}");
    }
}
