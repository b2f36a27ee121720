using System.Numerics;

namespace Engine;

/// <summary>
/// Light from all directions as third-order spherical harmonics: 9 coefficients for each of red, green and blue, in
/// the order L00, L1-1, L10, L11, L2-2, L2-1, L20, L21, L22 (basis constants included in <see cref="Evaluate"/>).
/// </summary>
public sealed class AmbientHarmonics
{
    public const int CoefficientCount = 9;
    readonly float[] c = new float[3 * CoefficientCount];

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Coefficient <paramref name="index"/> (0..8) of a colour channel (0 red, 1 green, 2 blue).</summary>
    public float this[int channel, int index]
    {
        get => c[channel * CoefficientCount + index];
        set { c[channel * CoefficientCount + index] = value; Version++; }
    }

    public void Clear() { Array.Clear(c); Version++; }

    /// <summary>Adds a flat colour (an equal amount from every direction).</summary>
    public void AddAmbient(Color color)
    {
        // Y00 = 0.282095, so a constant colour k needs L00 = k / 0.282095.
        c[0] += color.R / 0.282095f; c[CoefficientCount] += color.G / 0.282095f; c[2 * CoefficientCount] += color.B / 0.282095f;
        Version++;
    }

    public void CopyFrom(AmbientHarmonics other) { Array.Copy(other.c, c, c.Length); Version++; }

    /// <summary>The light arriving along a unit direction.</summary>
    public Color Evaluate(Vector3 n)
    {
        Span<float> basis = stackalloc float[CoefficientCount];
        Basis(n, basis);
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < CoefficientCount; i++)
        {
            r += c[i] * basis[i]; g += c[CoefficientCount + i] * basis[i]; b += c[2 * CoefficientCount + i] * basis[i];
        }
        return new Color(MathF.Max(0f, r), MathF.Max(0f, g), MathF.Max(0f, b));
    }

    internal static void Basis(Vector3 n, Span<float> into)
    {
        into[0] = 0.282095f;
        into[1] = 0.488603f * n.Y;
        into[2] = 0.488603f * n.Z;
        into[3] = 0.488603f * n.X;
        into[4] = 1.092548f * n.X * n.Y;
        into[5] = 1.092548f * n.Y * n.Z;
        into[6] = 0.315392f * (3f * n.Z * n.Z - 1f);
        into[7] = 1.092548f * n.X * n.Z;
        into[8] = 0.546274f * (n.X * n.X - n.Y * n.Y);
    }

    /// <summary>The raw coefficients, channel by channel.</summary>
    public ReadOnlySpan<float> Coefficients => c;
}
