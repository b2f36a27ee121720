namespace Engine;

/// <summary>The desktop's folders for persistent data (saves, settings) and application data. Both can be moved, e.g. by tests.</summary>
public static class AppPaths
{
    static string? persistent, application, content;

    /// <summary>Where saves and stored settings live (by default under the user's data folder).</summary>
    public static string PersistentData
    {
        get => persistent ??= Path.Combine(DefaultRoot(), "persistent");
        set => persistent = Path.GetFullPath(value);
    }

    /// <summary>The application's own data folder (developer captures and the like).</summary>
    public static string ApplicationData
    {
        get => application ??= Path.Combine(DefaultRoot(), "app");
        set => application = Path.GetFullPath(value);
    }

    /// <summary>Where authored content (data files, sounds, images, fonts) is read from.</summary>
    public static string Content
    {
        get => content ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => content = Path.GetFullPath(value);
    }

    /// <summary>Puts both data folders under one directory.</summary>
    public static void UseDataRoot(string dir)
    {
        PersistentData = Path.Combine(dir, "persistent");
        ApplicationData = Path.Combine(dir, "app");
    }

    static string DefaultRoot()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "wanderlit");
    }
}
