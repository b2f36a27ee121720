using Engine;

/// <summary>
/// The wall clock behind the time stamps of developer captures, the one place the module reads the time of day.
/// Tests put their own clock in; an engine reset puts the system's local time back.
/// </summary>
public static class CaptureClock
{
    static CaptureClock() => EngineLoop.Resetting += () => Now = SystemNow;

    /// <summary>Gives the local time now.</summary>
    public static Func<DateTime> Now { get; set; } = SystemNow;

    public static DateTime SystemNow() => DateTime.Now;
}
