/*
 * Checks OnInputChanged, which compares the manager's current device kind with the one it wants
 * and raises either its correct or its incorrect event. It answers once in its first frame and
 * again when the kind changes. AddWatcher attaches the listeners before a frame is run, so that
 * the first answer is recorded too.
 */
using Engine;
using Tamsot.OrvaneTools.Input;

namespace Toolkit.Tests.Input;

public class OnInputChangedTests : InputSceneFixture
{
    readonly List<string> raised = new();

    OnInputChanged AddWatcher()
    {
        var watcher = new SceneObject("Input changed").AddComponent<OnInputChanged>();
        watcher.onCorrectInput += () => raised.Add("controller");
        watcher.onInCorrectInput += () => raised.Add("other");
        return watcher;
    }

    [Fact]
    public void It_answers_once_at_start_and_again_on_each_change_of_device()
    {
        var watcher = AddWatcher();
        Assert.Same(watcher, watcher.input);
        Step();
        Assert.Equal(["other"], raised);          // nothing used yet: All

        GamepadButton(Engine.GamepadButton.South);
        // A different button on the same device is no change of device, so the list does not grow.
        GamepadButton(Engine.GamepadButton.East);
        Assert.Equal(["other", "controller"], raised);

        Mouse(new(40f, 40f), false); Step();
        Mouse(new(60f, 40f), false); Step();
        Assert.Equal(["other", "controller", "other"], raised);
    }

    /// <summary>
    /// The kind counts as correct when it has no bit outside Controller. None has no bits and
    /// passes; Controller with Touch has one too many and fails.
    /// </summary>
    [Theory]
    [InlineData(InputType.None, true)]
    [InlineData(InputType.Controller, true)]
    [InlineData(InputType.All, false)]
    [InlineData(InputType.Mouse, false)]
    [InlineData(InputType.Touch, false)]
    [InlineData(InputType.Controller | InputType.Touch, false)]
    public void Only_a_controller_or_no_device_counts_as_correct(InputType current, bool correct)
    {
        var watcher = AddWatcher();
        Manager.currentInputType = current;
        Assert.Equal(correct, watcher.hasCorrectInputType);
        Assert.Equal(InputType.Controller, watcher.specifiedInputType);
        watcher.InputDeviceHasChanged(InputType.Mouse);   // the argument is not consulted
        Assert.Equal(correct ? "controller" : "other", raised[^1]);
    }

    /// <summary>
    /// The one entry is the answer given at start; the gamepad press after destruction would have
    /// added "controller".
    /// </summary>
    [Fact]
    public void Once_destroyed_it_no_longer_hears_device_changes()
    {
        var watcher = AddWatcher();
        Step();
        SceneObject.Destroy(watcher.Owner);
        GamepadButton(Engine.GamepadButton.South);
        Assert.Equal(["other"], raised);
    }
}
