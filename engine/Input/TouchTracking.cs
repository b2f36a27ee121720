namespace Engine;

/// <summary>
/// Extended touch tracking: counts of fingers on the screen for gesture code. It must be switched on before use (as many
/// <see cref="Enable"/> calls as <see cref="Disable"/> calls); reading it while off is a setup fault and throws.
/// </summary>
public static class TouchTracking
{
    static int enables;

    static TouchTracking() => InputFeed.EnsureInstalled();

    public static bool IsEnabled => enables > 0;
    public static void Enable() => enables++;
    public static void Disable() { if (enables > 0) enables--; }

    /// <summary>Fingers on the screen now (made by the mouse or fed), not counting those lifted this frame.</summary>
    public static int ActiveFingerCount
    {
        get
        {
            if (enables <= 0) throw new InvalidOperationException("Touch tracking is off; call TouchTracking.Enable() first.");
            return TouchInput.DownCount;
        }
    }

    /// <summary>The <paramref name="index"/>-th finger on the screen now, in the order they went down.</summary>
    public static FingerTouch GetActiveFinger(int index)
    {
        int n = ActiveFingerCount;
        if ((uint)index >= (uint)n) throw new ArgumentOutOfRangeException(nameof(index), $"Finger {index} of {n}.");
        for (int i = 0; i < TouchInput.Count; i++)
        {
            var t = TouchInput.Get(i);
            if (!t.IsDown) continue;
            if (index-- == 0) return t;
        }
        throw new InvalidOperationException("unreachable");
    }

    internal static void Clear() => enables = 0;
}
