/*
 * Generates vertex and index data for simple solids and flat shapes, and keeps one lazily built
 * mesh per ShapeKind for sharing. A mesh starts as an empty Builder: vertices go in through Add,
 * their returned or computed indices go to Tri or QuadTris, and Build turns the lists into a Mesh.
 * Tri derives the winding from the normals, so correct normals are what make a surface face the
 * right way. CreateObject reaches the shared meshes through Get, while direct Make calls bypass
 * them and build anew.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Built-in meshes. The shared ones (<see cref="Box"/>, ...) are unit-sized and must not be edited; the Make methods
/// build fresh meshes of any size. Unit sizes: box 1 m, sphere 1 m across, capsule and cylinder 1 m across and 2 m high,
/// cone 1 m across and 1 m high (base at y 0), plane 10 x 10 m facing up, quad 1 x 1 m facing -z, torus 1 m across the ring.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Filled on first use by the properties below and never cleared here, so later requests for a
    /// shape return the same instance.
    /// </summary>
    static Mesh? box, sphere, capsule, cylinder, cone, plane, quad, torus;

    public static Mesh Box => box ??= MakeBox(Vector3.One);
    public static Mesh Sphere => sphere ??= MakeSphere(0.5f);
    public static Mesh Capsule => capsule ??= MakeCapsule(0.5f, 2f);
    public static Mesh Cylinder => cylinder ??= MakeCylinder(0.5f, 2f);
    public static Mesh Cone => cone ??= MakeCone(0.5f, 1f);
    public static Mesh Plane => plane ??= MakePlane(10f, 10);
    public static Mesh Quad => quad ??= MakeQuad(Vector2.One);
    /// <summary>
    /// The outer radius is 0.4 + 0.1 = 0.5, which gives the 1 m width.
    /// </summary>
    public static Mesh Torus => torus ??= MakeTorus(0.4f, 0.1f);

    /// <summary>
    /// Only the chosen arm is evaluated, so asking for one shape doesn't build the others.
    /// </summary>
    public static Mesh Get(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box, ShapeKind.Sphere => Sphere, ShapeKind.Capsule => Capsule, ShapeKind.Cylinder => Cylinder,
        ShapeKind.Cone => Cone, ShapeKind.Plane => Plane, ShapeKind.Quad => Quad, ShapeKind.Torus => Torus,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A new object showing a shared shape with a fresh lit material of the given colour (white by default).</summary>
    public static SceneObject CreateObject(ShapeKind kind, string? name = null, Transform? parent = null, Color? color = null)
    {
        var obj = new SceneObject(name ?? kind.ToString(), parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Get(kind);
        // The mesh is shared but the material is new for each object, so recolouring one object
        // leaves the others alone.
        r.Material = new Material(kind.ToString()) { Color = color ?? Color.White };
        return obj;
    }

    // --- builders ----------------------------------------------------------------------------------------------

    sealed class Builder
    {
        /// <summary>
        /// V, N and UV run in parallel: Add appends to all three, so one index describes one
        /// vertex. T holds those indices in groups of three.
        /// </summary>
        public readonly List<Vector3> V = new(), N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<int> T = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv) { V.Add(p); N.Add(n); UV.Add(uv); return V.Count - 1; }

        /// <summary>Adds a triangle, turned so that it faces along its vertices' normals.</summary>
        public void Tri(int a, int b, int c)
        {
            // The cross product points to the side from which a, b, c run by the right-hand rule.
            // If it opposes the summed normals, swapping b and c reverses it; callers may
            // therefore pass corners in either direction. All three vertices must already have
            // been added.
            var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(face, N[a] + N[b] + N[c]) < 0f) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        /// <summary>
        /// The corners must follow the outline, in either direction, because the quad is split
        /// along the diagonal from a to c.
        /// </summary>
        public void QuadTris(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = V.ToArray() };
            m.Normals = N.ToArray(); m.UVs = UV.ToArray(); m.Triangles = T.ToArray();
            return m;
        }
    }

    public static Mesh MakeBox(Vector3 size)
    {
        var b = new Builder();
        Span<Vector3> faces = stackalloc Vector3[] { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };
        foreach (var n in faces)
        {
            // u and v span the face. Crossing with UnitY would give zero for the top and bottom,
            // so those take UnitX. For n = -z, u is +x and v is +y, which keeps the texture
            // upright.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(n, Vector3.UnitY);
            var v = Vector3.Cross(u, n);
            var c = n * 0.5f;
            // Corners are placed on a unit cube and then scaled per axis. Each face has its own
            // four vertices, 24 in all, so normals stay flat and edges look sharp.
            int i0 = b.Add((c - u * 0.5f - v * 0.5f) * size, n, new(0, 0));
            int i1 = b.Add((c - u * 0.5f + v * 0.5f) * size, n, new(0, 1));
            int i2 = b.Add((c + u * 0.5f + v * 0.5f) * size, n, new(1, 1));
            int i3 = b.Add((c + u * 0.5f - v * 0.5f) * size, n, new(1, 0));
            b.QuadTris(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    public static Mesh MakeSphere(float radius, int segments = 24, int rings = 16) => MakeRounded("Sphere", radius, 0f, segments, rings);

    /// <summary>A capsule along y: <paramref name="height"/> from tip to tip (at least the diameter).</summary>
    public static Mesh MakeCapsule(float radius, float height, int segments = 24, int rings = 16) =>
        MakeRounded("Capsule", radius, MathF.Max(0f, height * 0.5f - radius), segments, rings + rings % 2);

    // A sphere whose upper half is lifted and lower half lowered by halfStraight (a capsule when it is not 0).
    static Mesh MakeRounded(string name, float radius, float halfStraight, int segments, int rings)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new Builder();
        var ringList = new List<(float theta, float yOff)>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            // A capsule's equator is listed twice, once lowered and once lifted, and the band
            // between the two rows forms the straight wall. With 16 rings, i = 8 is doubled,
            // giving 18 rows instead of 17.
            if (halfStraight > 0f && i * 2 == rings) { ringList.Add((theta, -halfStraight)); ringList.Add((theta, halfStraight)); }
            else ringList.Add((theta, halfStraight <= 0f ? 0f : i * 2 < rings ? -halfStraight : halfStraight));
        }
        float totalH = 2f * (radius + halfStraight);
        foreach (var (theta, yOff) in ringList)
        {
            // The minus sign starts the rows at the bottom pole (theta 0, ny -1) and ends them at
            // the top.
            float ny = -MathF.Cos(theta), rr = MathF.Sin(theta);
            // The column at j = segments repeats the position of column 0 but has u = 1, so the
            // texture doesn't run backwards across the seam.
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.PI * 2f * j / segments;
                var n = new Vector3(rr * MathF.Cos(phi), ny, rr * MathF.Sin(phi));
                var p = n * radius + new Vector3(0f, yOff, 0f);
                // v follows the height, not the angle, so the texture keeps an even vertical scale
                // along a capsule's wall.
                b.Add(p, n, new Vector2((float)j / segments, (p.Y + totalH * 0.5f) / totalH));
            }
        }
        int row = segments + 1, last = ringList.Count - 1;
        for (int i = 0; i < last; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j, c = (i + 1) * row + j;
                // The pole rows are single points, so their quads are triangles.
                if (i > 0) b.Tri(a, c, a + 1);
                // Each half is skipped where its edge would collapse into a pole. The default
                // sphere thus has 2 x 15 x 24 = 720 triangles.
                if (i + 1 < last) b.Tri(a + 1, c, c + 1);
            }
        return b.Build(name);
    }

    public static Mesh MakeCylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        int row = segments + 1;
        for (int k = 0; k < 2; k++)
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.PI * 2f * j / segments;
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                // The wall's normals have no y part. The caps add their own rim vertices with
                // vertical normals, which keeps the rim a sharp edge.
                b.Add(n * radius + new Vector3(0f, k == 0 ? -h : h, 0f), n, new((float)j / segments, k));
            }
        for (int j = 0; j < segments; j++) b.QuadTris(j, j + row, j + row + 1, j + 1);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        Cap(b, radius, h, Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along y with its base at y 0 and its tip at <paramref name="height"/>.</summary>
    public static Mesh MakeCone(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        // A wall running from (radius, 0) to (0, height) has a normal proportional to (1, radius /
        // height), so this is the normal's y part before normalizing. Height must not be zero.
        float slope = radius / height;
        for (int j = 0; j < segments; j++)
        {
            float p0 = MathF.PI * 2f * j / segments, p1 = MathF.PI * 2f * (j + 1) / segments, pm = (p0 + p1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(p0), slope, MathF.Sin(p0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(p1), slope, MathF.Sin(p1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(pm), slope, MathF.Sin(pm)));
            int a = b.Add(new Vector3(MathF.Cos(p0) * radius, 0f, MathF.Sin(p0) * radius), n0, new((float)j / segments, 0));
            int c = b.Add(new Vector3(MathF.Cos(p1) * radius, 0f, MathF.Sin(p1) * radius), n1, new((float)(j + 1) / segments, 0));
            // The tip has no single normal, so each segment gets its own tip vertex, with the
            // normal of the segment's middle angle. The base corners use the normals at their own
            // angles, so neighbouring segments shade smoothly.
            int tip = b.Add(new Vector3(0f, height, 0f), nm, new((j + 0.5f) / segments, 1));
            b.Tri(a, tip, c);
        }
        Cap(b, radius, 0f, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    /// <summary>
    /// Adds a flat disc as a fan around a centre vertex. The same loop serves top and bottom, since
    /// Tri turns the triangles towards n.
    /// </summary>
    static void Cap(Builder b, float radius, float y, Vector3 n, int segments)
    {
        int centre = b.Add(new Vector3(0f, y, 0f), n, new(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex, whatever the
        // builder already held.
        int first = b.V.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.PI * 2f * j / segments;
            float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
            // Maps the disc to the circle inscribed in the texture square.
            b.Add(new Vector3(cx * radius, y, cz * radius), n, new(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int j = 0; j < segments; j++) b.Tri(centre, first + j, first + j + 1);
    }

    /// <summary>A square in the xz plane facing +y, <paramref name="size"/> wide, split into cells.</summary>
    public static Mesh MakePlane(float size, int cells = 1)
    {
        cells = Math.Max(1, cells);
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                // Vertices are shared between cells: 10 cells a side need 11 x 11 = 121 vertices
                // for 200 triangles.
                b.Add(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new(u, v));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                b.QuadTris(a, a + row, a + row + 1, a + 1);
            }
        return b.Build("Plane");
    }

    /// <summary>A rectangle in the xy plane facing -z (towards a camera that looks along +z).</summary>
    public static Mesh MakeQuad(Vector2 size)
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        float w = size.X * 0.5f, h = size.Y * 0.5f;
        int a = b.Add(new(-w, -h, 0), n, new(0, 0)), c = b.Add(new(-w, h, 0), n, new(0, 1));
        int d = b.Add(new(w, h, 0), n, new(1, 1)), e = b.Add(new(w, -h, 0), n, new(1, 0));
        b.QuadTris(a, c, d, e);
        return b.Build("Quad");
    }

    /// <summary>A ring about the y axis: <paramref name="ringRadius"/> to the tube's centre, <paramref name="tubeRadius"/> thick.</summary>
    public static Mesh MakeTorus(float ringRadius, float tubeRadius, int segments = 32, int sides = 16)
    {
        // Fewer than three steps would enclose no area, so both counts are raised to at least 3.
        segments = Math.Max(3, segments); sides = Math.Max(3, sides);
        var b = new Builder();
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.PI * 2f * i / segments;
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.PI * 2f * j / sides;
                // The tube's angle v starts at the outer side, where the normal points away from
                // the axis, and rises over the top at a quarter turn.
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                var centre = new Vector3(MathF.Cos(u) * ringRadius, 0f, MathF.Sin(u) * ringRadius);
                b.Add(centre + n * tubeRadius, n, new((float)i / segments, (float)j / sides));
            }
        }
        // Each ring step stores sides + 1 vertices, the last repeating the first for the texture
        // seam, so a + row is the same tube point one step further round.
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j;
                b.QuadTris(a, a + row, a + row + 1, a + 1);
            }
        return b.Build("Torus");
    }
}
