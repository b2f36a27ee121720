namespace Engine;

/// <summary>Deterministic 3D simplex noise with values in about [−1, 1].</summary>
/// <remarks>
/// The usual formulation: skew by 1/3 onto the cubic grid, unskew by 1/6, twelve edge gradients,
/// corner contribution (0.6 − d²)⁴ · (g · d) and the sum scaled by 32. Noise is 0 at every simplex vertex,
/// e.g. at (n, n, n) for whole n.
/// </remarks>
public static class SimplexNoise
{
    const double F3 = 1.0 / 3.0;
    const double G3 = 1.0 / 6.0;

    // The reference permutation of 0..255 used by improved gradient noise.
    static readonly byte[] Permutation =
    {
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225,
        140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23, 190, 6, 148,
        247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32,
        57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175,
        74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122,
        60, 211, 133, 230, 220, 105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54,
        65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169,
        200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64,
        52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212,
        207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213,
        119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43, 172, 9,
        129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104,
        218, 246, 97, 228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241,
        81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199, 106, 157,
        184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93,
        222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
    };

    // Doubled so that nested look-ups never need wrapping.
    static readonly byte[] Perm = BuildPerm();

    // Midpoints of the twelve edges of the cube.
    static readonly sbyte[] Grad =
    {
        1, 1, 0, -1, 1, 0, 1, -1, 0, -1, -1, 0,
        1, 0, 1, -1, 0, 1, 1, 0, -1, -1, 0, -1,
        0, 1, 1, 0, -1, 1, 0, 1, -1, 0, -1, -1,
    };

    /// <summary>The permutation table, for checks.</summary>
    internal static ReadOnlySpan<byte> Table => Permutation;

    static byte[] BuildPerm()
    {
        var p = new byte[512];
        for (int i = 0; i < 512; i++) p[i] = Permutation[i & 255];
        return p;
    }

    /// <summary>Noise at a point; the same point always gives the same value.</summary>
    public static float Noise(float x, float y, float z)
    {
        double s = (x + (double)y + z) * F3;
        int i = (int)Math.Floor(x + s);
        int j = (int)Math.Floor(y + s);
        int k = (int)Math.Floor(z + s);
        double t = (i + j + k) * G3;
        double x0 = x - (i - t), y0 = y - (j - t), z0 = z - (k - t);

        // Which of the six tetrahedra of the skewed cube holds the point: offsets of its second and third corners.
        int i1, j1, k1, i2, j2, k2;
        if (x0 >= y0)
        {
            if (y0 >= z0) { i1 = 1; j1 = 0; k1 = 0; i2 = 1; j2 = 1; k2 = 0; }
            else if (x0 >= z0) { i1 = 1; j1 = 0; k1 = 0; i2 = 1; j2 = 0; k2 = 1; }
            else { i1 = 0; j1 = 0; k1 = 1; i2 = 1; j2 = 0; k2 = 1; }
        }
        else
        {
            if (y0 < z0) { i1 = 0; j1 = 0; k1 = 1; i2 = 0; j2 = 1; k2 = 1; }
            else if (x0 < z0) { i1 = 0; j1 = 1; k1 = 0; i2 = 0; j2 = 1; k2 = 1; }
            else { i1 = 0; j1 = 1; k1 = 0; i2 = 1; j2 = 1; k2 = 0; }
        }

        double x1 = x0 - i1 + G3, y1 = y0 - j1 + G3, z1 = z0 - k1 + G3;
        double x2 = x0 - i2 + 2 * G3, y2 = y0 - j2 + 2 * G3, z2 = z0 - k2 + 2 * G3;
        double x3 = x0 - 1 + 3 * G3, y3 = y0 - 1 + 3 * G3, z3 = z0 - 1 + 3 * G3;

        int ii = i & 255, jj = j & 255, kk = k & 255;
        var p = Perm;
        int g0 = p[ii + p[jj + p[kk]]] % 12;
        int g1 = p[ii + i1 + p[jj + j1 + p[kk + k1]]] % 12;
        int g2 = p[ii + i2 + p[jj + j2 + p[kk + k2]]] % 12;
        int g3 = p[ii + 1 + p[jj + 1 + p[kk + 1]]] % 12;

        double n = Corner(g0, x0, y0, z0) + Corner(g1, x1, y1, z1) + Corner(g2, x2, y2, z2) + Corner(g3, x3, y3, z3);
        return (float)(32.0 * n);
    }

    static double Corner(int g, double x, double y, double z)
    {
        double t = 0.6 - x * x - y * y - z * z;
        if (t < 0) return 0;
        t *= t;
        int o = g * 3;
        return t * t * (Grad[o] * x + Grad[o + 1] * y + Grad[o + 2] * z);
    }
}
