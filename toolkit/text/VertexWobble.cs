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

    Vector2 Wobble(float time) => TextWobble.At(wobbleSpeed, time);

    public override void MUpdate()
    {
        if (!TakeMesh(out var characters)) return;
        float t = Clock.Time;
        for (int j = 0; j < characters.Length; j++)
        {
            int first = TextWobble.Quad(characters[j], vertices.Length);
            if (first < 0) continue;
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
