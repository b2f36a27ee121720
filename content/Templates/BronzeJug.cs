using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The bronze jug of the 3D viewer: a lathe-turned body with a foot ring, a narrow neck and a pulled pouring lip,
/// and a strap handle from the shoulder to the rim, in one mesh of a few hundred triangles. The viewer orbits the
/// model's origin, so the jug is built around its middle rather than standing on it.
/// </summary>
public static class BronzeJug
{
    public const string TemplateName = "Bronze Jug";
    /// <summary>Height from the underside of the foot to the top of the lip, before the spout lifts it.</summary>
    public const float Height = 4.1f;
    /// <summary>Divisions around the axis.</summary>
    public const int Segments = 20;
    /// <summary>The spout points along +x; the handle sits opposite, along -x.</summary>
    public static readonly Vector3 SpoutDirection = Vector3.UnitX;

    public static readonly Color BronzeColor = new(0.56f, 0.4f, 0.21f);

    // The lathe profile (radius, height) from the centre of the underside, out over the foot, up the body and neck,
    // over the lip and down the inside of the neck to the centre of the inner floor. Traversed in this order the
    // revolved faces all look out of the metal.
    static readonly Vector2[] profile =
    [
        new(0f, -2f), new(0.6f, -2f), new(0.66f, -1.9f), new(0.57f, -1.78f), new(0.72f, -1.55f), new(1.05f, -1.02f),
        new(1.22f, -0.32f), new(1.16f, 0.25f), new(0.92f, 0.74f), new(0.56f, 1.15f), new(0.46f, 1.5f), new(0.53f, 1.8f),
        new(0.69f, 2f), new(0.63f, 2.07f), new(0.56f, 1.99f), new(0.42f, 1.62f), new(0f, 1.36f),
    ];

    const int HandleSegments = 10;
    const int HandleSides = 8;
    // The strap is wider across than it is deep.
    const float HandleWidth = 0.16f, HandleDepth = 0.09f;

    static Mesh? mesh;
    static Material? material;

    /// <summary>The shared mesh; built once.</summary>
    public static Mesh Mesh => mesh ??= BuildMesh();

    /// <summary>Polished bronze; the mesh's vertex colours darken the hollows and mottle the surface.</summary>
    public static Material Material => material ??= new Material("Bronze") { Color = BronzeColor };

    public static void Register() => Templates.Register(TemplateName, Build);

    static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        root.AddComponent<Model3DViewer>();
        var body = new SceneObject("Jug", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.Material = Material;
        return root;
    }

    /// <summary>Builds a fresh jug mesh.</summary>
    public static Mesh BuildMesh()
    {
        var vertices = new List<Vector3>();
        var tints = new List<Color>();
        var triangles = new List<int>();
        Lathe(vertices, tints, triangles);
        Handle(vertices, tints, triangles);
        var result = new Mesh("Bronze Jug") { Vertices = vertices.ToArray() };
        result.Triangles = triangles.ToArray();
        result.Colors = tints.ToArray();
        result.RecalculateNormals();
        return result;
    }

    static void Lathe(List<Vector3> vertices, List<Color> tints, List<int> triangles)
    {
        int last = profile.Length - 1;
        // One vertex where the profile meets the axis, a ring of Segments vertices elsewhere.
        var start = new int[profile.Length];
        for (int i = 0; i <= last; i++)
        {
            start[i] = vertices.Count;
            var p = profile[i];
            bool inside = i > 13;
            if (p.X == 0f)
            {
                vertices.Add(new Vector3(0f, p.Y, 0f));
                tints.Add(Tint(new Vector3(0f, p.Y, 0f), inside));
                continue;
            }
            for (int j = 0; j < Segments; j++)
            {
                float angle = MathF.Tau * j / Segments;
                var point = Turned(p, angle);
                vertices.Add(point);
                tints.Add(Tint(point, inside));
            }
        }

        for (int i = 0; i < last; i++)
        {
            bool fromAxis = profile[i].X == 0f, toAxis = profile[i + 1].X == 0f;
            for (int j = 0; j < Segments; j++)
            {
                int k = (j + 1) % Segments;
                int a = fromAxis ? start[i] : start[i] + j, d = fromAxis ? start[i] : start[i] + k;
                int b = toAxis ? start[i + 1] : start[i + 1] + j, c = toAxis ? start[i + 1] : start[i + 1] + k;
                // Next to the axis a quad closes up into one triangle of a fan.
                if (!toAxis) Triangle(triangles, a, b, c);
                if (!fromAxis) Triangle(triangles, a, c, d);
            }
        }
    }

