/*
 * Checks how a camera maps between world, viewport and screen, how the main camera is chosen, and
 * how pictures reach render targets and textures. MakeCamera takes a position and a point to look
 * at, and Near compares vectors. Screen coordinates start at the lower left while texture rows are
 * stored from the top, so the expected pixel rows in the copy test are flipped.
 * RenderTarget.Active is global state, and the rendering test sets it back to null after use.
 */
using System.Drawing;
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraTests : RenderFixture
{
    /// <summary>
    /// Crosses both projections with the full screen and with viewports that cover a part of it, so
    /// a forgotten offset or scale shows up.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Setups => new()
    {
        // orthographic, viewport x, y, w, h
        { false, 0f, 0f, 1f, 1f },
        { true, 0f, 0f, 1f, 1f },
        { false, 0.5f, 0.25f, 0.5f, 0.5f },
        { true, 0.1f, 0f, 0.3f, 1f },
    };

    [Theory, MemberData(nameof(Setups))]
    public void World_to_screen_and_back_round_trips(bool ortho, float vx, float vy, float vw, float vh)
    {
        var cam = MakeCamera(new Vector3(1f, 2f, -5f), new Vector3(0.5f, 0f, 3f));
        cam.Orthographic = ortho;
        cam.Viewport = new RectangleF(vx, vy, vw, vh);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(1.5f, -0.7f, 4f), new Vector3(-2f, 1f, 10f) })
        {
            var s = cam.WorldToScreenPoint(p);
            // The inverse works because s carries the depth in Z; X and Y alone would fix just a
            // ray.
            Near(p, cam.ScreenToWorldPoint(s));
            // The ray through that screen point passes through the world point.
            var ray = cam.ScreenPointToRay(s);
            // Projects the point onto the ray. The dot product is a distance along the ray only
            // while Direction has length 1, so this also relies on the rays being normalised.
            float along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Near(p, ray.GetPoint(along));
        }
    }

    [Fact]
    public void Screen_points_have_their_origin_lower_left_with_x_right_and_y_up()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // Z is the depth in world units, not a value scaled to 0..1.
        Assert.Equal(10f, centre.Z, 3);

        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > centre.X);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > centre.Y);

        // A point on the upper edge of the vertical field of view lands on the top row.
        float top = 10f * MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad);
        // At depth 10 half the visible height is 10 * tan(fov / 2); for 60 degrees that would be
        // about 5.77. FieldOfView is the full vertical angle in degrees.
        Assert.Equal(Screen.Height, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 1);
        // Behind the camera: negative depth.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0f);
    }

    [Fact]
    public void Rays_start_on_the_near_plane_and_orthographic_rays_are_parallel()
    {
        var cam = MakeCamera(new Vector3(0, 1, 0), new Vector3(0, 1, 5));
        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // The camera stands at z = 0 and looks along +Z, so the centre of its near plane is at z =
        // NearClip.
        Near(new Vector3(0, 1, cam.NearClip), ray.Origin);
        Near(Vector3.UnitZ, ray.Direction);

        cam.Orthographic = true;
        var a = cam.ViewportPointToRay(new Vector2(0f, 0f));
        var b = cam.ViewportPointToRay(new Vector2(1f, 1f));
        Near(Vector3.UnitZ, a.Direction); Near(Vector3.UnitZ, b.Direction);
        // The two corners differ by the full height of the view, and OrthographicSize is half of
        // it: a size of 5 gives 10.
        Assert.Equal(2f * cam.OrthographicSize, b.Origin.Y - a.Origin.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_enabled_one_tagged_as_such()
    {
        Assert.Null(Camera.Main);
        var other = MakeCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        // Created without a tag argument, a camera from MakeCamera counts as a main one; the
        // earliest of them wins.
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var second = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Switched back on so that the next check depends on the inactive object alone.
        first.Enabled = true;
        first.Owner.SetActive(false);
        Assert.Same(second, Camera.Main);
        SceneObject.Destroy(second.Owner);
        // One tagged camera is inactive and the other destroyed. The untagged one is alive but
        // must not step in, and the destroyed one is gone without waiting for a frame.
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void A_render_target_sets_the_picture_size_and_is_limited_to_3840_by_2160()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        using var _ = new TargetScope(new RenderTarget(3840, 2160), cam);
        Assert.Equal(3840, cam.PictureWidth);
        Assert.Equal(16f / 9f, cam.Aspect, 4);
        // Half of 3840: with a target set, screen coordinates follow the target's size and not the
        // window's.
        Assert.Equal(1920f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 1);

        // One past each limit, then a zero width; sizes are rejected on construction.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(3841, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(100, 2161));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(0, 10));
    }

    /// <summary>
    /// Ties a target to a camera for the length of a test, so both are undone even when an assert
    /// throws.
    /// </summary>
    sealed class TargetScope : IDisposable
    {
        readonly RenderTarget target; readonly Camera cam;
        public TargetScope(RenderTarget t, Camera c) { target = t; cam = c; c.Target = t; }
        /// <summary>
        /// Detached before the release, so the camera does not hold on to a released target.
        /// </summary>
        public void Dispose() { cam.Target = null; target.Release(); }
    }

    [Fact]
    public void Rendering_once_headless_fills_the_target_and_pixels_read_from_the_lower_left()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = new Color(0f, 1f, 0f);
        var rt = new RenderTarget(8, 4);
        cam.Target = rt;
        cam.Render();
        // ReadPixels takes its pixels from the active target, so this must be set before the read.
        RenderTarget.Active = rt;
        var tex = new Texture(8, 4);
        tex.ReadPixels(0, 0, 8, 4);
        RenderTarget.Active = null;
        Assert.Equal(Color.Green, tex.GetPixel(3, 2));

        rt.Release();
        Assert.True(rt.IsReleased);
        // Both statements sit in the lambda, so the exception may come from activating the
        // released target or from reading it.
        Assert.Throws<InvalidOperationException>(() => { RenderTarget.Active = rt; tex.ReadPixels(0, 0, 1, 1); });
        RenderTarget.Active = null;
    }

    [Fact]
    public void Copying_a_rectangle_counts_rows_from_the_bottom_and_clips()
    {
        var src = new Texture(4, 4);
        src.SetPixel(0, 3, Color.Red);   // bottom-left in lower-left terms (rows are stored from the top)
        src.SetPixel(3, 0, Color.Blue);  // top-right
        var dst = new Texture(4, 4);
        dst.CopyRect(src, 0, 0, 1, 1, 2, 2);
        // The copy goes to row 2 from the bottom, which is stored row 4 - 1 - 2 = 1.
        Assert.Equal(Color.Red, dst.GetPixel(2, 1));
        dst.CopyRect(src, 3, 3, 5, 5, 0, 0); // runs past the source: only the one pixel copies
        Assert.Equal(Color.Blue, dst.GetPixel(0, 3));
        // The neighbour keeps the clear colour of a new texture, which shows that the copy was cut
        // to one pixel.
        Assert.Equal(Color.Clear, dst.GetPixel(1, 3));
    }
}
