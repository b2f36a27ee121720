using System.Numerics;

namespace Engine;

/// <summary>A strip of given width through a list of points, in world space or in its object's space, open or closed.</summary>
public sealed class LineRenderer : Component
{
    Vector3[] points = new Vector3[2];
    int count;
    Vector3[] world = new Vector3[2];
    PropertyBlock? block;

    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    /// <summary>Sets both widths.</summary>
    public float Width { get => StartWidth; set { StartWidth = value; EndWidth = value; } }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public Material? Material { get; set; }

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Lines, this);

    public int PositionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} points.");
        points[index] = p;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} points.");
        return points[index];
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, count);
        points.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public void SetPropertyBlock(PropertyBlock? values)
    {
        if (values == null || values.IsEmpty) { block = null; return; }
        block ??= new PropertyBlock(); values.CopyInto(block);
    }

    public void GetPropertyBlock(PropertyBlock into) { if (block == null) into.Clear(); else block.CopyInto(into); }

    /// <summary>The colour tint drawn: the property block's "Color" if set, else the material's (white without one).</summary>
    public Color Tint => block != null && block.TryGetColor(ShaderProperty.Color, out var c) ? c : Material?.Color ?? Color.White;

    /// <summary>The points in world space.</summary>
    public ReadOnlySpan<Vector3> WorldPoints()
    {
        if (world.Length < count) Array.Resize(ref world, points.Length);
        if (UseWorldSpace) { points.AsSpan(0, count).CopyTo(world); }
        else
        {
            var m = Transform.LocalToWorld;
            for (int i = 0; i < count; i++) world[i] = Vector3.Transform(points[i], m);
        }
        return world.AsSpan(0, count);
    }

    /// <summary>Adds the strip, facing <paramref name="eye"/>, to <paramref name="into"/>.</summary>
    public void Build(DynamicGeometry into, Vector3 eye)
    {
        var tint = Tint;
        into.AddStrip(WorldPoints(), Loop, eye, StartWidth, EndWidth, StartColor * tint, EndColor * tint);
    }
}
