using System.Numerics;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>Moves each character of the label as a whole along a small sine and cosine path, phased by its index.</summary>
public class CharacterWobble : OrvaneTextBehaviour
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
            int v = TextWobble.Quad(characters[j], vertices.Length);
            if (v < 0) continue;
            var d = Wobble(t + j) * wobbleSize;
            var offset = new Vector3(d.X, d.Y, 0f);
            vertices[v] += offset;
            vertices[v + 1] += offset;
            vertices[v + 2] += offset;
            vertices[v + 3] += offset;
        }
        mesh.Vertices = vertices;
    }
}
