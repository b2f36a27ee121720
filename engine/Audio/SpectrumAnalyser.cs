/*
 * Analyse fills re from the sample ring, multiplies it by a table from Window, has Transform
 * overwrite re and im with the complex result, and turns the lower half into magnitudes. Both
 * arrays are shared between calls, so two calls must not overlap. Analyse relies on the length
 * rules in Validate, because the scratch size, the window slots and the radix-2 steps depend on
 * them.
 */
namespace Engine;

/// <summary>
/// Magnitude spectrum of recent output: N bins from 0 Hz up to half the sample rate, from the latest 2N samples,
/// windowed, by an in-place radix-2 FFT. Bin values are normalised by the window's sum, so a sine of amplitude A
/// centred on a bin reads A / 2 there. Scratch and window tables are kept, so a steady caller allocates nothing.
/// </summary>
internal static class SpectrumAnalyser
{
    public const int MinBins = 64, MaxBins = 8192;
    const int MaxPoints = 2 * MaxBins;

    static readonly float[] re = new float[MaxPoints], im = new float[MaxPoints];
    /// <summary>
    /// Sixteen slots per window kind, indexed by the log2 of the point count. Valid sizes run from
    /// 128 to 16384 points, so the log2 is 7 to 14 and cannot spill into the next kind: Hann (3) at
    /// 1024 points uses slot 3 * 16 + 10 = 58.
    /// </summary>
    static readonly float[][] windows = new float[Enum.GetValues<SpectrumWindow>().Length * 16][];
    static readonly float[] windowSums = new float[windows.Length];
    static float[]? cosTable, sinTable;

    public static void Validate(float[] spectrum, int channel)
    {
        ArgumentNullException.ThrowIfNull(spectrum);
        int n = spectrum.Length;
        if (n < MinBins || n > MaxBins || (n & (n - 1)) != 0)
            throw new ArgumentException($"The spectrum array must have a power-of-two length from {MinBins} to {MaxBins}; it has {n}.", nameof(spectrum));
        if (channel is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(channel), channel, "Channel 0 is left, 1 is right.");
    }

    public static void Analyse(SampleRing ring, long end, float[] spectrum, int channel, SpectrumWindow window)
    {
        int bins = spectrum.Length, points = 2 * bins;
        var span = re.AsSpan(0, points);
        ring.Read(span, channel, end);
        var (w, sum) = Window(window, points);
        // The imaginary part must be cleared each time, since the previous transform left its
        // output there.
        for (int i = 0; i < points; i++) { re[i] *= w[i]; im[i] = 0f; }
        Transform(points);
        float scale = sum > 0 ? 1f / sum : 0f;
        // The input is real, so the upper half of the result mirrors the lower one and is not
        // read.
        for (int k = 0; k < bins; k++) spectrum[k] = MathF.Sqrt(re[k] * re[k] + im[k] * im[k]) * scale;
    }

    static (float[] w, float sum) Window(SpectrumWindow kind, int points)
    {
        int slot = (int)kind * 16 + System.Numerics.BitOperations.Log2((uint)points);
        var w = windows[slot];
        if (w != null) return (w, windowSums[slot]);
        w = new float[points];
        // Dividing by points - 1 makes the table symmetric, with the first and last samples at its
        // two ends.
        double m = points - 1, sum = 0;
        for (int i = 0; i < points; i++)
        {
            double x = 2 * Math.PI * i / m;
            double v = kind switch
            {
                SpectrumWindow.Triangle => 1 - Math.Abs((i - m / 2) / (m / 2)),
                SpectrumWindow.Hamming => 0.54 - 0.46 * Math.Cos(x),
                SpectrumWindow.Hann => 0.5 - 0.5 * Math.Cos(x),
                SpectrumWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
                SpectrumWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x),
                _ => 1,
            };
            w[i] = (float)v;
            sum += v;
        }
        windows[slot] = w;
        windowSums[slot] = (float)sum;
        return (w, (float)sum);
    }

    static unsafe void Transform(int n)
    {
        if (cosTable == null)
        {
            var c = new float[MaxPoints / 2];
            var sn = new float[MaxPoints / 2];
            for (int i = 0; i < MaxPoints / 2; i++)
            {
                c[i] = (float)Math.Cos(2 * Math.PI * i / MaxPoints);
                // The minus sign gives the forward transform.
                sn[i] = (float)-Math.Sin(2 * Math.PI * i / MaxPoints);
            }
            cosTable = c;
            sinTable = sn;
        }

        fixed (float* xr = re, xi = im, cos = cosTable, sin = sinTable)
        {
            // Bit-reversal reordering: j counts in step with i but carries from the top bit down,
            // so for n = 8 it runs 4, 2, 6, 1 and so on. Swapping only when i < j moves each pair
            // once; a second swap would undo it.
            for (int i = 1, j = 0; i < n; i++)
            {
                int bit = n >> 1;
                for (; (j & bit) != 0; bit >>= 1) j ^= bit;
                j ^= bit;
                if (i < j)
                {
                    (xr[i], xr[j]) = (xr[j], xr[i]);
                    (xi[i], xi[j]) = (xi[j], xi[i]);
                }
            }
            for (int len = 2; len <= n; len <<= 1)
            {
                // The tables are cut for the largest size, so shorter butterflies step through
                // them: len = 8 uses stride 2048 and indices 0, 2048, 4096 and 6144.
                int half = len >> 1, stride = MaxPoints / len;
                for (int start = 0; start < n; start += len)
                {
                    for (int k = 0; k < half; k++)
                    {
                        float wr = cos[k * stride], wi = sin[k * stride];
                        int a = start + k, b = a + half;
                        float tr = xr[b] * wr - xi[b] * wi;
                        float ti = xr[b] * wi + xi[b] * wr;
                        // The b half is written first because it needs the old value at a.
                        xr[b] = xr[a] - tr; xi[b] = xi[a] - ti;
                        xr[a] += tr; xi[a] += ti;
                    }
                }
            }
        }
    }
}
