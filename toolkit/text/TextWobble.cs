using System.Numerics;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>What the wobble effects share: the sine and cosine path, and the character quads they move.</summary>
internal static class TextWobble
{
    /// <summary>(sin(speed.x × time), cos(speed.y × time)).</summary>
    public static Vector2 At(Vector2 speed, float time) => new(MathF.Sin(speed.X * time), MathF.Cos(speed.Y * time));

    /// <summary>
    /// The first of the four vertices of the character's quad, or -1 when there is none to move: a blank's quad is empty (its
    /// vertices sit on one point, and pulling them apart would smear it), and a quad may lie past the vertices.
    /// </summary>
    public static int Quad(in CharacterQuad character, int vertexCount)
    {
        if (!character.Visible) return -1;
        int v = character.FirstVertex;
        return v < 0 || v + 3 >= vertexCount ? -1 : v;
    }
}
