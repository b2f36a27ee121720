/*
 * Turns the engine's cameras into one finished picture per frame. RenderPhone draws cameras that
 * have their own target first, then the screen cameras into phone, or into scene when a grade is
 * active; DrawGraded then copies scene into phone, and layers and overlay go on top ungraded.
 * DrawCamera handles one camera: it builds the shared drawList, sets rlgl state by hand, draws,
 * and puts the state back. rlgl batches vertices and draws them with the state current when the
 * batch is flushed, so flushes and state changes must keep their order.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's rendering model with Raylib: each camera into the phone picture (or its own target) with the lit
/// shader, opaque objects front to back, then transparent ones, lines, trails and particles back to front; then the
/// screen grade, the phone layers and the overlay. Needs an open Raylib window.
/// </summary>
public sealed class RaylibRenderer : RenderBackend
{
    /// <summary>
    /// rlgl's primitive modes for Begin: triangles take vertices in threes, quads in fours.
    /// </summary>
    const int RlTriangles = 0x0004, RlQuads = 0x0007;

    readonly GpuResources gpu = new();
    readonly LitShader lit;
    readonly Rl.Shader sky, grade;
    readonly int skyRight, skyUp, skyForward, skyTop, skyHorizon, skyBottom, skyExposure, skyUsePanorama, skyRotation;
    readonly int gExposure, gContrast, gSaturation, gTint, gVigIntensity, gVigSmooth, gVigColor;
    /// <summary>
    /// One material serves all meshes; DrawMesh swaps its albedo texture before each draw, so
    /// nothing may rely on the texture left in it.
    /// </summary>
    Rl.Material material;
    readonly DrawList drawList = new();
    readonly List<Camera> cameras = new();
    readonly DynamicGeometry geometry = new();
    readonly List<Action> layers;
    /// <summary>
    /// An Id of 0 means not created. The constructor creates phone, while scene waits for the first
    /// frame that needs grading.
    /// </summary>
    Rl.RenderTexture2D phone, scene;
    /// <summary>
    /// Wraps rlgl's built-in default texture for draws that have no texture. It belongs to rlgl, so
    /// Unload leaves it alone.
    /// </summary>
    Rl.Texture2D white;
    readonly Texture softDot = MakeSoftDot(32);

    /// <summary>The lit shader's GLSL sources, for comparisons against plain Raylib drawing.</summary>
    public static (string Vertex, string Fragment) LitShaderSources => (Shaders.LitVertex, Shaders.LitFragment);

    /// <summary>The picture of the phone screen: cameras, grade, layers and overlay are drawn into it.</summary>
    public Rl.RenderTexture2D PhoneTarget => phone;
    public int PhoneWidth { get; private set; }
    public int PhoneHeight { get; private set; }
    /// <summary>Objects drawn and left out (outside the view) in the last frame, over all cameras.</summary>
    public int DrawnObjects { get; private set; }
    public int CulledObjects { get; private set; }

    /// <param name="phoneWidth">Phone picture width in pixels (the engine's <see cref="Screen"/> is set to it).</param>
    /// <param name="layerCallbacks">Run while the phone picture is bound, after the cameras and before the overlay.</param>
    public RaylibRenderer(int phoneWidth, int phoneHeight, List<Action> layerCallbacks)
    {
        // The caller's list is kept, not copied, so callbacks added to it later run from the next
        // picture on.
        layers = layerCallbacks;
        lit = new LitShader();
        if (!lit.IsValid) throw new InvalidOperationException("The lit shader did not compile.");
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        unsafe { material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White; }

        sky = Rl.Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        int S(string n) => Rl.Raylib.GetShaderLocation(sky, n);
        skyRight = S("camRight"); skyUp = S("camUp"); skyForward = S("camForward"); skyTop = S("skyTop"); skyHorizon = S("skyHorizon");
        skyBottom = S("skyBottom"); skyExposure = S("exposure"); skyUsePanorama = S("usePanorama"); skyRotation = S("rotation");

        grade = Rl.Raylib.LoadShaderFromMemory(null, Shaders.GradeFragment);
        int G(string n) => Rl.Raylib.GetShaderLocation(grade, n);
        gExposure = G("exposure"); gContrast = G("contrast"); gSaturation = G("saturation"); gTint = G("tint");
        gVigIntensity = G("vignetteIntensity"); gVigSmooth = G("vignetteSmoothness"); gVigColor = G("vignetteColor");

        white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        // phone.Id is still 0 here, so this call gets past the early return and creates the
        // picture.
        ResizePhone(phoneWidth, phoneHeight);
        Overlay.EnsureInstalled();
    }

    /// <summary>Makes the phone picture this size (and the engine's screen with it).</summary>
    public void ResizePhone(int width, int height)
    {
        if (width == PhoneWidth && height == PhoneHeight && phone.Id != 0) return;
        if (phone.Id != 0) Rl.Raylib.UnloadRenderTexture(phone);
        // scene must match the phone's size, so it is dropped here and RenderPhone makes it again
        // when a grade next needs it.
        if (scene.Id != 0) { Rl.Raylib.UnloadRenderTexture(scene); scene = default; }
        phone = Rl.Raylib.LoadRenderTexture(width, height);
        Rl.Raylib.SetTextureFilter(phone.Texture, Rl.TextureFilter.Bilinear);
        // Has to mirror the filter just set on the new texture: BlitPhone compares against this
        // field and would otherwise skip a change it needs.
        phoneFilter = Rl.TextureFilter.Bilinear;
        PhoneWidth = width; PhoneHeight = height;
        Screen.Resize(width, height);
    }

    // --- the phone picture --------------------------------------------------------------------------------------

    /// <summary>Draws the whole phone picture for this frame.</summary>
    public void RenderPhone()
    {
        gpu.Tick();
        DrawnObjects = 0; CulledObjects = 0;
        // The blended grade decides the route for the whole frame: with none, cameras draw
        // straight into phone and the extra copy is saved.
        var g = PostEffectVolume.Blended();
        bool graded = !g.IsNone;
        if (graded && scene.Id == 0) scene = Rl.Raylib.LoadRenderTexture(PhoneWidth, PhoneHeight);
        var into = graded ? scene : phone;

        Camera.GetAll(cameras);
        // Goes by the cameras just gathered. When the first screen camera leaves some of the
        // picture untouched, or there is none, black replaces what the last frame left there.
        if (!FirstCameraCoversPicture())
        {
            Rl.Raylib.BeginTextureMode(into);
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            Rl.Raylib.EndTextureMode();
        }
        // Cameras with a target of their own keep it up to date every frame, before the screen is drawn.
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Target is { IsReleased: false } t) DrawCamera(cameras[i], gpu.Target(t), t.Width, t.Height);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Target == null) DrawCamera(cameras[i], into, PhoneWidth, PhoneHeight);

        // Binding phone again restores Raylib's 2D pixel projection, which the grade, layers and
        // overlay draw with. It does not clear, so camera pictures drawn directly into phone stay.
        Rl.Raylib.BeginTextureMode(phone);
        if (graded) DrawGraded(g);
        // Runs after the grade, so layer colours reach the phone unaltered by it.
        for (int i = 0; i < layers.Count; i++) layers[i]();
        DrawOverlay();
        Rl.Raylib.EndTextureMode();
    }

    // The first screen camera clears the whole picture itself, so clearing it beforehand would be wasted fill.
    bool FirstCameraCoversPicture()
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            // Cameras with their own target never touch the phone picture, so the search goes on
            // to the first one that draws to the screen and judges by that one alone.
            if (c.Target != null) continue;
            var v = c.Viewport;
            // DepthOnly keeps the old colours, and a viewport such as X 0.1 leaves a strip
            // uncleared, so both give false.
            return (c.Clear == CameraClear.Sky || c.Clear == CameraClear.SolidColor) && v.X <= 0f && v.Y <= 0f && v.Right >= 1f && v.Bottom >= 1f;
        }
        return false;
    }

    /// <summary>Draws the phone picture upright into <paramref name="dest"/> of the bound frame (window pixels, top-left origin).</summary>
    public void BlitPhone(System.Drawing.RectangleF dest)
    {
        // Sampling one texel per pixel needs no filtering; scaled, it does.
        bool exact = MathF.Abs(dest.Width - PhoneWidth) < 0.5f && MathF.Abs(dest.Height - PhoneHeight) < 0.5f;
        var filter = exact ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear;
        // The filter is stored on the texture itself, so it is sent only when it changes. A dest
        // within half a pixel of the phone size, such as 1080.4 for 1080, counts as exact.
        if (filter != phoneFilter) { Rl.Raylib.SetTextureFilter(phone.Texture, filter); phoneFilter = filter; }
        Rl.Raylib.DrawTexturePro(phone.Texture, RaylibSpace.UprightSource(PhoneWidth, PhoneHeight), RaylibSpace.Rect(dest), Vector2.Zero, 0f, Rl.Color.White);
    }

    Rl.TextureFilter phoneFilter = Rl.TextureFilter.Bilinear;

    void DrawGraded(in ScreenGrade g)
    {
        // The uniforms are set before the quad is drawn; EndShaderMode then flushes the quad while
        // the grade shader is still active.
        SetF(grade, gExposure, g.Exposure); SetF(grade, gContrast, g.Contrast); SetF(grade, gSaturation, g.Saturation);
        Rl.Raylib.SetShaderValue(grade, gTint, RaylibSpace.Rgb(g.Tint), Rl.ShaderUniformDataType.Vec3);
        SetF(grade, gVigIntensity, g.VignetteIntensity); SetF(grade, gVigSmooth, g.VignetteSmoothness);
        Rl.Raylib.SetShaderValue(grade, gVigColor, RaylibSpace.Rgb(g.VignetteColor), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.BeginShaderMode(grade);
        Rl.Raylib.DrawTexturePro(scene.Texture, RaylibSpace.UprightSource(PhoneWidth, PhoneHeight), new Rl.Rectangle(0, 0, PhoneWidth, PhoneHeight), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }

    /// <summary>
    /// A negative location marks a uniform the shader lacks, and is skipped.
    /// </summary>
    static void SetF(Rl.Shader s, int loc, float v) { if (loc >= 0) Rl.Raylib.SetShaderValue(s, loc, v, Rl.ShaderUniformDataType.Float); }

    void DrawOverlay()
    {
        var items = Overlay.Items;
        // Items are drawn in array order, so later ones cover earlier ones. Texture items without
        // a texture and text items without text match no case and draw nothing.
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            var rect = RaylibSpace.Rect(it.Rect);
            var tint = RaylibSpace.Color(it.Color);
            switch (it.Kind)
            {
                case OverlayItemKind.Texture when it.Texture != null:
                    var tex = gpu.Texture(it.Texture);
                    Rl.Raylib.DrawTexturePro(tex, new Rl.Rectangle(0, 0, tex.Width, tex.Height), rect, Vector2.Zero, 0f, tint);
                    break;
                case OverlayItemKind.Rectangle:
                    Rl.Raylib.DrawRectangleRec(rect, tint);
                    break;
                case OverlayItemKind.Text when it.Text != null:
                    // The size is cut to a whole number and kept at 1 or more: 17.9 becomes 17 and
                    // 0.3 becomes 1.
                    DrawText(it.Text, rect, (int)MathF.Max(1f, it.TextSize), tint);
                    break;
            }
        }
    }

    static void DrawText(string text, Rl.Rectangle rect, int size, Rl.Color color)
    {
        // Built-in font, one line per '\n'; the canvas text renderer does real layout.
        if (text.IndexOf('\n') < 0) { Rl.Raylib.DrawText(text, (int)rect.X, (int)rect.Y, size, color); return; }
        float y = rect.Y;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // Empty lines draw nothing but still move y down: "a\n\nb" at size 20 puts b 48 pixels
            // below a.
            if (end > start) Rl.Raylib.DrawText(text.Substring(start, end - start), (int)rect.X, (int)y, size, color);
            y += size * 1.2f;
            // After the last line end equals text.Length, so start becomes Length + 1 and the loop
            // stops. The <= in its condition lets start equal Length after a trailing '\n', where
            // IndexOf is still valid and returns -1.
            start = end + 1;
        }
    }

    // --- cameras ------------------------------------------------------------------------------------------------

    public override void RenderCamera(Camera camera)
    {
        if (camera.Target is { } t)
        {
            // An explicit request for a released target is an error here, whereas RenderPhone
            // passes over such cameras silently.
            if (t.IsReleased) throw new InvalidOperationException("The camera's render target has been released.");
            DrawCamera(camera, gpu.Target(t), t.Width, t.Height);
        }
        else DrawCamera(camera, phone, PhoneWidth, PhoneHeight);
    }

    /// <summary>
    /// Draws one camera into the given target, inside its viewport. It binds and unbinds the target
    /// itself, so it must not be called while another texture mode is open. The object counters add
    /// up over calls until RenderPhone resets them.
    /// </summary>
    void DrawCamera(Camera cam, Rl.RenderTexture2D into, int width, int height)
    {
        var v = cam.Viewport;
        // The viewport is in fractions of the target, measured from the lower left: Y 0.5 and
        // Height 0.5 on a 1080x1920 picture give vy 960 and vh 960, the upper half.
        int vx = (int)MathF.Round(v.X * width), vy = (int)MathF.Round(v.Y * height);
        int vw = (int)MathF.Round(v.Width * width), vh = (int)MathF.Round(v.Height * height);
        if (vw <= 0 || vh <= 0) return;

        drawList.Build(cam);
        DrawnObjects += drawList.Opaque.Length + drawList.Transparent.Length; CulledObjects += drawList.Culled;

        Rl.Raylib.BeginTextureMode(into);
        // Sends out pending vertices before the viewport and matrices change under them.
        Rl.Rlgl.DrawRenderBatchActive();
        // Viewport and scissor use the lower-left origin, as the engine's viewport rectangle does.
        Rl.Rlgl.Viewport(vx, vy, vw, vh);
        // A clear ignores the viewport but obeys the scissor, so without this a camera with a
        // small viewport would wipe the whole target.
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(vx, vy, vw, vh);
        Clear(cam);

        // Replaces the 2D projection that BeginTextureMode set up. The matrices come after Clear
        // and before the first mesh, since DrawMesh reads them from rlgl's current state.
        Rl.Rlgl.SetMatrixProjection(RaylibSpace.Matrix(drawList.Projection));
        Rl.Rlgl.SetMatrixModelView(RaylibSpace.Matrix(drawList.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(RaylibSpace.CullEngineBackFaces);
        // Sent again for each camera, because the eye position differs and the uniforms still hold
        // the previous camera's values.
        lit.SetScene(cam.Transform.Position, QualityLevels.CurrentLevel.MaxLights);

        var opaque = drawList.Opaque;
        for (int i = 0; i < opaque.Length; i++) DrawMesh(opaque[i]);

        var transparent = drawList.Transparent;
        if (transparent.Length > 0)
        {
            // Transparent items are still tested against opaque depth but write none, so a near
            // one cannot hide a farther one that overlaps it.
            Rl.Rlgl.DisableDepthMask();
            var rot = cam.Transform.Rotation;
            // The camera's own axes let particle quads face the view; lines and trails take the
            // eye position instead.
            var right = Vector3.Transform(Vector3.UnitX, rot); var up = Vector3.Transform(Vector3.UnitY, rot);
            var eye = cam.Transform.Position;
            for (int i = 0; i < transparent.Length; i++)
            {
                ref readonly var item = ref transparent[i];
                if (item.Kind == DrawKind.Mesh)
                {
                    var m = item.Renderer.DrawMaterial;
                    // Raylib's normal state is alpha blending, so only additive materials switch
                    // mode, and EndBlendMode returns to alpha for the next item.
                    if (m.Blend == BlendMode.Additive) Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
                    DrawMesh(item);
                    if (m.Blend == BlendMode.Additive) Rl.Raylib.EndBlendMode();
                    continue;
                }
                // One scratch buffer is shared by all lines, trails and emitters, so it is emptied
                // per item and drawn before the next Build. A Source of another type leaves it
                // empty, and DrawGeometry then returns at once.
                geometry.Clear();
                Material? mat = null;
                switch (item.Source)
                {
                    case LineRenderer line: line.Build(geometry, eye); mat = line.Material; break;
                    case TrailRenderer trail: trail.Build(geometry, eye); mat = trail.Material; break;
                    case ParticleEmitter emitter: emitter.Build(geometry, right, up); mat = emitter.Material; break;
                }
                DrawGeometry(mat, item.Kind == DrawKind.Particles);
            }
            // Must be on again before the next camera: with depth writes off, its clear would
            // leave the old depth values in place.
            Rl.Rlgl.EnableDepthMask();
        }

        // Flushes while this camera's matrices, scissor and culling still apply; the lines after
        // it restore what Raylib's 2D drawing expects.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetCullFace(RaylibSpace.CullRaylibDefault);
        Rl.Rlgl.DisableScissorTest();
        Rl.Raylib.EndTextureMode();
    }

    void Clear(Camera cam)
    {
        switch (cam.Clear)
        {
            case CameraClear.Sky when RenderSettings.Sky != null:
                // Resets depth along with colour; the sky then covers the colour, so the clear
                // colour in force does not matter.
                Rl.Rlgl.ClearScreenBuffers();
                DrawSky(cam, RenderSettings.Sky);
                break;
            // Reached for Sky only when no sky is set, and then BackgroundColor fills the
            // viewport.
            case CameraClear.Sky:
            case CameraClear.SolidColor:
                var (r, g, b, a) = cam.BackgroundColor.ToBytes();
                Rl.Rlgl.ClearColor(r, g, b, a);
                Rl.Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                // ClearScreenBuffers clears colour and depth together, so colour writes are masked
                // off to keep the picture beneath. The mask must be lifted afterwards or nothing
                // later would show.
                Rl.Rlgl.ColorMask(false, false, false, false);
                Rl.Rlgl.ClearScreenBuffers();
                Rl.Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    void DrawSky(Camera cam, Sky s)
    {
        var rot = cam.Transform.Rotation;
        // ty and tx are half the view's height and width at distance 1: a field of view of 60 with
        // aspect 0.5 gives ty 0.577 and tx 0.289. An orthographic camera gets 0 for both, which
        // leaves only the forward direction.
        float ty = cam.Orthographic ? 0f : MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad), tx = ty * cam.Aspect;
        Rl.Raylib.SetShaderValue(sky, skyRight, Vector3.Transform(Vector3.UnitX, rot) * tx, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(sky, skyUp, Vector3.Transform(Vector3.UnitY, rot) * ty, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(sky, skyForward, Vector3.Transform(Vector3.UnitZ, rot), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(sky, skyTop, RaylibSpace.Rgb(s.TopColor), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(sky, skyHorizon, RaylibSpace.Rgb(s.HorizonColor), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(sky, skyBottom, RaylibSpace.Rgb(s.BottomColor), Rl.ShaderUniformDataType.Vec3);
        SetF(sky, skyExposure, s.Exposure);
        SetF(sky, skyRotation, s.Rotation * MathEx.Deg2Rad);
        Rl.Raylib.SetShaderValue(sky, skyUsePanorama, s.Panorama != null ? 1 : 0, Rl.ShaderUniformDataType.Int);
        Rl.Rlgl.DisableBackfaceCulling();
        // With the depth test off GL writes no depth either, so the cleared depth stays and every
        // mesh can draw over the sky.
        Rl.Rlgl.DisableDepthTest();
        Rl.Raylib.BeginShaderMode(sky);
        uint texId = s.Panorama != null ? gpu.Texture(s.Panorama).Id : white.Id;
        Rl.Rlgl.Begin(RlQuads);
        Rl.Rlgl.SetTexture(texId);
        Rl.Rlgl.Color4ub(255, 255, 255, 255);
        Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(-1, -1, 0);
        Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(1, -1, 0);
        Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(1, 1, 0);
        Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(-1, 1, 0);
        Rl.Rlgl.End();
        // Flushes the quad with the sky shader while culling and depth test are still off, so
        // culling may be turned on only after this.
        Rl.Raylib.EndShaderMode();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    unsafe void DrawMesh(in DrawItem item)
    {
        var r = item.Renderer;
        var m = r.DrawMaterial;
        // Active blend shapes need a copy per renderer, since others may share the same mesh
        // undeformed. The renderer must have a mesh here.
        var g = r.HasActiveBlendShapes ? gpu.Deformed(r) : gpu.Mesh(r.Mesh!);
        if (!g.Loaded) return;
        var tex = r.DrawTexture;
        // White takes the place of a missing texture; otherwise the shared material would still
        // hold the previous object's.
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = tex != null ? gpu.Texture(tex) : white;
        lit.SetSurface(r.DrawColor, r.DrawEmission, m.Unlit, m.TextureScale, m.TextureOffset);
        if (m.DoubleSided) Rl.Rlgl.DisableBackfaceCulling();
        // Meshes bypass the vertex batch and draw at once, so the surface uniforms and culling set
        // just above apply to this object alone.
        Rl.Raylib.DrawMesh(g.Mesh, material, RaylibSpace.Matrix(item.World));
        if (m.DoubleSided) Rl.Rlgl.EnableBackfaceCulling();
    }

    static Texture MakeSoftDot(int size)
    {
        var t = new Texture(size, size) { Name = "SoftDot" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 around the middle: at size 32, x 0 gives -0.969 and
                // x 31 gives 0.969.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // The factor 2.2 keeps the dot solid out to about 0.55 of its radius, then fades
                // it: at distance 0.8, a is 0.2 and alpha 0.44. Corners lie beyond 1 and stay
                // clear.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(1f, a * 2.2f)));
            }
        return t;
    }

    void DrawGeometry(Material? mat, bool particles = false)
    {
        if (geometry.IndexCount == 0) return;
        // The material's texture comes first; particles without one get the soft dot, while lines
        // and trails fall through to white and show plain vertex colours.
        var tex = mat?.Texture ?? (particles ? softDot : null);
        bool additive = mat?.Blend == BlendMode.Additive;
        if (additive) Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        Rl.Rlgl.DisableBackfaceCulling();
        uint texId = tex != null ? gpu.Texture(tex).Id : white.Id;
        Rl.Rlgl.Begin(RlTriangles);
        // After Begin: starting a batch of another primitive kind resets the batch's texture.
        Rl.Rlgl.SetTexture(texId);
        var idx = geometry.Indices; var pos = geometry.Positions; var col = geometry.Colors; var uv = geometry.UVs;
        for (int i = 0; i < geometry.IndexCount; i++)
        {
            // rlgl's Begin and End take no index buffer, so shared vertices are sent once per use:
            // a quad of 4 vertices and 6 indices sends 6.
            int k = idx[i];
            var (cr, cg, cb, ca) = col[k].ToBytes();
            Rl.Rlgl.Color4ub(cr, cg, cb, ca);
            var t = RaylibSpace.TexCoord(uv[k]);
            Rl.Rlgl.TexCoord2f(t.X, t.Y);
            Rl.Rlgl.Vertex3f(pos[k].X, pos[k].Y, pos[k].Z);
        }
        Rl.Rlgl.End();
        // Draws the triangles now, while culling is off and the additive mode, if any, is still
        // set.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
        if (additive) Rl.Raylib.EndBlendMode();
    }

    // --- reading pictures ---------------------------------------------------------------------------------------

    public override void ReadTarget(RenderTarget target, Texture into) => Read(gpu.Target(target).Texture, into);

    /// <summary>Draws the phone picture now and returns its pixels.</summary>
    public override Texture CaptureScreen()
    {
        // Renders a new picture instead of reading the last one, so the layers run again and the
        // object counters start over.
        RenderPhone();
        var tex = new Texture(PhoneWidth, PhoneHeight);
        Read(phone.Texture, tex);
        return tex;
    }

    static unsafe void Read(Rl.Texture2D source, Texture into)
    {
        // Pixels must hold source width x height x 4 bytes before the row copy, which does not
        // check the array's length.
        if (into.Width != source.Width || into.Height != source.Height) into.Resize(source.Width, source.Height);
        var img = Rl.Raylib.LoadImageFromTexture(source);
        // The image is a separate copy in main memory, so finally frees it even when the copy
        // throws.
        try { RaylibSpace.CopyRowsBottomUp((byte*)img.Data, img.Width, img.Height, into.Pixels); }
        finally { Rl.Raylib.UnloadImage(img); }
        into.Apply();
    }

    public override void ReleaseTarget(RenderTarget target) => gpu.ReleaseTarget(target);

    /// <summary>Frees everything this renderer put on the GPU.</summary>
    public void Unload()
    {
        gpu.UnloadAll();
        lit.Unload();
        Rl.Raylib.UnloadShader(sky); Rl.Raylib.UnloadShader(grade);
        if (phone.Id != 0) Rl.Raylib.UnloadRenderTexture(phone);
        if (scene.Id != 0) Rl.Raylib.UnloadRenderTexture(scene);
        // Puts the ids back to 0, which the checks above read as nothing to free.
        phone = default; scene = default;
        // The material held its own copy of the lit shader's handle, which is stale once
        // lit.Unload has run.
        unsafe { material.Shader = default; }
    }
}
