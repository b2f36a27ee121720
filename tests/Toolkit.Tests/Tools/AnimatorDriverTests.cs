/*
 * Checks the small components that drive a StateAnimator: one plays a named state at the start,
 * the others write a bool, float or int parameter. Graph and Animated give an object an animator
 * with two states and one parameter of each kind. The drivers use the animator assigned to them or
 * else the one on their own object, and without either they do nothing, apart from the start
 * component's log line.
 */
using Engine;
using Tamsot.OrvaneTools.Behaviours;

namespace Toolkit.Tests.Tools;

public class AnimatorDriverTests : ToolkitFixture
{
    /// <summary>
    /// Idle is added first, which makes it the state the animator starts in.
    /// </summary>
    static StateGraph Graph()
    {
        var g = new StateGraph();
        g.AddBool("open").AddFloat("speed").AddInt("stage");
        var layer = g.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("Wave");
        return g;
    }

    static StateAnimator Animated(SceneObject obj)
    {
        var anim = obj.AddComponent<StateAnimator>();
        anim.Graph = Graph();
        return anim;
    }

    [Fact]
    public void The_start_state_is_played_on_the_first_frame()
    {
        var obj = new SceneObject("Dancer");
        var anim = Animated(obj);
        obj.AddComponent<SetAnimatorAtStart>().animationName = "Wave";
        // Still Idle before a frame has run, so the change below comes from the component's first
        // frame and not from adding it.
        Assert.True(anim.CurrentState(0).Is("Idle"));
        Step();
        Assert.True(anim.CurrentState(0).Is("Wave"));
    }

    [Fact]
    public void Without_an_animator_the_start_state_is_only_logged()
    {
        new SceneObject("Statue").AddComponent<SetAnimatorAtStart>().animationName = "Wave";
        Step();
        Assert.True(Log.Contains("[SetAnimatorAtStart] Statue has no animator to play \"Wave\" on."));
    }

    [Fact]
    public void The_drivers_set_their_parameter_on_the_animator_of_their_object()
    {
        var obj = new SceneObject("Door");
        var anim = Animated(obj);
        var flag = obj.AddComponent<SetAnimatorVariableBool>();
        flag.variableName = "open";
        var number = obj.AddComponent<SetAnimatorVariableFloat>();
        number.variableName = "speed";
        var count = obj.AddComponent<SetAnimatorVariableInt>();
        count.variableName = "stage";

        // No frame runs between the calls and the checks: the values reach the animator at once.
        flag.SetAnimatorVariableValue(true);
        number.SetAnimatorVariableValue(2.5f);
        count.SetAnimatorVariableValue(3);
        Assert.True(anim.GetFlag("open"));
        Assert.Equal(2.5f, anim.GetFloatValue("speed"));
        Assert.Equal(3, anim.GetIntValue("stage"));
        Assert.Same(anim, flag.Animator);
    }

    [Fact]
    public void A_driver_given_an_animator_elsewhere_drives_that_one()
    {
        var other = Animated(new SceneObject("Other"));
        var own = Animated(new SceneObject("Own"));
        var driver = own.Owner.AddComponent<SetAnimatorVariableInt>();
        driver.animator = other;
        driver.variableName = "stage";
        driver.SetAnimatorVariableValue(7);
        Assert.Equal(7, other.GetIntValue("stage"));
        // The object's own animator keeps the default of 0, so the assigned one replaces it and is
        // not driven in addition.
        Assert.Equal(0, own.GetIntValue("stage"));
    }

    [Fact]
    public void A_driver_without_any_animator_does_nothing()
    {
        var driver = new SceneObject("Empty").AddComponent<SetAnimatorVariableBool>();
        driver.variableName = "open";
        driver.SetAnimatorVariableValue(true);
        // The call before this must pass without an exception, and the lookup still yields null.
        Assert.Null(driver.Animator);
    }
}
