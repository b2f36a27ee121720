/*
 * Checks TextValueChange, which writes a signed value to a label, sets a trigger on an animator
 * and keeps a flag for whether the text shows. Build puts the parts together on an inactive object
 * and activates it once the references and the format are set.
 */
using Engine;
using Tamsot.OrvaneText;

namespace Toolkit.Tests.Text;

public class TextValueChangeTests : ToolkitFixture
{
    static TextValueChange Build(string format = "F0")
    {
        var obj = new SceneObject("Change");
        obj.SetActive(false);
        var g = new StateGraph();
        // These are the names the tests read back. The single state has no transitions that could
        // use up a trigger.
        g.AddTrigger("IncreaseValue").AddTrigger("DecreaseValue").AddBool("showingText");
        g.AddLayer("Base").AddState("Idle");
        var anim = obj.AddComponent<StateAnimator>();
        anim.Graph = g;
        var change = obj.AddComponent<TextValueChange>();
        change.animator = anim;
        change.valueTxt = obj.AddComponent<Label>();
        change.valueFormat = format;
        obj.SetActive(true);
        return change;
    }

    /// <summary>
    /// The format rounds fractions, so 3.26 with F1 gives 3.3, while strings are shown as they are.
    /// The sign is only put in front, hence "--2" for -2. SetValue sets no trigger and on a new
    /// component shows a minus.
    /// </summary>
    public static TheoryData<string, Action<TextValueChange>, string, string?> Cases => new()
    {
        { "F0", c => c.IncreaseValue(3.6f), "+4", "IncreaseValue" },
        { "F1", c => c.IncreaseValue(3.26f), "+3.3", "IncreaseValue" },
        { "F0", c => c.IncreaseValue(12), "+12", "IncreaseValue" },
        { "F0", c => c.IncreaseValue("x2"), "+x2", "IncreaseValue" },
        { "F0", c => c.DecreaseValue(2.4f), "-2", "DecreaseValue" },
        { "F0", c => c.DecreaseValue(-2), "--2", "DecreaseValue" },
        { "F0", c => c.DecreaseValue("ten"), "-ten", "DecreaseValue" },
        { "F0", c => c.SetValue("7"), "-7", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sign_is_the_prefix_and_the_value_is_shown_as_given(string format, Action<TextValueChange> act, string shown, string? trigger)
    {
        var change = Build(format);
        act(change);
        Assert.Equal(shown, change.valueTxt!.Text);
        // A null trigger makes both comparisons false, so neither trigger may be set.
        Assert.Equal(trigger == "IncreaseValue", change.animator!.IsTriggerSet("IncreaseValue"));
        Assert.Equal(trigger == "DecreaseValue", change.animator.IsTriggerSet("DecreaseValue"));
    }

    [Fact]
    public void Showing_text_is_kept_and_the_animator_catches_up_when_enabled()
    {
        var change = Build();
        var a = change.animator!;
        change.ShowText();
        Assert.True(change.ShowingText);
        Assert.True(a.GetFlag("showingText"));
        change.Owner.SetActive(false);
        // Clears the flag behind the component's back, so that only its own ShowingText can bring
        // it back on activation.
        a.SetFlag("showingText", false);
        change.Owner.SetActive(true);
        Assert.True(a.GetFlag("showingText"));
        change.HideText();
        Assert.False(a.GetFlag("showingText"));
    }
}
