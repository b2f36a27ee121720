using System.Numerics;

namespace Engine;

/// <summary>
/// The one seedable random source of the engine, so that tests and recorded sessions replay exactly.
/// A small xorshift generator of our own: its sequence never changes between runtime versions.
/// </summary>
public static class Rand
{
    static ulong state = 0x9E3779B97F4A7C15UL;

    /// <summary>The seed last given (0 until seeded).</summary>
    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        // splitmix the seed so that nearby seeds give unrelated sequences
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    static ulong Next()
    {
        ulong x = state;
        x ^= x << 13; x ^= x >> 7; x ^= x << 17;
        state = x;
        return x;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A float in [min, max], both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number in [min, max): max itself is never returned; min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public static Vector2 InsideUnitCircle()
    {
        float angle = Value * MathF.Tau;
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>Shuffles the list in place (Fisher-Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
