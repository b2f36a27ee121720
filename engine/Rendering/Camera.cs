using System.Drawing;
using System.Numerics;

namespace Engine;

/// <summary>
/// A view into the scene from its object's pose, looking along +z. Screen points are pixels of its picture with the
/// origin at the lower left; viewport points are 0..1. The picture is the phone screen, or <see cref="Target"/> when set.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>The part of the picture drawn into, 0..1 from the lower left.</summary>
    public RectangleF Viewport { get; set; } = new(0f, 0f, 1f, 1f);
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>When set, the camera draws into this target instead of the screen.</summary>
    public RenderTarget? Target { get; set; }
    /// <summary>Asks for a high-range colour buffer (used by light estimation); the desktop draws 8-bit either way.</summary>
    public bool AllowHdr { get; set; } = true;
    /// <summary>Cameras draw in increasing depth; later ones on top.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The main camera: the first live, enabled camera whose object is tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderWorld.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsDestroyed && c.IsActiveAndEnabled && c.Owner.CompareTag(MainTag)) return c;
            }
            return null;
        }
    }

    /// <summary>Live, enabled cameras, sorted by depth (stable), into a list the caller owns.</summary>
    public static void GetAll(List<Camera> into)
    {
        into.Clear();
        RenderWorld.Compact(RenderWorld.Cameras);
        foreach (var c in RenderWorld.Cameras) if (c.IsActiveAndEnabled) into.Add(c);
        // Insertion sort: stable and allocation-free for the few cameras a scene has.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i]; int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Cameras, this);

    /// <summary>Width of the picture in pixels (the target's, else the screen's).</summary>
    public int PictureWidth => Target?.Width ?? Screen.Width;
    public int PictureHeight => Target?.Height ?? Screen.Height;

    /// <summary>The viewport in pixels of the picture, origin lower left.</summary>
    public RectangleF PixelRect
    {
        get
        {
            var v = Viewport; int w = PictureWidth, h = PictureHeight;
            return new RectangleF(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get { var r = PixelRect; return r.Height <= 0f ? 1f : r.Width / r.Height; }
    }

    /// <summary>World to camera space (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space with depth -1..1 at the clip planes (row vectors: clip = v * P).</summary>
    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    internal Matrix4x4 Projection(float aspect)
    {
        float n = NearClip, f = FarClip;
        var p = new Matrix4x4();
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            p.M11 = 1f / w; p.M22 = 1f / h;
            p.M33 = 2f / (f - n); p.M43 = -(f + n) / (f - n);
            p.M44 = 1f;
        }
        else
        {
            float y = 1f / MathF.Tan(FieldOfView * MathEx.Deg2Rad * 0.5f);
            p.M11 = y / aspect; p.M22 = y;
            p.M33 = (f + n) / (f - n); p.M34 = 1f;
            p.M43 = -2f * f * n / (f - n);
        }
        return p;
    }

    /// <summary>A world point as a screen point: x, y in pixels from the lower left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point as a viewport point: x, y 0..1 from the lower left, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(local, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, local.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportLocal(viewport.X, viewport.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => ScreenToViewport(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin lower left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var v = ScreenToViewport(screen);
        return ViewportPointToRay(v);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The ray from the near plane through a viewport point (0..1 from the lower left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var rot = Transform.Rotation; var pos = Transform.Position;
        var near = ViewportLocal(viewport.X, viewport.Y, NearClip);
        Vector3 dir = Orthographic ? Vector3.UnitZ : near;
        return new Ray(pos + Vector3.Transform(near, rot), Vector3.Transform(dir, rot));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = PixelRect;
        float w = r.Width <= 0f ? 1f : r.Width, h = r.Height <= 0f ? 1f : r.Height;
        return new Vector3((screen.X - r.X) / w, (screen.Y - r.Y) / h, screen.Z);
    }

    Vector3 ViewportLocal(float vx, float vy, float depth)
    {
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (Orthographic)
        {
            float h = OrthographicSize;
            return new Vector3(nx * h * Aspect, ny * h, depth);
        }
        float t = MathF.Tan(FieldOfView * MathEx.Deg2Rad * 0.5f);
        return new Vector3(nx * t * Aspect * depth, ny * t * depth, depth);
    }

    /// <summary>Draws this camera once, now, into its target (or the screen picture when it has none).</summary>
    public void Render()
    {
        if (RenderBackend.Current is { } backend) backend.RenderCamera(this);
        else Target?.FillHeadless(Clear == CameraClear.Sky && RenderSettings.Sky != null ? RenderSettings.Sky.HorizonColor : BackgroundColor);
    }
}
