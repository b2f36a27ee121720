using System.Numerics;

namespace Engine;

/// <summary>Triangles rebuilt every frame (lines, trails, particles): arrays that grow and are reused, never shrunk.</summary>
public sealed class DynamicGeometry
{
    public Vector3[] Positions = new Vector3[256];
    public Color[] Colors = new Color[256];
    public Vector2[] UVs = new Vector2[256];
    public int[] Indices = new int[384];
    public int VertexCount, IndexCount;

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    public int AddVertex(Vector3 p, Color c, Vector2 uv)
    {
        if (VertexCount == Positions.Length)
        {
            int n = Positions.Length * 2;
            Array.Resize(ref Positions, n); Array.Resize(ref Colors, n); Array.Resize(ref UVs, n);
        }
        Positions[VertexCount] = p; Colors[VertexCount] = c; UVs[VertexCount] = uv;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > Indices.Length) Array.Resize(ref Indices, Indices.Length * 2);
        Indices[IndexCount++] = a; Indices[IndexCount++] = b; Indices[IndexCount++] = c;
    }

    /// <summary>A camera-facing square of side <paramref name="size"/> about <paramref name="centre"/>.</summary>
    public void AddBillboard(Vector3 centre, float size, Color color, Vector3 cameraRight, Vector3 cameraUp)
    {
        var r = cameraRight * (size * 0.5f); var u = cameraUp * (size * 0.5f);
        int a = AddVertex(centre - r - u, color, new(0, 0));
        int b = AddVertex(centre - r + u, color, new(0, 1));
        int c = AddVertex(centre + r + u, color, new(1, 1));
        int d = AddVertex(centre + r - u, color, new(1, 0));
        AddTriangle(a, b, c); AddTriangle(a, c, d);
    }

    /// <summary>
    /// A strip through points that turns its flat side to the viewer at <paramref name="eye"/>; widths and colours are
    /// blended from start to end along the strip's length.
    /// </summary>
    public void AddStrip(ReadOnlySpan<Vector3> points, bool loop, Vector3 eye, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        int n = points.Length;
        if (n < 2) return;
        int segments = loop ? n : n - 1;
        float total = 0f;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(points[i], points[(i + 1) % n]);
        if (total <= 0f) return;
        int first = VertexCount;
        float along = 0f;
        int count = loop ? n + 1 : n;
        for (int k = 0; k < count; k++)
        {
            int i = k % n;
            var p = points[i];
            // Direction of the strip here: through the neighbours, so joints are mitred softly.
            Vector3 prev = k > 0 ? points[(k - 1) % n] : loop ? points[n - 1] : p;
            Vector3 next = k < n - 1 ? points[k + 1] : loop ? points[(k + 1) % n] : p;
            var dir = MathEx.SafeNormalize(next - prev);
            var toEye = MathEx.SafeNormalize(eye - p);
            var side = MathEx.SafeNormalize(Vector3.Cross(dir, toEye));
            if (side == Vector3.Zero) side = Vector3.UnitY;
            if (k > 0) along += Vector3.Distance(points[(k - 1) % n], p);
            float t = along / total;
            float w = startWidth + (endWidth - startWidth) * t;
            var c = Color.LerpUnclamped(startColor, endColor, t);
            AddVertex(p - side * (w * 0.5f), c, new(t, 0));
            AddVertex(p + side * (w * 0.5f), c, new(t, 1));
        }
        for (int k = 0; k + 1 < count; k++)
        {
            int a = first + k * 2;
            AddTriangle(a, a + 1, a + 3); AddTriangle(a, a + 3, a + 2);
        }
    }
}
