/*
 * Drives a GameRaycasting component through real mouse input: a test sets the mouse state, steps a
 * frame so the engine sees it, then counts what arrived. The constructor builds the camera, the
 * raycaster and a box on the centre ray that all tests start from. Two tests add a
 * RecordingRaycaster, whose counters show which kinds of input event got through.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Raycasting;
using Tamsot.OrvaneTools.Raycasting.Events;
using Toolkit.Tests.Input;

namespace Toolkit.Tests.Raycasting;

/// <summary>The raycaster wired to a real input manager fed by the mouse.</summary>
public class RaycastInputTests : InputSceneFixture
{
    static readonly Vector2 Centre = new(Screen.Width / 2f, Screen.Height / 2f);
    readonly GameRaycasting raycaster;
    readonly BasicClickableEvent box;
    int clicks;

    public RaycastInputTests()
    {
        new SceneObject("Main Camera") { Tag = Engine.Camera.MainTag }.AddComponent<Engine.Camera>();
        raycaster = new SceneObject("Raycaster").AddComponent<GameRaycasting>();
        var obj = new SceneObject("Box");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        obj.AddComponent<BoxShape>();
        box = obj.AddComponent<BasicClickableEvent>();
        // The first test expects two clicks from the same box, so the box must not stop after one.
        box.oneTimeClick = false;
        box.onClickEvent += _ => clicks++;
        Mouse(Centre, false);
        // These frames run with the button up, so the first Click is a real change from up to
        // down.
        Step(2);
    }

    void Click()
    {
        Mouse(Centre, true); Step();
        Mouse(Centre, false); Step();
    }

    [Fact]
    public void A_mouse_press_over_the_object_clicks_it()
    {
        Click();
        Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_switched_off_raycaster_stops_listening_and_listens_again_when_back_on()
    {
        raycaster.Enabled = false;
        Click();
        Assert.Equal(0, clicks);
        raycaster.Enabled = true;
        Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Only_the_chosen_input_events_are_heard()
    {
        var obj = new SceneObject("Picky");
        // The object stays inactive until the flags are set, so they are in place when the
        // raycaster is switched on.
        obj.SetActive(false);
        var picky = obj.AddComponent<RecordingRaycaster>();
        picky.isInstance = false;
        picky.useOnStartTap = false;
        picky.useOnPosition = false;
        obj.SetActive(true);

        Mouse(Centre, true); Step();
        // Moving one pixel with the button held exercises the held-pointer path, the one left on,
        // so dragHits alone may rise.
        Mouse(Centre + new Vector2(1, 1), true); Step();
        Mouse(Centre, false); Step();

        Assert.Equal((0, 0, 0), (picky.tapHits, picky.hoverHits, picky.noHits));
        Assert.True(picky.dragHits > 0);
    }

    [Fact]
    public void A_destroyed_raycaster_hears_nothing_more()
    {
        var obj = new SceneObject("Doomed");
        obj.SetActive(false);
        var doomed = obj.AddComponent<RecordingRaycaster>();
        doomed.isInstance = false;
        obj.SetActive(true);
        Step();
        int before = doomed.hoverHits;
        // The count must be above zero here, or an unchanged count after Destroy would prove
        // nothing.
        Assert.True(before > 0);

        SceneObject.Destroy(obj);
        Step(3);
        Assert.Equal(before, doomed.hoverHits);
    }
}
