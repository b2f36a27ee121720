namespace Engine;

/// <summary>How the module asks the program around it to end (a quit button); the program decides what ending means.</summary>
public static class ProgramExit
{
    /// <summary>Raised on every request, in the order asked; the desktop program ends its loop.</summary>
    public static event Action? Requested;

    public static bool WasRequested { get; private set; }

    static ProgramExit() => EngineLoop.Resetting += () => WasRequested = false;

    public static void Request()
    {
        WasRequested = true;
        Requested?.Invoke();
    }
}
