using System.Numerics;

namespace Engine;

/// <summary>
/// A sheet of points (a towel, a flag) that hangs from its object: laid out in the object's XY plane below its
/// origin, the top row held by the object while <see cref="PinTopEdge"/> is on. Stepped with the physics; a renderer
/// reads <see cref="Points"/> (world space, row by row).
/// </summary>
public sealed class ClothSheet : Component
{
    const int Iterations = 4;
    int columns = 8, rows = 8;
    float spacing = 0.1f, damping = 0.02f;
    Vector3[] points = Array.Empty<Vector3>(), previous = Array.Empty<Vector3>();
    bool layoutDirty = true;

    public int Columns { get => columns; set { columns = Math.Max(value, 2); layoutDirty = true; } }
    public int Rows { get => rows; set { rows = Math.Max(value, 2); layoutDirty = true; } }
    /// <summary>Rest distance between neighbouring points, in metres.</summary>
    public float Spacing { get => spacing; set { spacing = MathF.Max(value, 0.001f); layoutDirty = true; } }
    /// <summary>Share of the speed lost every step, 0..1.</summary>
    public float Damping { get => damping; set => damping = MathEx.Clamp(value, 0f, 1f); }
    /// <summary>When off the sheet keeps its shape and only follows its pinned edge.</summary>
    public bool FollowsGravity { get; set; } = true;
    /// <summary>Whether the top row stays fixed to the object.</summary>
    public bool PinTopEdge { get; set; } = true;

    /// <summary>The points in world space, row by row from the top.</summary>
    public ReadOnlySpan<Vector3> Points { get { if (layoutDirty) Lay(); return points; } }

    /// <summary>Puts every point back at its rest place under the object.</summary>
    public void Lay()
    {
        int n = columns * rows;
        if (points.Length != n) { points = new Vector3[n]; previous = new Vector3[n]; }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                points[r * columns + c] = previous[r * columns + c] = Transform.TransformPoint(RestPlace(c, r));
        layoutDirty = false;
    }

    Vector3 RestPlace(int c, int r) => new((c - (columns - 1) * 0.5f) * spacing, -r * spacing, 0f);

    internal void Simulate(float dt)
    {
        if (layoutDirty) Lay();
        var pull = FollowsGravity ? PhysicsWorld.Gravity * (dt * dt) : Vector3.Zero;
        float keep = 1f - damping;
        int first = PinTopEdge ? columns : 0;
        for (int i = first; i < points.Length; i++)
        {
            var p = points[i];
            points[i] = p + (p - previous[i]) * keep + pull;
            previous[i] = p;
        }
        if (PinTopEdge)
            for (int c = 0; c < columns; c++) { previous[c] = points[c]; points[c] = Transform.TransformPoint(RestPlace(c, 0)); }
        for (int k = 0; k < Iterations; k++)
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    int i = r * columns + c;
                    if (c + 1 < columns) Hold(i, i + 1);
                    if (r + 1 < rows) Hold(i, i + columns);
                }
    }

    void Hold(int a, int b)
    {
        var d = points[b] - points[a];
        float len = d.Length();
        if (len < 1e-9f) return;
        var fix = d * ((len - spacing) / len);
        bool pinA = PinTopEdge && a < columns, pinB = PinTopEdge && b < columns;
        if (pinA && pinB) return;
        if (pinA) points[b] -= fix;
        else if (pinB) points[a] += fix;
        else { points[a] += fix * 0.5f; points[b] -= fix * 0.5f; }
    }

    protected internal override void OnEnabled() { layoutDirty = true; PhysicsWorld.AddCloth(this); }
    protected internal override void OnDisabled() => PhysicsWorld.RemoveCloth(this);
    protected internal override void OnDestroyed() => PhysicsWorld.RemoveCloth(this);
}
