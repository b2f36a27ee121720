/*
 * Drives toggles, sliders, buttons, dropdowns and scroll views through code and through the
 * simulated pointer, and checks values, notifications and tints. A typical test builds a widget on
 * the fixture's canvas, subscribes to its event, changes it from code, then calls Settle and
 * clicks at coordinates taken from Centre. The recorded event lists matter as much as the final
 * values, since they show which changes were silent.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class WidgetTests : UiFixture
{
    /// <summary>
    /// Reads laid-out screen bounds, so call it after Settle when the result is used to aim the
    /// pointer.
    /// </summary>
    static Vector2 Centre(Component c) => c.Owner.Get<UiElement>()!.ScreenBounds.Center;

    [Fact]
    public void Toggle_reports_only_real_changes_and_not_silent_ones()
    {
        var t = UiBuild.Toggle(Canvas.Transform, "T", "t", false, new Vector2(200, 40));
        var seen = new List<bool>();
        t.ValueChanged += seen.Add;
        // The toggle starts off, so this is no change. Then on notifies, on again does not, and
        // the silent off does not; the later switch to on is the second true in the list.
        t.IsOn = false;
        t.IsOn = true;
        t.IsOn = true;
        t.SetWithoutNotify(false);
        Assert.False(t.IsOn);
        Assert.False(t.Checkmark!.Enabled);
        t.IsOn = true;
        Assert.True(t.Checkmark.Enabled);
        Assert.Equal(new[] { true, true }, seen);

        Settle();
        // The toggle is 200 wide, so 80 left of the centre is still inside it, 20 from the edge.
        MouseClick(Centre(t).X - 80, Centre(t).Y);
        Assert.Equal(new[] { true, true, false }, seen);
    }

    /// <summary>
    /// The last two rows fix the rounding: 3.6 goes to 4, while the midpoint 2.5 goes to the even
    /// neighbour 2, not up to 3.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> SliderCases => new()
    {
        // min, max, whole numbers, value set, value read
        { 0f, 1f, false, 0.25f, 0.25f },
        { 0f, 1f, false, 3f, 1f },
        { 10f, 20f, false, -5f, 10f },
        { 0f, 10f, true, 3.6f, 4f },
        { 0f, 10f, true, 2.5f, 2f },
    };

    [Theory, MemberData(nameof(SliderCases))]
    public void Slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float read)
    {
        var s = UiBuild.Slider(Canvas.Transform, "S", min, max, min, new Vector2(200, 20));
        s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(read, s.Value, 4);
        Assert.Equal((read - min) / (max - min), s.NormalizedValue, 4);
    }

    [Fact]
    public void Slider_notifies_on_change_only_and_follows_the_pointer_with_press_and_release_events()
    {
        var s = UiBuild.Slider(Canvas.Transform, "S", 0f, 100f, 50f, new Vector2(200, 20));
        // The slider covers x 100 to 300, so pointer x maps to (x - 100) / 200 of the range: 150
        // gives 25, 250 gives 75, and 400 lies past the end and is held at 100.
        s.Element.Place(new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(200, 20));
        var seen = new List<string>();
        s.ValueChanged += v => seen.Add($"value {v:0}");
        s.PointerPressed += () => seen.Add("pressed");
        s.PointerReleased += () => seen.Add("released");
        // None of these three may notify: 50 is the starting value, the next call is silent, and
        // 0.2 of the range is the 20 already set.
        s.Value = 50f;
        s.SetWithoutNotify(20f);
        s.NormalizedValue = 0.2f;
        Assert.Empty(seen);
        Assert.Equal(new Vector2(0.2f, 1f), s.FillElement!.AnchorMax);

        Settle();
        MouseTo(150, 110, true);
        MouseTo(250, 110, true);
        MouseTo(400, 110, true);
        MouseTo(400, 110, false);
        // On a press the value moves before the pressed event is raised, so a press handler
        // already reads the new value.
        Assert.Equal(new[] { "value 25", "pressed", "value 75", "value 100", "released" }, seen);
    }

    [Fact]
    public void Buttons_click_only_while_interactable()
    {
        var b = UiBuild.Button(Canvas.Transform, "B", "b", new Vector2(100, 40));
        int clicks = 0;
        b.Clicked += () => clicks++;
        Settle();
        var c = Centre(b);
        MouseClick(c.X, c.Y);
        // While this is off, neither the mouse nor a direct Click call counts. The total of 2 is
        // the first mouse click plus the last Click.
        b.Interactable = false;
        MouseClick(c.X, c.Y);
        b.Click();
        b.Interactable = true;
        b.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_picking_an_option_sets_the_value_and_closes_it()
    {
        var d = UiBuild.Dropdown(Canvas.Transform, "D", new[] { "Low", "Mid", "High" }, new Vector2(160, 40));
        // Anchored near the top left of the screen, which leaves room for the option list that
        // opens downwards.
        d.Element.Place(new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(160, 40));
        var seen = new List<int>();
        d.ValueChanged += seen.Add;
        d.Value = 0;
        d.SetWithoutNotify(2);
        Assert.Equal("High", d.Caption!.Text);
        // Index 7 is limited to the last option, 2, which is already selected, so the list of
        // events stays empty.
        d.Value = 7;
        Assert.Equal(2, d.Value);
        Assert.Empty(seen);

        Settle();
        var c = Centre(d);
        MouseClick(c.X, c.Y);
        Assert.True(d.IsOpen);
        // The opened list needs a layout frame before its rows can be hit.
        Settle();
        // rows of 40 below the widget, after a 4-unit margin: the second row is "Mid"
        MouseClick(c.X, c.Y - 20 - 4 - 40 - 20);
        Assert.False(d.IsOpen);
        Assert.Equal(1, d.Value);
        Assert.Equal("Mid", d.Caption.Text);
        Assert.Equal(new[] { 1 }, seen);

        MouseClick(c.X, c.Y);
        Settle();
        // A point far from the widget and its list closes the list without choosing, so no second
        // event is recorded.
        MouseClick(390, 20);
        Assert.False(d.IsOpen);
        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void Scroll_view_scrolls_by_wheel_and_drag_and_a_drag_over_a_row_does_not_click_it()
    {
        var sv = UiBuild.ScrollView(Canvas.Transform, "List", new Vector2(200, 200));
        sv.Element.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        int clicks = 0;
        for (int i = 0; i < 10; i++) sv.AddButton($"Row {i}", 40f).Clicked += () => clicks++;
        Settle();
        // Padding of 6 at both ends, ten rows of 40 and nine gaps of 6 give 466, so a view of 200
        // can scroll by 266.
        Assert.Equal(6 + 10 * 40 + 9 * 6 + 6, sv.ContentHeight);
        Assert.Equal(sv.ContentHeight - 200, sv.MaxScroll);

        Pointers.Wheel = -1f;
        MouseTo(100, 100);
        // The fake wheel holds its value between frames; left at -1 it would scroll again on the
        // steps below.
        Pointers.Wheel = 0f;
        Assert.Equal(sv.WheelStep, sv.ScrollOffset);

        MouseTo(100, 100, true);
        // Moving up by 50 with the button held adds 50 to the offset. The press began over a row,
        // yet the release must not click it.
        MouseTo(100, 150, true);
        MouseTo(100, 150, false);
        Assert.Equal(sv.WheelStep + 50f, sv.ScrollOffset, 3);
        Assert.Equal(0, clicks);

        sv.ScrollOffset = 10_000f;
        Assert.Equal(sv.MaxScroll, sv.ScrollOffset);
        Settle();
        var hits = new List<UiHit>();
        UiInput.ElementsAt(new Vector2(100, 20), hits);
        // The topmost hit may be the row's label, named "Text"; the row itself is then the next
        // hit.
        Assert.Equal("Row 9", hits[0].Object.Name == "Text" ? hits[1].Object.Name : hits[0].Object.Name);
        MouseClick(100, 20);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Widget_tint_shows_hover_press_and_disabled_state()
    {
        var b = UiBuild.Button(Canvas.Transform, "B", "b", new Vector2(100, 40));
        var img = b.Owner.Get<Image>()!;
        Settle();
        var c = Centre(b);
        MouseTo(c.X, c.Y);
        Assert.Equal(b.HoverTint, img.Tint);
        MouseTo(c.X, c.Y, true);
        Assert.Equal(b.PressedTint, img.Tint);
        MouseTo(c.X, c.Y, false);
        // Disables the button through the group on its own object, not through the button's own
        // flag. The mouse is still over it, so this also shows that the disabled tint wins over
        // the hover tint.
        b.Owner.AddComponent<GroupAlpha>().Interactable = false;
        Settle();
        Assert.Equal(b.DisabledTint, img.Tint);
    }
}
