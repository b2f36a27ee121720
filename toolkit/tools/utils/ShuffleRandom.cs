using Engine;

namespace Tamsot.OrvaneTools.Utils;

/// <summary>
/// The two random sources of the list shuffle: single bytes for short lists, whole numbers for long ones. Both draw
/// from the engine's seedable source so that a recorded session replays the same shuffles; tests may swap them.
/// </summary>
internal static class ShuffleRandom
{
    internal static Func<byte> NextByte = DefaultByte;
    /// <summary>A whole number in [0, maxInclusive].</summary>
    internal static Func<int, int> NextInt = DefaultInt;

    static ShuffleRandom() => EngineLoop.Resetting += Restore;

    internal static void Restore()
    {
        NextByte = DefaultByte;
        NextInt = DefaultInt;
    }

    static byte DefaultByte() => (byte)Rand.Range(0, 256);
    static int DefaultInt(int maxInclusive) => Rand.Range(0, maxInclusive + 1);
}
