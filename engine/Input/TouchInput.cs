namespace Engine;

/// <summary>
/// The touches of this frame, in the order the fingers went down: fingers on the screen, plus those that ended or were cancelled
/// this frame (gone next frame). On the desktop the mouse and the gesture keys make touches too (<see cref="FingerTouch.FromMouse"/>).
/// </summary>
public static class TouchInput
{
    static TouchInput() => InputFeed.EnsureInstalled();

    /// <summary>Touches this frame, including those that ended this frame.</summary>
    public static int Count => DeviceLatch.TouchCount;

    public static FingerTouch Get(int index)
    {
        if ((uint)index >= (uint)DeviceLatch.TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {DeviceLatch.TouchCount}.");
        return DeviceLatch.Touches[index].ToTouch();
    }

    /// <summary>The touch of a finger id this frame (the fed finger first, then one made by the mouse).</summary>
    public static bool TryGetFinger(int fingerId, out FingerTouch touch)
    {
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < DeviceLatch.TouchCount; i++)
            {
                ref var s = ref DeviceLatch.Touches[i];
                if (s.Id == fingerId && s.FromMouse == (pass == 1)) { touch = s.ToTouch(); return true; }
            }
        touch = default;
        return false;
    }

    /// <summary>Fingers on the screen now (not ended or cancelled).</summary>
    public static int DownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < DeviceLatch.TouchCount; i++) if (DeviceLatch.Touches[i].Phase is not (FingerPhase.Ended or FingerPhase.Cancelled)) n++;
            return n;
        }
    }
}
