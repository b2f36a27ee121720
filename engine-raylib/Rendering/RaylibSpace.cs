using System.Numerics;
using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The one place where the engine's conventions become Raylib's. The engine builds its own view and projection
/// matrices (left-handed, +z forward, clip depth -1..1), so world space needs no axis change; what differs is the
/// matrix layout (row vectors against Raylib's column vectors), the winding of front faces, texture rows, and the
/// vertical origin of pixel rows.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>An engine matrix (row vectors, v * M) in Raylib's layout (column vectors, M * v).</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>
    /// Engine front faces wind clockwise as seen, GL's default front is counter-clockwise: culling GL's "front" keeps the
    /// engine's fronts (value of RL_CULL_FACE_FRONT).
    /// </summary>
    public const int CullEngineBackFaces = 0;
    /// <summary>Raylib's own 2D drawing expects its default culling back (RL_CULL_FACE_BACK).</summary>
    public const int CullRaylibDefault = 1;

    /// <summary>Engine UVs have v = 0 at the bottom of an image; textures are uploaded top row first.</summary>
    public static Vector2 TexCoord(Vector2 uv) => new(uv.X, 1f - uv.Y);

    /// <summary>Render-target textures hold their bottom row first; this source rectangle draws them upright.</summary>
    public static Rl.Rectangle UprightSource(int width, int height) => new(0, 0, width, -height);

    /// <summary>Reading a render target gives rows bottom first; engine textures hold rows top first.</summary>
    public static unsafe void CopyRowsBottomUp(byte* source, int width, int height, byte[] into)
    {
        int stride = width * 4;
        fixed (byte* dst = into)
            for (int row = 0; row < height; row++)
                Buffer.MemoryCopy(source + (long)(height - 1 - row) * stride, dst + (long)row * stride, stride, stride);
    }

    public static Rl.Color Color(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    public static Vector4 Vector(Engine.Color c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>A rectangle in pixels from the top left (phone layers, overlay) as Raylib's.</summary>
    public static Rl.Rectangle Rect(System.Drawing.RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
