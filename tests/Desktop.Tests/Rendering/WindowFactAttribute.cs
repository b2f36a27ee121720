namespace Desktop.Tests.Rendering;

/// <summary>A test that needs a display; skipped with a reason when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run under xvfb-run -a -s \"-screen 0 1600x900x24\" to draw into a window.";
    }
}
