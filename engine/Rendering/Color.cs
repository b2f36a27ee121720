/*
 * Stores a colour as four floats and supplies its blending, comparison and conversions. The
 * constructor and operators clamp nothing, so channels above 1 or below 0 survive arithmetic until
 * ToBytes limits them to 0..255. Hex output goes through ToBytes, and TryParseHex comes back
 * through FromBytes. Linear, Gamma and FromTemperature each return a new value.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A colour with float channels 0..1 (values above 1 allowed for HDR and emission).</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// A default Color has all four fields at zero, so it equals Clear and not Black, whose alpha
    /// is 1.
    /// </summary>
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly Color White = new(1, 1, 1), Black = new(0, 0, 0), Clear = new(0, 0, 0, 0),
        Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), Yellow = new(1, 0.92f, 0.016f),
        Cyan = new(0, 1, 1), Magenta = new(1, 0, 1), Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// With t outside 0..1 this extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled with the rest, so opaque white times 2 has alpha 2.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>sRGB → linear, channel by channel (alpha unchanged).</summary>
    public readonly Color Linear => new(ToLinear(R), ToLinear(G), ToLinear(B), A);
    /// <summary>Linear → sRGB.</summary>
    public readonly Color Gamma => new(ToGamma(R), ToGamma(G), ToGamma(B), A);

    /// <summary>
    /// A straight line near black, a power curve above it: 0.5 becomes about 0.214, and ToGamma
    /// turns that back into 0.5.
    /// </summary>
    static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    static float ToGamma(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(MathF.Max(c, 0f), 1f / 2.4f) - 0.055f;

    /// <summary>The largest of the colour channels.</summary>
    public readonly float MaxChannel => MathF.Max(R, MathF.Max(G, B));

    public readonly Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Clamping comes before the narrowing to byte, which would otherwise wrap: 2.0 gives 510 and
    /// ends as 255.
    /// </summary>
    static byte Byte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
    public readonly (byte r, byte g, byte b, byte a) ToBytes() => (Byte(R), Byte(G), Byte(B), Byte(A));

    /// <summary>"RRGGBBAA" in upper-case hex.</summary>
    public readonly string ToHexRGBA() { var (r, g, b, a) = ToBytes(); return $"{r:X2}{g:X2}{b:X2}{a:X2}"; }
    /// <summary>"RRGGBB" in upper-case hex.</summary>
    public readonly string ToHexRGB() { var (r, g, b, _) = ToBytes(); return $"{r:X2}{g:X2}{b:X2}"; }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" (the '#' optional). False for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before any check, so a failed parse leaves the caller with White.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte so both lengths unpack alike: FF8000 becomes
        // FF8000FF, with red in the top byte.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The colour of a black body at a temperature in kelvin (1000..40000), as a multiplier with its largest channel 1.</summary>
    public static Color FromTemperature(float kelvin)
    {
        // The fit works in hundreds of kelvin. At 6500 K, t is 65, giving red 1, green about 0.996
        // and blue about 0.981.
        float t = Math.Clamp(kelvin, 1000f, 40000f) / 100f;
        float r, g, b;
        // Red is full up to 6600 K and falls above it; the branch also keeps t - 60 positive for
        // the power.
        if (t <= 66f) { r = 1f; g = Math.Clamp((99.4708025861f * MathF.Log(t) - 161.1195681661f) / 255f, 0f, 1f); }
        else { r = Math.Clamp(329.698727446f * MathF.Pow(t - 60f, -0.1332047592f) / 255f, 0f, 1f); g = Math.Clamp(288.1221695283f * MathF.Pow(t - 60f, -0.0755148492f) / 255f, 0f, 1f); }
        // Blue is full from 6600 K and zero up to 1900 K, so the logarithm only sees values above
        // 9.
        if (t >= 66f) b = 1f;
        else if (t <= 19f) b = 0f;
        else b = Math.Clamp((138.5177312231f * MathF.Log(t - 10f) - 305.0447927307f) / 255f, 0f, 1f);
        return new Color(r, g, b);
    }

    /// <summary>
    /// Exact comparison without tolerance; a colour with a NaN channel does not equal itself.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
