using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Input;

/// <summary>
/// Recognises a swipe up, right, down or left from the input manager's press and pointer-position events: the pointer
/// held down for at least <see cref="minSwipeTime"/> and moved more than <see cref="minSwipeDistance"/> from the press.
/// </summary>
public class SwipeInput : Component
{
    public delegate void InputSwipeDirection(SwipeDirection direction);

    /// <summary>Screen pixels the pointer must be further than from where the press began.</summary>
    public float minSwipeDistance = 50f;
    /// <summary>Real seconds that must have passed since the press began (a minimum: quick flicks are not swipes).</summary>
    public float minSwipeTime = 0.5f;
    public Vector2 startPos;
    public float startTime;
    /// <summary>Subscribe when enabled and unsubscribe when disabled.</summary>
    public bool autoEnable;
    public event InputSwipeDirection? inputSwipeDirection;
    /// <summary>One swipe per press.</summary>
    public bool callOnce = true;
    /// <summary>A swipe was reported for this press (or the press now down was not seen).</summary>
    public bool waitForReset;
    public event Action? swipeAll;
    public event Action? swipeUp;
    public event Action? swipeRight;
    public event Action? swipeDown;
    public event Action? swipeLeft;

    readonly InputManager.StartTouchTapEvent startTapHandler;
    readonly InputManager.StartTouchPositionEvent positionHandler;

    public SwipeInput()
    {
        startTapHandler = InputManagerOnonStartTap;
        positionHandler = OnSwipe;
    }

    /// <summary>Starts listening to the input manager; calling it again does not subscribe twice.</summary>
    public void Activate()
    {
        InputManager.onStartTap -= startTapHandler;
        InputManager.onPosition -= positionHandler;
        InputManager.onStartTap += startTapHandler;
        InputManager.onPosition += positionHandler;
        // A press already down began unseen, so its start point is unknown: wait for the next press.
        waitForReset = true;
    }

    public void DeActivate()
    {
        InputManager.onStartTap -= startTapHandler;
        InputManager.onPosition -= positionHandler;
    }

    protected override void OnEnabled()
    {
        if (autoEnable) Activate();
    }

    protected override void OnDisabled()
    {
        if (autoEnable) DeActivate();
    }

    // The manager's events are static and outlive this component.
    protected override void OnDestroyed() => DeActivate();

    /// <summary>A press began: the start of the next swipe. The event's own time is the input clock's and is not used.</summary>
    public void InputManagerOnonStartTap(Vector2 screenpos, float time)
    {
        startPos = screenpos;
        startTime = Clock.RealTime;
        waitForReset = false;
    }

    /// <summary>The pointer is at <paramref name="screenpos"/> this frame.</summary>
    public void OnSwipe(Vector2 screenpos)
    {
        if (InputManager.Instance == null || !InputManager.IsTappedDown) return;
        if (waitForReset) return;
        if (Clock.RealTime - startTime < minSwipeTime) return;
        var delta = screenpos - startPos;
        float distance = delta.Length();
        if (!(distance > minSwipeDistance)) return;

        var v = distance > 0.00001f ? delta / distance : Vector2.Zero;
        float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y);
        SwipeDirection direction;
        if (ax > ay) direction = v.X < 0f ? SwipeDirection.Left : SwipeDirection.Right;
        else if (ay > ax) direction = v.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        else return;  // an exact diagonal: undecided, the press goes on being tested

        inputSwipeDirection?.Invoke(direction);
        swipeAll?.Invoke();
        switch (direction)
        {
            case SwipeDirection.Up: swipeUp?.Invoke(); break;
            case SwipeDirection.Right: swipeRight?.Invoke(); break;
            case SwipeDirection.Down: swipeDown?.Invoke(); break;
            case SwipeDirection.Left: swipeLeft?.Invoke(); break;
        }
        if (callOnce) waitForReset = true;
    }
}
