/*
 * Builds one mesh in the plane's own frame from the detected outline: a triangle fan for the fill
 * and a strip of quads for the border. OnCreated looks up the DetectedPlane, which must already be
 * on the object, and sets up the renderer. Refresh then does the building, and only when the
 * outline version differs from the one last built. Setting a colour just marks the mesh stale, so
 * it shows after the next Refresh.
 */
using System.Numerics;

namespace Engine.AR;

/// <summary>Draws a detected plane: a translucent surface over its detected outline with a brighter border; follows the outline as it grows.</summary>
public sealed class PlaneVisual : Component
{
    const float BorderWidth = 0.025f, Lift = 0.004f;

    DetectedPlane? plane;
    MeshRenderer? renderer;
    Mesh? mesh;
    int builtVersion = -1;
    Vector3[] vertices = Array.Empty<Vector3>();
    Color[] colors = Array.Empty<Color>();
    int[] triangles = Array.Empty<int>();

    /// <summary>Colour of the surface; its alpha sets how much of the place shows through.</summary>
    public Color FillColor { get => fill; set { fill = value; builtVersion = -1; } }
    public Color BorderColor { get => border; set { border = value; builtVersion = -1; } }
    Color fill = new(1f, 0.82f, 0.3f, 0.28f), border = new(1f, 1f, 1f, 0.9f);

    /// <summary>The surface colour used for each kind of plane.</summary>
    public static Color FillFor(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Floor => new Color(1f, 0.8f, 0.3f, 0.28f),
        SurfaceKind.Table or SurfaceKind.Seat => new Color(0.3f, 0.85f, 1f, 0.3f),
        SurfaceKind.Wall => new Color(0.75f, 0.45f, 1f, 0.22f),
        _ => new Color(0.6f, 1f, 0.6f, 0.25f),
    };

    public Mesh? Mesh => mesh;

    protected internal override void OnCreated()
    {
        plane = Get<DetectedPlane>();
        renderer = Owner.GetOrAdd<MeshRenderer>();
        mesh = new Mesh("Plane visual");
        renderer.Mesh = mesh;
        renderer.Material = new Material("Plane visual") { Unlit = true, Blend = BlendMode.Transparent, Color = Color.White };
        Refresh();
    }

    /// <summary>Rebuilds the mesh if the plane's outline changed since the last build.</summary>
    public void Refresh()
    {
        if (plane == null || mesh == null || plane.OutlineVersion == builtVersion) return;
        builtVersion = plane.OutlineVersion;
        var outline = plane.Outline;
        int n = outline.Length;
        // One centre, then three rings of n: inner fill, outer border, inner border. The inner
        // corners are stored twice because colours belong to vertices, and shared ones would blend
        // the fill into the border. The fan takes 3n indices and the border quads 6n, so a square
        // needs 13 vertices and 36 indices.
        int vCount = 1 + 3 * n, tCount = 9 * n;
        if (vertices.Length < vCount)
        {
            int cap = Math.Max(vCount, vertices.Length * 2);
            vertices = new Vector3[cap]; colors = new Color[cap];
        }
        if (triangles.Length < tCount) triangles = new int[Math.Max(tCount, triangles.Length * 2)];
        // The array never shrinks, so entries past tCount could be left from a larger outline;
        // zeroed, they form triangles with all corners at vertex 0, which draw nothing.
        Array.Clear(triangles);

        Vector2 centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        if (n > 0) centre /= n;
        vertices[0] = new Vector3(centre.X, Lift, centre.Y);
        colors[0] = FillColor;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var inward = MathEx.SafeNormalize(centre - p);
            // Half the distance caps the inset on small outlines, so the inner ring can't reach
            // the centre: a corner 0.03 m away moves in by 0.015 m, not 0.025 m.
            float reach = MathF.Min(BorderWidth, Vector2.Distance(centre, p) * 0.5f);
            var q = p + inward * reach;
            vertices[1 + i] = new Vector3(q.X, Lift, q.Y); colors[1 + i] = FillColor;
            vertices[1 + n + i] = new Vector3(p.X, Lift, p.Y); colors[1 + n + i] = BorderColor;
            vertices[1 + 2 * n + i] = new Vector3(q.X, Lift, q.Y); colors[1 + 2 * n + i] = BorderColor;
        }
        // Outlines run anticlockwise seen from above, front faces clockwise: each triangle is written backwards.
        int t = 0;
        for (int i = 0; i < n; i++)
        {
            int a = 1 + i, b = 1 + (i + 1) % n;
            triangles[t++] = 0; triangles[t++] = b; triangles[t++] = a;
        }
        for (int i = 0; i < n; i++)
        {
            int o0 = 1 + n + i, o1 = 1 + n + (i + 1) % n, i0 = 1 + 2 * n + i, i1 = 1 + 2 * n + (i + 1) % n;
            triangles[t++] = o0; triangles[t++] = i1; triangles[t++] = o1;
            triangles[t++] = o0; triangles[t++] = i0; triangles[t++] = i1;
        }
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
    }
}
