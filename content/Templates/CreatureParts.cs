using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// Low-poly shapes shared by every character copy (a few hundred triangles each) and the one-line calls that hang a
/// shaped, coloured part or an empty joint under a parent, plus the curve shorthands the characters' clips are keyed with.
/// </summary>
internal static class CreatureParts
{
    static Mesh? sphere, capsule, cylinder, cone, box, wing;

    public static Mesh Sphere => sphere ??= Shapes.MakeSphere(0.5f, 12, 8);
    public static Mesh Capsule => capsule ??= Shapes.MakeCapsule(0.5f, 2f, 12, 6);
    public static Mesh Cylinder => cylinder ??= Shapes.MakeCylinder(0.5f, 1f, 10);
    public static Mesh Cone => cone ??= Shapes.MakeCone(0.5f, 1f, 10);
    public static Mesh Box => box ??= Shapes.MakeBox(Vector3.One);
    /// <summary>A unit quad in the xz plane, hinged at x = 0: a wing that flaps about the z axis.</summary>
    public static Mesh Wing => wing ??= MakeWing();

    public static Material Lit(string name, Color color) => new(name) { Color = color };

    /// <summary>An empty joint at a local position (and Euler angles), for clips to turn and move.</summary>
    public static SceneObject Joint(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    /// <summary>A shaped part under a parent: its mesh, material, local position, size and Euler angles.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3? euler = null)
    {
        var o = Joint(parent, name, position, euler);
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>A curve through (time, value) pairs with flat tangents.</summary>
    public static Curve Keys(params float[] timeValue)
    {
        var keys = new CurveKey[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(timeValue[2 * i], timeValue[2 * i + 1]);
        return new Curve(keys);
    }

    /// <summary>A looping wave: <paramref name="cycles"/> sine periods over <paramref name="length"/> seconds around <paramref name="centre"/>.</summary>
    public static Curve Wave(float length, float centre, float amplitude, int cycles = 1, float phase = 0f, int keysPerCycle = 8)
    {
        int n = cycles * keysPerCycle;
        var keys = new CurveKey[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float u = i / (float)n;
            float a = (u * cycles + phase) * 2f * MathF.PI;
            float slope = amplitude * MathF.Cos(a) * 2f * MathF.PI * cycles / length;
            keys[i] = new CurveKey(u * length, centre + amplitude * MathF.Sin(a), slope, slope);
        }
        return new Curve(keys);
    }

    static Mesh MakeWing()
    {
        // An oval fan of 12 triangles whose inner tip sits on the hinge at the origin.
        const int n = 12;
        var v = new Vector3[n + 1];
        v[0] = new Vector3(0.5f, 0f, 0f);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI + 2f * MathF.PI * i / n;
            v[i + 1] = new Vector3(0.5f + 0.5f * MathF.Cos(a), 0f, 0.35f * MathF.Sin(a));
        }
        var tris = new int[n * 3];
        for (int i = 0; i < n; i++) { tris[3 * i] = 0; tris[3 * i + 1] = 1 + (i + 1) % n; tris[3 * i + 2] = 1 + i; }
        var m = new Mesh("Wing") { Vertices = v };
        m.Triangles = tris;
        m.RecalculateNormals();
        return m;
    }
}
