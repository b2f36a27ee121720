/*
 * Checks how interactive elements turn pointer events into a stack of states, and which calls,
 * notices and flags reach the interaction elements around them. Interactive builds an object with
 * a RecordingInteraction beside the element under test, so that the played states and flag changes
 * can be read back as lists. Apply translates one letter into one pointer event, which lets a test
 * write a sequence as a short string. The later tests cover the button, toggle, slider and custom
 * animation variants, whose rules for flags differ.
 */
using Engine;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.UI;

public class InteractiveElementTests : ToolkitFixture
{
    static readonly PointerEvent Pointer = new();

    /// <summary>
    /// The recorder is added before the object is switched on, because elements are gathered on
    /// activation. Nothing is played at that point, so Calls starts empty.
    /// </summary>
    static T Interactive<T>(out RecordingInteraction element) where T : OrvaneUIInteractive, new()
    {
        var obj = new SceneObject("Interactive");
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        element = obj.AddComponent<RecordingInteraction>();
        var interactive = obj.AddComponent<T>();
        obj.SetActive(true);
        return interactive;
    }

    static void Apply(OrvaneUIInteractive ui, char op)
    {
        // There is no default case: an unknown letter does nothing and raises no error, so a
        // typing mistake in a sequence goes unnoticed here.
        switch (op)
        {
            case 'd': ui.OnPointerDown(Pointer); break;
            case 'u': ui.OnPointerUp(Pointer); break;
            case 'e': ui.OnPointerEnter(Pointer); break;
            case 'x': ui.OnPointerExit(Pointer); break;
            case 'c': ui.OnPointerClick(Pointer); break;
        }
    }

    const UIInteractions D = UIInteractions.Default, P = UIInteractions.OnPointerDown, H = UIInteractions.OnPointerEnter,
        C = UIInteractions.Click;

