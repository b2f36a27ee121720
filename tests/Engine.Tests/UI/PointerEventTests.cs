/*
 * Feeds mouse and finger input to the UI and checks which elements receive which events, and in
 * what order. Logged boxes append lines such as "A.down" to one static list, which the tests
 * compare with an expected sequence. Elements must be settled before input is sent, since hits are
 * found from their laid-out boxes. Other tests query the hit list or the pointer-over state
 * directly and need no receivers.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class PointerEventTests : UiFixture
{
    static List<string> Log => EventLog.Lines;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this empties the shared list before each
    /// one; lines from an earlier test would break the exact comparisons.
    /// </summary>
    public PointerEventTests() => EventLog.Lines.Clear();

    /// <summary>
    /// Returns the logging component, through which a test can reach the transform to nest children
    /// or the owner to add a group.
    /// </summary>
    EventLog Logged(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(name, x, y, w, h, parent).Owner.AddComponent<EventLog>();

    [Fact]
    public void A_mouse_press_and_release_on_one_element_gives_enter_down_up_click()
    {
        Logged("A", 100, 100, 100, 100);
        Settle();
        // The click that follows happens at the same spot, so only this move produces an enter.
        MouseTo(150, 150);
        MouseClick(150, 150);
        MouseTo(10, 10);
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click", "A.exit" }, Log);
    }

    [Fact]
    public void Up_goes_to_the_pressed_element_but_a_release_elsewhere_does_not_click()
    {
        Logged("A", 0, 0, 100, 100);
        Logged("B", 200, 0, 100, 100);
        Settle();
        MouseTo(50, 50, true);
        // Leaving A with the button held sends exit and enter first, and the 200 pixel move then
        // starts a drag on A. On release A gets up before dragend, and B gets neither up nor
        // click.
        MouseTo(250, 50, true);
        MouseTo(250, 50, false);
        Assert.Equal(new[] { "A.enter", "A.down", "A.exit", "B.enter", "A.dragstart", "A.up", "A.dragend" }, Log);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(9.5f, true)]
    [InlineData(25f, false)]
    public void Moving_beyond_the_drag_threshold_while_pressed_cancels_the_click(float move, bool clicks)
    {
        // The box is 200 wide, so even the 25 pixel move is released inside it and only the
        // distance decides. A move of 9.5 still clicks, while 25 becomes a drag.
        Logged("A", 0, 0, 200, 200);
        Settle();
        MouseTo(50, 50, true);
        MouseTo(50 + move, 50, true);
        MouseTo(50 + move, 50, false);
        Assert.Equal(clicks, Log.Contains("A.click"));
        Assert.Equal(!clicks, Log.Contains("A.dragstart"));
        Assert.Contains("A.up", Log);
    }

    [Fact]
    public void Drag_goes_to_the_pressed_element_each_frame_it_moves_and_ends_after_up()
    {
        Logged("A", 0, 0, 400, 400);
        Settle();
        MouseTo(50, 50, true);
        // This move starts the drag and sends no drag event of its own. The next frame, without
        // movement, sends nothing, so the move to 120 accounts for the single A.drag.
        MouseTo(80, 50, true);
        MouseTo(80, 50, true);
        MouseTo(120, 50, true);
        MouseTo(120, 50, false);
        Assert.Equal(new[] { "A.enter", "A.down", "A.dragstart", "A.drag", "A.up", "A.dragend" }, Log);
    }

    [Fact]
    public void Enter_and_exit_cover_the_element_and_its_ancestors_and_moving_to_a_child_changes_nothing_for_the_parent()
    {
        var parent = Logged("P", 0, 0, 200, 200);
        Logged("C", 0, 0, 50, 50, parent.Transform);
        Settle();
        MouseTo(150, 150);
        MouseTo(20, 20);
        MouseTo(150, 150);
        MouseTo(300, 300);
        // Coming from outside straight onto the child enters the parent first, and leaving again
        // exits the child first. The earlier moves between child and parent log nothing for P.
        MouseTo(20, 20);
        MouseTo(300, 300);
        Assert.Equal(new[] { "P.enter", "C.enter", "C.exit", "P.exit", "P.enter", "C.enter", "C.exit", "P.exit" }, Log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_receiver()
    {
        var parent = Logged("P", 0, 0, 200, 200);
        // The child takes the hit but has no receiver, so the events climb to P and are logged
        // under its name.
        Box("Plain child", 0, 0, 50, 50, parent.Transform);
        Settle();
        MouseClick(20, 20);
        Assert.Equal(new[] { "P.enter", "P.down", "P.up", "P.click" }, Log);
    }

    [Fact]
    public void A_group_that_does_not_block_hits_lets_the_pointer_through_to_what_lies_below()
    {
        Logged("Below", 0, 0, 200, 200);
        var top = Logged("Top", 0, 0, 200, 200);
        var group = top.Owner.AddComponent<GroupAlpha>();
        Settle();
        MouseClick(50, 50);
        Assert.Contains("Top.click", Log);
        Assert.DoesNotContain("Below.click", Log);

        // The pointer still rests on the boxes, so enter and exit lines may also appear after
        // this. The checks therefore look only for the clicks.
        Log.Clear();
        group.BlocksHits = false;
        Settle();
        MouseClick(50, 50);
        Assert.Contains("Below.click", Log);
        Assert.DoesNotContain("Top.click", Log);
    }

    [Fact]
    public void A_group_that_is_not_interactable_still_takes_the_hit_but_its_buttons_do_not_click()
    {
        int below = 0, top = 0;
        var b1 = UiBuild.Button(Canvas.Transform, "Below", "below", new Vector2(200, 200));
        var b2 = UiBuild.Button(Canvas.Transform, "Top", "top", new Vector2(200, 200));
        b1.Clicked += () => below++;
        b2.Clicked += () => top++;
        var group = b2.Owner.AddComponent<GroupAlpha>();
        // The top button still covers the lower one, so the click reaches neither counter instead
        // of falling through.
        group.Interactable = false;
        Settle();
        MouseClick(Screen.Width / 2f, Screen.Height / 2f);
        Assert.Equal((0, 0), (below, top));
        Assert.False(b2.IsInteractable);
        // Takes effect without another Settle: the next click counts on the top button.
        group.Interactable = true;
        MouseClick(Screen.Width / 2f, Screen.Height / 2f);
        Assert.Equal((0, 1), (below, top));
    }

    [Fact]
    public void The_hit_list_is_top_first_across_canvases_and_skips_what_cannot_be_hit()
    {
        Box("Bottom", 0, 0, 300, 300);
        var mid = Box("Middle", 0, 0, 300, 300);
        // Larger than the screen so that it lies over the tested point, yet it is missing from the
        // hits because its HitTarget is false.
        var label = UiBuild.Label(Canvas.Transform, "Label", "not a hit target", new Vector2(800, 800));
        var upper = UiBuild.Canvas("Upper", 5);
        upper.ScaleMode = CanvasScaleMode.ConstantPixels;
        var high = UiBuild.Image(upper.Transform, "High", Color.White, new Vector2(2000, 2000));
        var later = UiBuild.Canvas("Later", 0);
        later.ScaleMode = CanvasScaleMode.ConstantPixels;
        UiBuild.Image(later.Transform, "SameOrderLater", Color.White, new Vector2(2000, 2000));
        Settle();

        var hits = new List<UiHit>();
        UiInput.ElementsAt(new Vector2(100, 100), hits);
        // The higher sort order comes first, then, at equal order, the canvas created later, and
        // within one canvas the sibling added later.
        Assert.Equal(new[] { "High", "SameOrderLater", "Middle", "Bottom" }, hits.Select(h => h.Object.Name));
        Assert.True(UiInput.IsOver(new Vector2(100, 100)));

        // Three ways to take something out of the hits: disabling the canvas, switching off the
        // canvas object and switching off an element's object. The query must respect them without
        // a Settle.
        upper.Enabled = false;
        later.Owner.SetActive(false);
        mid.Owner.SetActive(false);
        UiInput.ElementsAt(new Vector2(100, 100), hits);
        Assert.Equal(new[] { "Bottom" }, hits.Select(h => h.Object.Name));
        // The list is reused, so an empty result also shows that the query removes the entries of
        // the previous call.
        UiInput.ElementsAt(new Vector2(350, 350), hits);
        Assert.Empty(hits);
        Assert.False(label.HitTarget);
    }

    [Fact]
    public void Clipping_takes_hidden_parts_out_of_the_hits_and_rotation_is_respected()
    {
        var view = Box("View", 0, 0, 100, 100);
        view.Owner.AddComponent<ClipRect>();
        Box("Inside", 0, 0, 300, 50, view.Transform);
        // Turned by 90 degrees about its centre at (300, 300), the 100 x 20 box covers x 290 to
        // 310 and y 250 to 350. So (300, 340) lies inside and (340, 300) outside, the reverse of
        // the unturned box.
        var turned = Box("Turned", 300, 300, 100, 20);
        turned.Element.Pivot = new Vector2(0.5f);
        turned.Element.AnchoredPosition = new Vector2(300, 300);
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Settle();
        var hits = new List<UiHit>();
        UiInput.ElementsAt(new Vector2(50, 25), hits);
        Assert.Equal(new[] { "Inside", "View" }, hits.Select(h => h.Object.Name));
        // The inner box reaches to x = 300, but the view cuts it at 100, so the point at 200 hits
        // nothing.
        UiInput.ElementsAt(new Vector2(200, 25), hits);
        Assert.Empty(hits);
        Assert.True(UiInput.IsOver(new Vector2(300, 340)));
        Assert.False(UiInput.IsOver(new Vector2(340, 300)));
    }

    [Fact]
    public void A_touch_enters_on_its_press_and_exits_after_it_is_lifted()
    {
        Logged("A", 0, 0, 200, 200);
        Settle();
        Finger(3, 50, 50, FingerPhase.Began);
        Assert.True(UiInput.IsPointerOverUI(3));
        Assert.False(UiInput.IsPointerOverUI(4));
        // Two pixels stay below the drag threshold, so lifting the finger still clicks. Exit
        // follows because a lifted finger no longer hovers.
        Finger(3, 52, 50, FingerPhase.Moved);
        Finger(3, 52, 50, FingerPhase.Ended);
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click", "A.exit" }, Log);
    }

    [Fact]
    public void A_cancelled_touch_sends_up_but_no_click_and_touches_made_by_the_mouse_are_left_to_the_mouse()
    {
        Logged("A", 0, 0, 200, 200);
        Settle();
        Finger(1, 50, 50, FingerPhase.Began);
        Finger(1, 50, 50, FingerPhase.Cancelled);
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.exit" }, Log);

        Log.Clear();
        // Touches flagged as coming from the mouse are skipped here; handling them as well would
        // report one press through two pointers.
        Finger(0, 50, 50, FingerPhase.Began, fromMouse: true);
        Finger(0, 50, 50, FingerPhase.Ended, fromMouse: true);
        Assert.Empty(Log);
    }

    [Fact]
    public void Two_fingers_are_separate_pointers()
    {
        Logged("A", 0, 0, 100, 100);
        Logged("B", 200, 0, 100, 100);
        Settle();
        // The touches are added by hand because both fingers have to press within the same frame.
        Pointers.Touches.Add(new FingerTouch(1, new Vector2(50, 50), default, FingerPhase.Began, 1, new Vector2(50, 50), 0, false));
        Pointers.Touches.Add(new FingerTouch(2, new Vector2(250, 50), default, FingerPhase.Began, 1, new Vector2(250, 50), 0, false));
        Step();
        // Only finger 1 is reported as ended in the next frame. Finger 2 vanishes from the list
        // without an end phase, so B gets up and exit but no click.
        Pointers.Touches.Clear();
        Pointers.Touches.Add(new FingerTouch(1, new Vector2(50, 50), default, FingerPhase.Ended, 1, new Vector2(50, 50), 0, false));
        Step();
        Assert.Equal(new[] { "A.enter", "A.down", "B.enter", "B.down", "A.up", "A.click", "A.exit", "B.up", "B.exit" }, Log);
    }

    [Fact]
    public void Pointer_over_UI_follows_the_mouse()
    {
        Box("A", 0, 0, 100, 100);
        Settle();
        MouseTo(50, 50);
        // Without an argument the query means the mouse, so it must agree with the call that
        // passes the mouse id.
        Assert.True(UiInput.IsPointerOverUI());
        Assert.True(UiInput.IsPointerOverUI(PointerEvent.MouseId));
        MouseTo(150, 150);
        Assert.False(UiInput.IsPointerOverUI());
    }
}
