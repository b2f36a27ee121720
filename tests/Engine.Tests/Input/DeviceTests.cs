/*
 * Checks the state that keyboard, mouse, touch, gamepad and pointer show after input is fed in.
 * InputFeed takes raw reports, Step runs frames, and the static device classes are then read.
 * Reports fed before a Step are gathered into that one frame, and marks such as Pressed, Released,
 * a delta or an ended touch last for one frame, so the number of Steps between feeding and reading
 * matters. The mouse can also act as a finger, and tests that need the two apart switch that off
 * through MouseMakesTouches.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Input;

public class DeviceTests : EngineFixture
{
    static Vector2 P(float x, float y) => new(x, y);

    [Fact]
    public void KeyEdgesShowForExactlyOneFrame_AndAPressAndReleaseBetweenFramesIsNotLost()
    {
        InputFeed.KeyDown(Key.Space);
        InputFeed.KeyDown(Key.Space); // key repeat
        Step();
        Assert.True(KeyboardInput.Pressed(Key.Space));
        Assert.True(KeyboardInput.Held(Key.Space));
        Step();
        Assert.False(KeyboardInput.Pressed(Key.Space));
        Assert.True(KeyboardInput.Held(Key.Space));
        InputFeed.KeyUp(Key.Space);
        Step();
        Assert.True(KeyboardInput.Released(Key.Space));
        Assert.False(KeyboardInput.Held(Key.Space));
        Step();
        Assert.False(KeyboardInput.Released(Key.Space));

        // down and up inside one frame: the press this frame, the release next frame
        InputFeed.KeyDown(Key.F1);
        InputFeed.KeyUp(Key.F1);
        Step();
        Assert.True(KeyboardInput.Pressed(Key.F1));
        Assert.False(KeyboardInput.Released(Key.F1));
        Step();
        Assert.True(KeyboardInput.Released(Key.F1));
        Assert.False(KeyboardInput.Pressed(Key.F1));
    }

    /// <summary>
    /// One key has several spellings: capitals with underscores, camel case, lower case, and for
    /// digits either the word or the figure, so "ONE" and "1" both give D1.
    /// </summary>
    [Theory]
    [InlineData("SPACE", Key.Space)]
    [InlineData("LEFT_SHIFT", Key.LeftShift)]
    [InlineData("leftShift", Key.LeftShift)]
    [InlineData("f1", Key.F1)]
    [InlineData("A", Key.A)]
    [InlineData("ESCAPE", Key.Escape)]
    [InlineData("ONE", Key.D1)]
    [InlineData("1", Key.D1)]
    [InlineData("upArrow", Key.Up)]
    [InlineData("LEFT_CONTROL", Key.LeftControl)]
    [InlineData("KP_5", Key.Keypad5)]
    public void KeyNamesParseInEveryStyle(string name, Key expected)
    {
        Assert.True(Keys.TryParse(name, out var k));
        Assert.Equal(expected, k);
    }

    /// <summary>
    /// The whole name has to match: "LEFTY" is not cut down to the key name at its start.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("LEFTY")]
    [InlineData("F13")]
    public void UnknownKeyNamesDoNotParse(string name) => Assert.False(Keys.TryParse(name, out _));

    [Fact]
    public void MouseDeltaAndWheelAreOneFrameEach()
    {
        InputFeed.SetMouse(P(100, 100), false, false, false, 0);
        Step();
        Assert.Equal(Vector2.Zero, MouseInput.Delta); // the first report is a position, not a movement
        InputFeed.SetMouse(P(110, 95), false, false, false, 1);
        InputFeed.SetMouse(P(120, 90), false, false, false, 1);
        Step();
        // Both reports fall into one frame and add up: from (100, 100) to (120, 90) is (20, -10),
        // and two wheel steps of 1 make 2. A Step without a new report brings both back to zero.
        Assert.Equal(P(20, -10), MouseInput.Delta);
        Assert.Equal(2f, MouseInput.Scroll);
        Step();
        Assert.Equal(Vector2.Zero, MouseInput.Delta);
        Assert.Equal(0f, MouseInput.Scroll);
    }

    [Fact]
    public void FedFingerGoesThroughItsPhasesWithPerFrameDeltas()
    {
        InputFeed.MouseMakesTouches = false;
        var seen = new List<(FingerPhase, Vector2)>();
        // Requires exactly one touch in each frame, including the one in which the finger is
        // lifted, and notes its phase and movement.
        void Frame() { Step(); Assert.Equal(1, TouchInput.Count); var t = TouchInput.Get(0); seen.Add((t.Phase, t.Delta)); }

        InputFeed.FingerDown(3, P(10, 10)); Frame();
        Frame();
        InputFeed.FingerMove(3, P(15, 12)); Frame();
        InputFeed.FingerUp(3); Frame();
        Assert.Equal(new[]
        {
            (FingerPhase.Began, Vector2.Zero), (FingerPhase.Stationary, Vector2.Zero),
            (FingerPhase.Moved, P(5, 2)), (FingerPhase.Ended, Vector2.Zero),
        }, seen);
        // Get takes a place in the list and not a finger id: finger 3 sits at place 0. An ended
        // touch stays listed for the frame that reports it and is gone after the next Step.
        Assert.Equal(3, TouchInput.Get(0).FingerId);
        Step();
        Assert.Equal(0, TouchInput.Count);
    }

    [Fact]
    public void AFingerDownAndUpBetweenFramesBeginsThenEnds_AndCancelReportsCancelled()
    {
        InputFeed.FingerDown(0, P(5, 5));
        InputFeed.FingerUp(0);
        Step();
        Assert.Equal(FingerPhase.Began, TouchInput.Get(0).Phase);
        Step();
        Assert.Equal(FingerPhase.Ended, TouchInput.Get(0).Phase);

        InputFeed.FingerDown(1, P(5, 5));
        Step();
        InputFeed.FingerCancel(1);
        Step();
        Assert.True(TouchInput.TryGetFinger(1, out var t));
        Assert.Equal(FingerPhase.Cancelled, t.Phase);
        // A cancelled touch can still be found by its id in this frame, but it no longer counts as
        // down.
        Assert.False(t.IsDown);
    }

    [Fact]
    public void QuickTapsAtOneSpotCountUp_AndASlowOrFarTapStartsAgain()
    {
        // Taps once and returns the count shown in the first frame of the press, so a long hold
        // cannot change its own result, only that of the next tap. The frame that saw the press is
        // part of holdFrames, hence the minus one. Of the two Steps after the release, the first
        // reports the end and the second empties the list, so Get(0) finds the new touch next
        // time.
        int Tap(Vector2 at, int holdFrames = 1)
        {
            InputFeed.FingerDown(0, at);
            Step();
            int count = TouchInput.Get(0).TapCount;
            Step(holdFrames - 1);
            InputFeed.FingerUp(0);
            Step(2);
            return count;
        }
        Assert.Equal(1, Tap(P(50, 50)));
        Assert.Equal(2, Tap(P(55, 52)));
        Assert.Equal(3, Tap(P(50, 50)));
        Assert.Equal(1, Tap(P(200, 50)));          // too far
        Assert.Equal(2, Tap(P(200, 50), 40));      // counts on from there, but is held long ...
        Assert.Equal(1, Tap(P(200, 50)));          // ... so the next one starts a new row
        // The tap just before was short and at the same spot, so without this wait the next one
        // would count 2.
        Step(30);
        Assert.Equal(1, Tap(P(200, 50)));          // too late
    }

    [Fact]
    public void TheMouseMakesFingerZero_WhichIsCancelledWhenDraggedOffTheScreen()
    {
        InputFeed.SetMouse(P(100, 100), true, false, false, 0);
        Step();
        Assert.True(TouchInput.TryGetFinger(0, out var t));
        Assert.True(t.FromMouse);
        Assert.Equal(FingerPhase.Began, t.Phase);
        InputFeed.SetMouse(P(120, 100), true, false, false, 0);
        Step();
        Assert.Equal(FingerPhase.Moved, TouchInput.Get(0).Phase);
        // A negative x lies off the screen, which cancels the finger although the button is still
        // down. Coming back with the button held makes no touch; the release must be seen in a
        // frame of its own before a press begins a new one.
        InputFeed.SetMouse(P(-5, 100), true, false, false, 0);
        Step();
        Assert.Equal(FingerPhase.Cancelled, TouchInput.Get(0).Phase);
        InputFeed.SetMouse(P(100, 100), true, false, false, 0);
        Step(2);
        Assert.Equal(0, TouchInput.Count); // no new touch until the button is pressed again
        InputFeed.SetMouse(P(100, 100), false, false, false, 0);
        Step();
        InputFeed.SetMouse(P(100, 100), true, false, false, 0);
        Step();
        Assert.Equal(FingerPhase.Began, TouchInput.Get(0).Phase);
    }

    [Fact]
    public void CtrlDragPinchesTwoMirroredFingers_AndCtrlWheelPinchesInPlace()
    {
        InputFeed.KeyDown(Key.LeftControl);
        InputFeed.SetMouse(P(200, 300), true, false, false, 0);
        Step();
        Assert.Equal(2, TouchInput.Count);
        float Spread() => Vector2.Distance(TouchInput.Get(0).Position, TouchInput.Get(1).Position);
        Assert.Equal(GestureKeys.PinchStartSpread, Spread(), 3);
        InputFeed.SetMouse(P(250, 300), true, false, false, 0);
        Step();
        // The mouse moved 50 to the right and the mirrored finger 50 to the left, so the spread
        // grows by 100.
        Assert.Equal(GestureKeys.PinchStartSpread + 100f, Spread(), 3);
        InputFeed.SetMouse(P(250, 300), false, false, false, 0);
        Step();
        Assert.All(Enumerable.Range(0, TouchInput.Count), i => Assert.Equal(FingerPhase.Ended, TouchInput.Get(i).Phase));
        // Clears the two ended touches out of the list, so the count checked below belongs to the
        // wheel pinch alone.
        Step();

        // With Ctrl still held and no button down, the wheel alone puts two fingers down. They
        // stay down between wheel steps, a negative step brings them closer, and letting go of
        // Ctrl ends them.
        InputFeed.SetMouse(P(200, 300), false, false, false, 2f);
        Step();
        Assert.Equal(2, TouchInput.Count);
        float before = Spread();
        InputFeed.SetMouse(P(200, 300), false, false, false, -3f);
        Step();
        Assert.True(Spread() < before);
        InputFeed.KeyUp(Key.LeftControl);
        Step();
        Assert.Equal(FingerPhase.Ended, TouchInput.Get(0).Phase);
    }

    [Theory]
    [InlineData(Key.D3, 3)]
    [InlineData(Key.D4, 4)]
    [InlineData(Key.D5, 5)]
    public void AltAndADigitHoldThatManyFingersUntilTheDigitIsLetGo(Key digit, int fingers)
    {
        // ActiveFingerCount throws while tracking is off, so this has to come first.
        TouchTracking.Enable();
        InputFeed.SetMouse(P(200, 300), false, false, false, 0);
        InputFeed.KeyDown(Key.LeftAlt);
        InputFeed.KeyDown(digit);
        Step();
        Assert.Equal(fingers, TouchTracking.ActiveFingerCount);
        Step(5);
        Assert.Equal(fingers, TouchTracking.ActiveFingerCount);
        InputFeed.KeyUp(digit);
        Step();
        Assert.Equal(0, TouchTracking.ActiveFingerCount);
        // The two counts differ on purpose: tracking leaves out lifted fingers at once, while
        // TouchInput lists them for one more frame.
        Assert.Equal(fingers, TouchInput.Count); // lifted this frame, still listed as ended
    }

    [Fact]
    public void TouchTrackingMustBeSwitchedOnBeforeItIsRead()
    {
        // Relies on tracking being off when a test begins.
        Assert.Throws<InvalidOperationException>(() => TouchTracking.ActiveFingerCount);
        TouchTracking.Enable();
        Assert.Equal(0, TouchTracking.ActiveFingerCount);
        TouchTracking.Disable();
        Assert.Throws<InvalidOperationException>(() => TouchTracking.ActiveFingerCount);
    }

    /// <summary>
    /// Only a change of kind is announced: East after South stays with the controller, a stick at
    /// 0.05 is no use at all, and two mouse reports give one entry.
    /// </summary>
    [Fact]
    public void LastDeviceKindIsAnnouncedOncePerChange()
    {
        var changes = new List<DeviceKind>();
        InputDevices.LastUsedChanged += changes.Add;
        Assert.Equal(DeviceKind.None, InputDevices.LastUsed);

        InputFeed.SetGamepad(true, GamepadButton.South, default, default, 0, 0); Step();
        InputFeed.SetGamepad(true, GamepadButton.None, default, default, 0, 0); Step();
        InputFeed.SetGamepad(true, GamepadButton.East, default, default, 0, 0); Step();
        InputFeed.SetGamepad(true, GamepadButton.None, new Vector2(0.05f, 0), default, 0, 0); Step(); // inside the dead zone
        InputFeed.SetMouse(P(10, 10), false, false, false, 0); Step();
        InputFeed.SetMouse(P(12, 10), false, false, false, 0); Step();
        // With this on, the mouse press at the end would make a finger too and blur which device
        // was used last.
        InputFeed.MouseMakesTouches = false;
        InputFeed.FingerDown(0, P(5, 5)); Step();
        InputFeed.SetMouse(P(20, 10), true, false, false, 0); Step();

        Assert.Equal(new[] { DeviceKind.Controller, DeviceKind.Mouse, DeviceKind.Touch, DeviceKind.Mouse }, changes);
    }

    /// <summary>
    /// The rows fit a straight line from 0 at 0.125 to 1 at 0.925: (0.525 - 0.125) / 0.8 is 0.5,
    /// while 0.95 would give about 1.03 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.125f, 0f)]
    [InlineData(0.525f, 0.5f)]
    [InlineData(0.95f, 1f)]
    public void SticksHaveARadialDeadZone(float raw, float expected)
    {
        InputFeed.SetGamepad(true, GamepadButton.None, new Vector2(0, raw), default, 0, 0);
        Step();
        Assert.Equal(expected, GamepadInput.LeftStick.Y, 4);
        Assert.Equal(0f, GamepadInput.LeftStick.X);
    }

    [Fact]
    public void ThePointerFollowsTheDeviceUsedLast()
    {
        InputFeed.SetMouse(P(10, 20), true, false, false, 0);
        Step();
        Assert.Equal(DeviceKind.Mouse, PointerInput.Kind);
        Assert.True(PointerInput.Pressed);
        // The mouse release and the new finger arrive in the same frame, and the finger wins: the
        // pointer reports a fresh press at the finger's position. After the finger lifts, that
        // position stays.
        InputFeed.SetMouse(P(10, 20), false, false, false, 0);
        InputFeed.FingerDown(7, P(300, 400));
        Step();
        Assert.Equal(DeviceKind.Touch, PointerInput.Kind);
        Assert.Equal(P(300, 400), PointerInput.Position);
        Assert.True(PointerInput.Pressed && PointerInput.Held);
        InputFeed.FingerUp(7);
        Step();
        Assert.True(PointerInput.Released);
        Assert.False(PointerInput.Held);
        Assert.Equal(P(300, 400), PointerInput.Position);
    }

    [Fact]
    public void ReleaseAllLetsGoOfKeysButtonsAndFingers()
    {
        InputFeed.KeyDown(Key.W);
        InputFeed.FingerDown(0, P(1, 1));
        Step();
        InputFeed.ReleaseAll();
        Step();
        Assert.True(KeyboardInput.Released(Key.W));
        // The finger is cancelled and not ended, so a forced release can be told from a real lift.
        Assert.Equal(FingerPhase.Cancelled, TouchInput.Get(0).Phase);
    }

    /// <summary>
    /// Opposite keys add up to 0, and letters and arrows feed the same axis. Each axis is read
    /// alone, so Left with W gives a full -1 and 1 and not a vector scaled to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Left, Key.W }, -1f, 1f)]
    public void NamedAxesReadKeys(Key[] held, float h, float v)
    {
        foreach (var k in held) InputFeed.KeyDown(k);
        Step();
        Assert.Equal(h, InputAxes.Get("Horizontal"));
        Assert.Equal(v, InputAxes.Get("Vertical"));
    }
}
