/*
 * Runs one OrvaneUIButton on a laid-out canvas and follows the mouse through to recorded
 * interactions, widget clicks and click notices. Each Mouse call sets position and button and
 * steps one frame, so the order of calls is the order of pointer events. The pass is then repeated
 * on the faded button.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.UI;

/// <summary>The interaction stack fed by the UI event system from the mouse, on a real canvas.</summary>
public class PointerInteractionTests : ToolkitFixture
{
    static void Mouse(float x, float y, bool held)
    {
        InputFeed.SetMouse(new Vector2(x, y), held, false, false, 0f);
        Step();
    }

    [Fact]
    public void Hover_press_release_and_leave_play_enter_down_enter_click_default()
    {
        var canvas = UiBuild.Canvas("HUD");
        canvas.ScaleMode = CanvasScaleMode.ConstantPixels;
        var button = UiBuild.Button(canvas.Transform, "OK", "OK", new Vector2(100, 100));
        button.Element.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(100, 100));
        var obj = button.Owner;
        // Off until every component is on it, so the button finds its recording element when it
        // starts.
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        var element = obj.AddComponent<RecordingInteraction>();
        var ui = obj.AddComponent<OrvaneUIButton>();
        obj.SetActive(true);
        int clicks = 0, notices = 0;
        ui.Btn!.Clicked += () => clicks++;
        ui.onInteractiveUIClicked += _ => notices++;
        Step(); // lay out

        Mouse(100, 100, false);
        Mouse(100, 100, true);
        Mouse(100, 100, false);
        Mouse(300, 600, false);
        // The release brings the hover state back before the click, hence the second
        // OnPointerEnter; moving off the button gives Default.
        Assert.Equal([UIInteractions.OnPointerEnter, UIInteractions.OnPointerDown, UIInteractions.OnPointerEnter,
            UIInteractions.Click, UIInteractions.Default], element.Calls);
        Assert.Equal(1, clicks);
        Assert.Equal(1, notices);
        Assert.False(ui.isHovering);

        // faded, the widget and the stack both ignore the pointer and hits pass through
        ui.SetFadedShow(false);
        // Cleared after the fade call, so anything recorded by fading itself does not count.
        element.Calls.Clear();
        Mouse(100, 100, false);
        Mouse(100, 100, true);
        Mouse(100, 100, false);
        Assert.Empty(element.Calls);
        Assert.Equal(1, clicks);
    }
}
