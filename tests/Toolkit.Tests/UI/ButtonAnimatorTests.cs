/*
 * Checks how a button animator turns button state and pointer states into parameters of a state
 * animator. Build puts the widget, the interactive element and the animator on one object that is
 * off, and switches it on once they are wired together. The tests then change properties, send
 * states or clicks, and read the parameters back through State as a single string. Flags supplies
 * the parameter names for the graph, for State and for the test that overwrites them, so its order
 * is also the order in the expected strings.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneUI;

namespace Toolkit.Tests.UI;

public class ButtonAnimatorTests : ToolkitFixture
{
    static readonly string[] Flags = ["showButton", "isSelected", "isInteractable", "hover", "isUnlocked"];

    /// <summary>
    /// Declares every parameter that State reads, the five bools and the Click trigger, plus one
    /// layer with one state. A name added to Flags is declared here as well.
    /// </summary>
    static StateGraph Graph()
    {
        var g = new StateGraph();
        foreach (var f in Flags) g.AddBool(f);
        g.AddTrigger("Click");
        g.AddLayer("Base").AddState("Idle");
        return g;
    }

    /// <summary>A button widget with its interactive element and a button animator (or unlockable one) on the same object.</summary>
    static T Build<T>(out OrvaneUIButton ui, Action<T>? setUp = null) where T : ButtonAnimator, new()
    {
        var obj = new SceneObject("Button");
        // The object stays off until setUp has run, so that activation already sees the animator,
        // the button reference and any values the test chose.
        obj.SetActive(false);
        obj.AddComponent<ElementProperties>();
        obj.AddComponent<Button>();
        var anim = obj.AddComponent<StateAnimator>();
        anim.Graph = Graph();
        var element = obj.AddComponent<T>();
        element.animator = anim;
        ui = obj.AddComponent<OrvaneUIButton>();
        element.btn = ui;
        setUp?.Invoke(element);
        obj.SetActive(true);
        return element;
    }

    /// <summary>
    /// Gives "name=value" pairs in the order of Flags with Click last, so one comparison also
    /// catches a parameter that changed when it should not have.
    /// </summary>
    static string State(StateAnimator a) => string.Join(",", Flags.Select(f => $"{f}={a.GetFlag(f)}")) + $",Click={a.IsTriggerSet("Click")}";

    [Fact]
    public void Enabling_shows_the_stored_flags_and_the_setters_drive_their_parameters()
    {
        var element = Build<ButtonAnimator>(out var ui);
        var a = element.animator!;
        Assert.Equal("showButton=True,isSelected=False,isInteractable=True,hover=False,isUnlocked=False,Click=False", State(a));

        ui.IsInteractable = false;
        ui.ShowUI = false;
        element.IsSelected = true;
        Assert.Equal("showButton=False,isSelected=True,isInteractable=False,hover=False,isUnlocked=False,Click=False", State(a));
    }

    /// <summary>
    /// The second column is the hover value expected after the state. Null means that no parameter
    /// may change at all.
    /// </summary>
    public static TheoryData<UIInteractions, bool?> Hovers => new()
    {
        { UIInteractions.Default, false },
        { UIInteractions.None, false },
        { UIInteractions.OnPointerEnter, true },
        { UIInteractions.OnPointerDown, null },
    };

    [Theory]
    [MemberData(nameof(Hovers))]
    public void States_set_hover_and_pointer_down_changes_no_parameter(UIInteractions state, bool? hover)
    {
        // Each state is tried with hover starting off and on. With a single start value, a state
        // that left hover alone could pass by luck.
        foreach (bool before in new[] { false, true })
        {
            var element = Build<ButtonAnimator>(out _);
            var a = element.animator!;
            element.IsHovering = before;
            string was = State(a);
            element.InteractionCall(state);
            if (hover is { } h) Assert.Equal(h, a.GetFlag("hover"));
            else Assert.Equal(was, State(a));
            Assert.False(a.IsTriggerSet("Click"));
        }
    }

    [Fact]
    public void A_press_through_the_interactive_element_changes_no_parameter()
    {
        var element = Build<ButtonAnimator>(out var ui);
        // Entering first puts the press on a hovered button, so a press that cleared hover would
        // show up in the comparison.
        ui.OnPointerEnter(new PointerEvent());
        string was = State(element.animator!);
        ui.OnPointerDown(new PointerEvent());
        Assert.Equal(was, State(element.animator!));
    }

    [Fact]
    public void The_widgets_click_fires_click_from_the_first_frame_on()
    {
        var element = Build<ButtonAnimator>(out var ui);
        var a = element.animator!;
        ui.Btn!.Click();
        // A click before the first frame step does not reach the animator. After Step the same
        // call does, so code that clicks in the frame of creation gets no animation.
        Assert.False(a.IsTriggerSet("Click"));
        Step();
        // Cleared so that the trigger seen at the end can come only from the clicks that follow.
        a.ClearTrigger("Click");
        ui.Btn.Click();
        ui.OnPointerClick(new PointerEvent()); // the same click through the stack: still one trigger
        Assert.True(a.IsTriggerSet("Click"));
    }

    [Fact]
    public void Enabling_again_restores_the_flags_but_not_hover()
    {
        var element = Build<ButtonUnlockable>(out _, u => u.isUnlocked = false);
        var a = element.animator!;
        Assert.False(a.GetFlag("isUnlocked"));
        element.IsHovering = true;
        element.Owner.SetActive(false);
        // While the object is off, each parameter except hover is set to the opposite of what
        // should return: showButton to false and the others to true. Hover is then set to false by
        // hand although IsHovering was true, so a stored hover written back on enabling would
        // show.
        foreach (var f in Flags) a.SetFlag(f, f != "showButton");
        a.SetFlag("hover", false);
        element.Owner.SetActive(true);
        Assert.Equal("showButton=True,isSelected=False,isInteractable=True,hover=False,isUnlocked=False,Click=False", State(a));

        element.IsUnlocked = true;
        Assert.True(a.GetFlag("isUnlocked"));
    }
}