    /// <summary>
    /// Down and enter push a state, up and exit remove one of their own kind from wherever it lies,
    /// and the top is then played. For "deu" the stack goes [D, P], [D, P, H], [D, H], so the plays
    /// are P, H, H. With nothing to remove, as in "uxu", the top is still played again. A click is
    /// played but never pushed, so "ec" leaves [D, H].
    /// </summary>
    public static TheoryData<string, UIInteractions[], UIInteractions[]> Stacks => new()
    {
        // ops: d down, u up, e enter, x exit, c click; then the calls played and the stack left
        { "deu", [P, H, H], [D, H] },
        { "deux", [P, H, H, D], [D] },
        { "ex", [H, D], [D] },
        { "edu", [H, P, H], [D, H] },
        { "ddu", [P, P, P], [D, P] },
        { "dduu", [P, P, P, D], [D] },
        { "uxu", [D, D, D], [D] },
        { "ec", [H, C], [D, H] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Pointer_events_push_and_pop_states_and_the_elements_play_the_top(string ops, UIInteractions[] played, UIInteractions[] stack)
    {
        var ui = Interactive<OrvaneUIInteractive>(out var element);
        foreach (char op in ops) Apply(ui, op);
        Assert.Equal(played, element.Calls);
        Assert.Equal(stack, ui.uIInteractions);
    }

    [Fact]
    public void A_non_interactable_element_ignores_the_pointer_but_exit_still_clears_hovering()
    {
        var ui = Interactive<OrvaneUIInteractive>(out var element);
        int notices = 0;
        ui.onInteractiveUIClicked += _ => notices++;
        ui.onInteractiveUIHoverEnter += _ => notices++;
        ui.onInteractiveUIHoverExit += _ => notices++;
        // Hovering is set while the element is still interactable, which leaves a hover entry on
        // the stack. The recorded calls and the notice count are reset afterwards so that only the
        // pointer events below are measured.
        ui.OnHoverOn(); // hovering set from code, which does not ask
        ui.IsInteractable = false;
        element.Calls.Clear();
        notices = 0;

        foreach (char op in "deuc") Apply(ui, op);
        Assert.True(ui.isHovering);
        // Exit clears the hovering flag even here, but it plays nothing, sends no notice and
        // leaves the hover entry on the stack, as the last check shows.
        Apply(ui, 'x');
        Assert.False(ui.isHovering);
        Assert.Empty(element.Calls);
        Assert.Equal(0, notices);
        Assert.Equal([D, H], ui.uIInteractions);
    }

    [Fact]
    public void Notices_come_with_the_element_and_hover_exit_comes_before_the_state_leaves()
    {
        var ui = Interactive<OrvaneUIInteractive>(out var element);
        var seen = new List<string>();
        // Each notice records the state of things at the moment it is sent: the top of the stack,
        // the number of calls the element has had, and whether the sender is the element itself.
        ui.onInteractiveUIHoverEnter += s => seen.Add($"enter:{s.uIInteractions[^1]}:{element.Calls.Count}:{ReferenceEquals(s, ui)}");
        ui.onInteractiveUIHoverExit += s => seen.Add($"exit:{s.uIInteractions[^1]}:{element.Calls.Count}");
        ui.onInteractiveUIClicked += s => seen.Add($"click:{element.Calls[^1]}");

        Apply(ui, 'e');
        Apply(ui, 'c');
        Apply(ui, 'x');
        // Enter sees one call, so the element played first. The click notice already finds Click
        // as the last call. Exit still finds hover on top and only the two earlier calls, so it is
        // sent before the entry is removed and Default is played.
        Assert.Equal(["enter:OnPointerEnter:1:True", "click:Click", "exit:OnPointerEnter:2"], seen);
    }

    [Theory]
    [InlineData(true, new[] { UIInteractions.Default })]
    [InlineData(false, new[] { UIInteractions.Default, UIInteractions.OnPointerEnter })]
    public void Hover_off_removes_one_or_every_hover_entry(bool removeAll, UIInteractions[] left)
    {
        var ui = Interactive<OrvaneUIInteractive>(out _);
        // Two calls stack two hover entries, [D, H, H]. Removing one leaves [D, H] and removing
        // all leaves [D].
        ui.OnHoverOn();
        ui.OnHoverOn();
        ui.OnHoverOff(removeAll);
        Assert.Equal(left, ui.uIInteractions);
    }

    [Fact]
    public void Elements_are_gathered_from_the_object_and_its_active_descendants_only()
    {
        var root = new SceneObject("Root");
        root.SetActive(false);
        var own = root.AddComponent<RecordingInteraction>();
        var child = new SceneObject("Child", root.Transform).AddComponent<RecordingInteraction>();
        var grandchild = new SceneObject("Grandchild", child.Transform).AddComponent<RecordingInteraction>();
        var off = new SceneObject("Off", root.Transform);
        // The child object is switched off itself, so its element must be missing from the list,
        // whereas the active descendants are found although the root was off while they were
        // added.
        off.SetActive(false);
        off.AddComponent<RecordingInteraction>();
        var ui = root.AddComponent<OrvaneUIInteractive>();
        root.SetActive(true);
        Assert.Equal([own, child, grandchild], ui.GenericButtonElements);
    }

    [Fact]
    public void Flags_reach_the_elements_through_the_base_and_the_button_but_not_the_toggle_or_slider()
    {
        var button = Interactive<OrvaneUIButton>(out var buttonElement);
        // The widget is added after the object was switched on and must still be found when the
        // flag is set.
        var widget = button.Owner.AddComponent<Button>();
        button.IsInteractable = false;
        button.ShowUI = false;
        Assert.False(widget.Interactable);
        Assert.Equal(["interactable:False", "show:False"], buttonElement.Flags);
        Assert.False(button.IsInteractable);

        var toggle = Interactive<OrvaneUIToggle>(out var toggleElement);
        var tgl = toggle.Owner.AddComponent<Toggle>();
        toggle.IsInteractable = false;
        Assert.False(tgl.Interactable);
        Assert.False(toggle.IsInteractable);
        // The toggle passes the flag to its widget and reads it back, but does not tell the
        // interaction elements. The slider below behaves the same way.
        Assert.Empty(toggleElement.Flags);

        var slider = Interactive<OrvaneUISlider>(out var sliderElement);
        var sld = slider.Owner.AddComponent<Slider>();
        slider.IsInteractable = false;
        Assert.False(sld.Interactable);
        Assert.Empty(sliderElement.Flags);
        // The elements were never told about the flag, yet the slider itself holds the press back
        // from them.
        slider.OnPointerDown(Pointer);
        Assert.Empty(sliderElement.Calls);
    }

    [Fact]
    public void Faded_show_halves_the_alpha_and_switches_hits_and_interaction_off_and_back()
    {
        var ui = Interactive<OrvaneUIButton>(out var element);
        var widget = ui.Owner.AddComponent<Button>();
        // There is no alpha group until the first fade asks for one. After that, CG returns the
        // component that was added to the object.
        Assert.Null(ui.Owner.Get<GroupAlpha>());

        ui.SetFadedShow(false);
        var cg = ui.Owner.Get<GroupAlpha>();
        Assert.NotNull(cg);
        Assert.Same(cg, ui.CG);
        Assert.Equal(0.5f, cg.Alpha);
        Assert.False(cg.BlocksHits);
        Assert.False(cg.Interactable);
        Assert.False(widget.Interactable);
        Assert.False(widget.IsInteractable);
        // The elements hear about the change through the interactable flag once; the fade does not
        // touch ShowUI.
        Assert.Equal(["interactable:False"], element.Flags);

        ui.SetFadedShow(true);
        Assert.Equal(1f, cg.Alpha);
        Assert.True(cg.BlocksHits);
        Assert.True(cg.Interactable);
        Assert.True(widget.IsInteractable);
    }

    [Fact]
    public void Hidden_switches_the_object_off_and_back_on()
    {
        var ui = Interactive<OrvaneUIButton>(out _);
        var widget = ui.Owner.AddComponent<Button>();
        ui.SetHidden(true);
        Assert.False(ui.Owner.ActiveSelf);
        // Hiding also turns off the alpha group and the widget, not just the object, so showing
        // again has to restore all three.
        Assert.False(ui.CG.BlocksHits);
        Assert.False(widget.Interactable);
        ui.SetHidden(false);
        Assert.True(ui.Owner.ActiveSelf);
        Assert.True(ui.CG.BlocksHits && ui.CG.Interactable);
        Assert.True(widget.IsInteractable);
    }

    [Fact]
    public void A_custom_animation_reads_as_not_interactable_while_its_handlers_follow_the_stored_flag()
    {
        var ui = Interactive<CustomAnimation>(out var element);
        int clicks = 0;
        ui.onInteractiveUIClicked += _ => clicks++;
        ui.IsInteractable = true;
        // The getter reads false even straight after being set to true, so it cannot be used to
        // find out whether this element reacts. The handlers go by the stored value, which is why
        // the press and the click below are played.
        Assert.False(ui.IsInteractable);
        Apply(ui, 'd');
        Apply(ui, 'c');
        Assert.Equal([P, C], element.Calls);
        Assert.Equal(1, clicks);
        Assert.Empty(element.Flags);

        ui.IsInteractable = false;
        element.Calls.Clear();
        Apply(ui, 'e');
        Assert.Empty(element.Calls);
        // Plays the click on the elements although the stored flag is false, and sends no clicked
        // notice: the count stays at 1.
        ui.PlayCustomClick();
        Assert.Equal([C], element.Calls);
        Assert.Equal(1, clicks);
    }
}
