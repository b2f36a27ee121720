using System.Numerics;
using Engine;

/// <summary>
/// Draws a closed-looking curve with the line renderer on its object: <see cref="segments"/> + 1 points at angles from
/// 20° on, each point (sin(θ × <see cref="xRadius"/>), cos(θ × <see cref="yRadius"/>), 0) in local space.
/// </summary>
public class EllipseLineRenderer : Component
{
    public int segments;
    public float xRadius;
    public float yRadius;
    LineRenderer? line;
    Vector3[] points = [];

    protected override void OnCreated()
    {
        line = Get<LineRenderer>();
        if (line == null) return;
        line.UseWorldSpace = false;
        line.Loop = false;
        CreatePoints();
    }

    public void CreatePoints()
    {
        if (line == null || line.IsDestroyed) return;
        // No segments would divide by zero; such a curve has no points.
        int count = segments >= 1 ? segments + 1 : 0;
        if (points.Length != count) points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float theta = (20f + i * 360f / segments) * (MathF.PI / 180f);
            points[i] = new Vector3(MathF.Sin(theta * xRadius), MathF.Cos(theta * yRadius), 0f);
        }
        line.SetPositions(points);
    }
}
