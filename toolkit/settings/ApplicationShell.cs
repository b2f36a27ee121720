using System.Reflection;
using Engine;

namespace Tamsot.OrvaneSettings;

/// <summary>
/// Quitting and the version string of the running program: quitting is logged, goes to <see cref="QuitHandler"/> when a
/// test sets one, and asks the program around the module to end (<see cref="ProgramExit"/>).
/// </summary>
internal static class ApplicationShell
{
    /// <summary>What quitting does; null leaves the program running.</summary>
    internal static Action? QuitHandler;

    static ApplicationShell() => EngineLoop.Resetting += () => QuitHandler = null;

    internal static void Quit()
    {
        Log.Info("[DeveloperSettings] Quit requested.");
        QuitHandler?.Invoke();
        ProgramExit.Request();
    }

    /// <summary>The entry program's version, without any build metadata after a '+'.</summary>
    internal static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(ApplicationShell).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrWhiteSpace(informational))
            {
                int plus = informational.IndexOf('+');
                return plus >= 0 ? informational[..plus] : informational;
            }
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }
}
