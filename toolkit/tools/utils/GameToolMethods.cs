using System.Numerics;

namespace Tamsot.OrvaneTools.Utils;

/// <summary>A list shuffle and two helpers for ranges held in 2D vectors.</summary>
public static class GameToolMethods
{
    /// <summary>Lists shorter than this are shuffled from single random bytes.</summary>
    const int ByteShuffleLimit = 255;

    /// <summary>Shuffles the list in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int count = list.Count;
        if (count < ByteShuffleLimit)
        {
            int n = count;
            while (n > 1)
            {
                // Bytes from the uneven top of the range would favour the low indices.
                int limit = n * (byte.MaxValue / n);
                byte b;
                do b = ShuffleRandom.NextByte(); while (b >= limit);
                int k = b % n;
                n--;
                (list[k], list[n]) = (list[n], list[k]);
            }
            return;
        }
        for (int n = count - 1; n >= 1; n--)
        {
            int k = ShuffleRandom.NextInt(n);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The width of the range v.x..v.y, whichever way round.</summary>
    public static float Difference(Vector2 v) => MathF.Abs(v.Y - v.X);

    /// <summary>Whether <paramref name="val"/> lies in v.x..v.y, both ends included.</summary>
    public static bool InRange(Vector2 v, float val) => v.X <= val && val <= v.Y;
}
