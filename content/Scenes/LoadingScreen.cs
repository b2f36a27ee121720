/*
 * Builds a canvas with a stretched panel, a title and a track holding the fill image, then puts
 * the LoadingControl on the canvas object. Build works from the root down, since a child needs its
 * parent's transform, and gives the control its canvas and panel last. The bar needs no link to
 * that control: LoadingProgressBar reads the progress from LoadingControl.instance every frame.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.SceneLoading;
using Tamsot.OrvaneUI;

namespace Wanderlit.Content;

/// <summary>The scene loader with its loading screen: a dark full-screen panel with a title and a progress bar.</summary>
public static class LoadingScreen
{
    /// <summary>Drawn above every other canvas of the module.</summary>
    public const int SortOrder = 1000;

    public static LoadingControl Build()
    {
        var obj = new SceneObject("LoadingControl");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var panelObj = new SceneObject("Loading Panel", obj.Transform);
        panelObj.GetOrAdd<UiElement>().Stretch();
        panelObj.AddComponent<ElementProperties>();
        var backdrop = panelObj.AddComponent<Image>();
        backdrop.Color = new Color(0.06f, 0.07f, 0.1f, 0.96f);
        var panel = panelObj.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;

        var title = new SceneObject("Title", panelObj.Transform);
        title.GetOrAdd<UiElement>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(320f, 40f));
        var label = title.AddComponent<Label>();
        label.Text = "Loading";
        label.FontSize = 28f;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.White;

        var track = new SceneObject("Progress Track", panelObj.Transform);
        track.GetOrAdd<UiElement>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(280f, 12f));
        track.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.18f);

        // The fill is a stretched child of the track, so it follows the track's 280 by 12 box if
        // that is resized. How much of it shows is then up to FillAmount, which starts at 0.
        var fill = new SceneObject("Progress Fill", track.Transform);
        fill.GetOrAdd<UiElement>().Stretch();
        var bar = fill.AddComponent<Image>();
        bar.Color = new Color(0.95f, 0.78f, 0.35f);
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0f;
        fill.AddComponent<LoadingProgressBar>().bar = bar;

        var control = obj.AddComponent<LoadingControl>();
        control.canvas = canvas;
        control.uiPanel = panel;
        return control;
    }
}
