using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>A screen: a canvas and one panel. Hiding hides the panel at once and switches the canvas off 2 game seconds later.</summary>
public class MenuBase : Component
{
    public const float CanvasOffDelay = 2f;

    public Canvas? canvas;
    public OrvaneUIPanel? uiPanel;

    public virtual void ShowMenu()
    {
        if (canvas != null) canvas.Enabled = true;
        if (uiPanel != null) uiPanel.ShowPanel = true;
        CancelCall(nameof(DisableCanvas));
    }

    public virtual void HideMenu()
    {
        if (uiPanel != null) uiPanel.ShowPanel = false;
        CallLater(nameof(DisableCanvas), CanvasOffDelay);
    }

    public bool IsShowingMenu => uiPanel != null && uiPanel.ShowPanel;

    public void DisableCanvas()
    {
        if (canvas != null) canvas.Enabled = false;
    }
}