    // A profile point turned about the axis, with the lip pulled out and up into a spout on the +x side and pinched
    // in beside it, as a potter's thumb would.
    static Vector3 Turned(Vector2 p, float angle)
    {
        float lip = Smooth(1.45f, 2f, p.Y);
        float towards = MathF.Max(0f, MathF.Cos(angle));
        float pull = towards * towards * towards * towards;
        float side = MathF.Abs(MathF.Atan2(MathF.Sin(angle), MathF.Cos(angle)));
        float pinch = MathF.Exp(-(side - 0.95f) * (side - 0.95f) / 0.08f);
        float radius = p.X * (1f - 0.12f * lip * pinch) + 0.5f * lip * pull;
        float height = p.Y + 0.16f * lip * pull;
        return new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
    }

    // The strap handle: a flattened tube along a curve from inside the shoulder, out and up past the rim, and down
    // into the lip opposite the spout. Its ends are buried in the metal.
    static void Handle(List<Vector3> vertices, List<Color> tints, List<int> triangles)
    {
        var p0 = new Vector2(-0.86f, 0.6f);
        var p1 = new Vector2(-1.85f, 0.9f);
        var p2 = new Vector2(-1.55f, 2.55f);
        var p3 = new Vector2(-0.64f, 1.93f);
        int first = vertices.Count;
        for (int s = 0; s <= HandleSegments; s++)
        {
            float t = (float)s / HandleSegments;
            var centre = Bezier(p0, p1, p2, p3, t);
            var tangent = Vector2.Normalize(BezierSlope(p0, p1, p2, p3, t));
            // In the plane of the curve, across the strap's depth; the width runs along z.
            var across = new Vector2(-tangent.Y, tangent.X);
            for (int k = 0; k < HandleSides; k++)
            {
                float phi = MathF.Tau * k / HandleSides;
                var offset = across * (HandleDepth * MathF.Cos(phi));
                var point = new Vector3(centre.X + offset.X, centre.Y + offset.Y, HandleWidth * MathF.Sin(phi));
                vertices.Add(point);
                tints.Add(Tint(point, false));
            }
        }
        for (int s = 0; s < HandleSegments; s++)
            for (int k = 0; k < HandleSides; k++)
            {
                int a = first + s * HandleSides + k, d = first + s * HandleSides + (k + 1) % HandleSides;
                int b = a + HandleSides, c = d + HandleSides;
                // Faces look away from the curve's centre line.
                var mid = (vertices[a] + vertices[b] + vertices[c] + vertices[d]) * 0.25f;
                var line = Bezier(p0, p1, p2, p3, (s + 0.5f) / HandleSegments);
                var outward = mid - new Vector3(line.X, line.Y, 0f);
                Oriented(vertices, triangles, a, b, c, outward);
                Oriented(vertices, triangles, a, c, d, outward);
            }
    }

    static void Triangle(List<int> triangles, int a, int b, int c)
    {
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    static void Oriented(List<Vector3> vertices, List<int> triangles, int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        Triangle(triangles, a, b, c);
    }

    // Metal darkened in the hollow of the neck, the step of the foot and inside the mouth, and mottled where hands
    // and years have worn it unevenly.
    static Color Tint(Vector3 p, bool inside)
    {
        if (inside) return new Color(0.32f, 0.3f, 0.28f);
        float mottle = 0.84f + 0.16f * SimplexNoise.Noise(p.X * 2.2f, p.Y * 2.2f, p.Z * 2.2f);
        float neck = 1f - 0.3f * MathF.Exp(-(p.Y - 1.35f) * (p.Y - 1.35f) / 0.05f);
        float foot = 1f - 0.35f * MathF.Exp(-(p.Y + 1.8f) * (p.Y + 1.8f) / 0.01f);
        float v = MathEx.Clamp(mottle * neck * foot, 0f, 1f);
        return new Color(v, v * 0.97f, v * 0.92f);
    }

    static float Smooth(float from, float to, float v)
    {
        float t = MathEx.Clamp01((v - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    static Vector2 BezierSlope(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }
}
