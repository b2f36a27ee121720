namespace Engine;

/// <summary>
/// The most recent stereo output, kept per channel and indexed by the mixer's running frame count, so that a source
/// that was silent for a while reads as zeros for that stretch rather than old samples.
/// </summary>
internal sealed class SampleRing
{
    public const int Frames = 16384; // twice the largest spectrum, which needs two samples per bin
    const int Mask = Frames - 1;

    readonly float[] left = new float[Frames], right = new float[Frames];
    long written; // frames written up to (not including) this running frame

    public void Clear()
    {
        Array.Clear(left); Array.Clear(right);
        written = 0;
    }

    /// <summary>Writes one block that starts at running frame <paramref name="start"/>; a gap since the last write is zeroed.</summary>
    public void Write(ReadOnlySpan<float> interleaved, int frames, long start)
    {
        if (start > written) ZeroRange(written, Math.Min(start - written, Frames));
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((start + i) & Mask);
            left[at] = interleaved[2 * i];
            right[at] = interleaved[2 * i + 1];
        }
        written = start + frames;
    }

    void ZeroRange(long from, long count)
    {
        for (long f = from; f < from + count; f++) { left[f & Mask] = 0; right[f & Mask] = 0; }
    }

    /// <summary>Fills <paramref name="into"/> with the channel's frames that end at running frame <paramref name="end"/>, oldest first.</summary>
    public void Read(Span<float> into, int channel, long end)
    {
        var src = channel == 0 ? left : right;
        long first = end - into.Length;
        // Only frames that were written and not yet overwritten hold output; the rest read as silence.
        long from = Math.Max(first, Math.Max(0, written - Frames)), to = Math.Min(end, written);
        if (to <= from) { into.Clear(); return; }
        into[..(int)(from - first)].Clear();
        into[(int)(to - first)..].Clear();
        int at = (int)(from & Mask), count = (int)(to - from), dst = (int)(from - first);
        int firstPart = Math.Min(count, Frames - at);
        src.AsSpan(at, firstPart).CopyTo(into[dst..]);
        if (count > firstPart) src.AsSpan(0, count - firstPart).CopyTo(into[(dst + firstPart)..]);
    }
}
