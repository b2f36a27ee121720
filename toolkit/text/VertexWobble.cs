using System.Numerics;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>Moves every vertex of the label's characters by itself, phased by its vertex index, so the letters distort.</summary>
public class VertexWobble : OrvaneTextBehaviour
{
    /// <summary>Angular speeds of the horizontal and vertical motion, radians per second.</summary>
    public Vector2 wobbleSpeed = new(3.3f, 2.5f);
    /// <summary>Amplitude in mesh units.</summary>
    public float wobbleSize = 1f;

    Vector2 Wobble(float time) => new(MathF.Sin(wobbleSpeed.X * time), MathF.Cos(wobbleSpeed.Y * time));

    public override void MUpdate()
    {
        if (textMesh == null) return;
        mesh = textMesh.Mesh;
        vertices = mesh.Vertices;
        var characters = textMesh.Layout.Characters;
        if (characters.Length == 0) return;
        float t = Clock.Time;
        for (int j = 0; j < characters.Length; j++)
        {
            // A blank's four vertices sit on one point; pulling them apart would draw an empty quad as a smear.
            if (!characters[j].Visible) continue;
            int first = characters[j].FirstVertex;
            if (first < 0 || first + 3 >= vertices.Length) continue;
            for (int i = first; i < first + 4; i++)
            {
                var d = Wobble(t + i) * wobbleSize;
                vertices[i].X += d.X;
                vertices[i].Y += d.Y;
            }
        }
        mesh.Vertices = vertices;
    }
}
