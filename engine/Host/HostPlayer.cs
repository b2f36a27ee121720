namespace Engine;

/// <summary>Where the module finds its host app; null when it runs without one (every call to it then fails).</summary>
public static class HostPlayer
{
    public static HostActivity? CurrentActivity { get; set; }

    /// <summary>Calls the current host activity, failing as a missing host does when there is none.</summary>
    public static void Invoke(string method, string argument)
    {
        var activity = CurrentActivity ?? throw new InvalidOperationException("No host activity is attached.");
        activity.Call(method, argument);
    }
}
