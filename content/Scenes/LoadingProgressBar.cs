using Engine;
using Tamsot.OrvaneTools.SceneLoading;

namespace Wanderlit.Content;

/// <summary>Fills the loading screen's bar with the progress of the running load.</summary>
public sealed class LoadingProgressBar : Component
{
    public Image? bar;

    protected override void OnFrame()
    {
        if (bar != null && LoadingControl.instance is { } loader) bar.FillAmount = loader.Progress;
    }
}
