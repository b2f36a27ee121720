/*
 * Turns the wheel each frame from rotateSpeed, which tweens raise and lower, and eases it to a
 * rest pose when a stage is shaped still. PotteryGame calls ShouldSpin when a stage starts, and
 * that picks StartRotate or EndRotate. Pausing or resetting the game calls EndRotate alone, so
 * rotateToTarget keeps its value and a wheel that was spinning stops at whatever angle it has
 * reached.
 */
using System.Numerics;
using Engine;
using Play2DSFX = Tamsot.OrvaneSFX.Play2DSFX;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>The potter's wheel: spins up and down with eased speed, or settles to a fixed pose for stages shaped at rest.</summary>
public class PottersWheel : Component
{
    static readonly int PressDownId = StateAnimator.IdOf("pressDown");
    static readonly int PressDownFailId = StateAnimator.IdOf("PressDownFail");
    static readonly Quaternion RestRotation = MathEx.FromEuler(-90f, 0f, -90f);

    /// <summary>Parent of the pot.</summary>
    public Transform? potParent;
    /// <summary>What spins.</summary>
    public Transform? wheel;
    /// <summary>Degrees per second at full speed.</summary>
    public float rotateMaxSpeed;
    public float rotateSpeed;
    /// <summary>Seconds to reach full speed.</summary>
    public float maxSpeedTime;
    public bool rotateToTarget;
    public Vector3 targetEulerAngles = Vector3.Zero;
    public bool autoRotateStart;
    public StateAnimator? animator;
    public Quaternion startingRotation = Quaternion.Identity;
    public Quaternion targetRotation = Quaternion.Identity;
    public Play2DSFX? pottersWheelSFX;
    public bool shouldSpin = true;

    readonly Action<float> setSpeed;

    public PottersWheel() => setSpeed = v => rotateSpeed = v;

    public bool fingerPressed { set => animator?.SetFlag(PressDownId, value); }

    protected override void OnFirstFrame()
    {
        // StartRotate puts the wheel back to this pose, so it must be read before autoRotateStart
        // can trigger that call.
        if (wheel != null) startingRotation = wheel.LocalRotation;
        if (autoRotateStart) StartRotate();
    }

    public void ShouldSpin(PotState potState)
    {
        shouldSpin = potState.shouldSpin;
        rotateToTarget = !shouldSpin;
        if (shouldSpin)
        {
            pottersWheelSFX?.PlayAudio();
            StartRotate();
        }
        else
        {
            pottersWheelSFX?.StopAudio();
            targetRotation = RestRotation;
            EndRotate();
        }
    }

    public void StartRotate()
    {
        if (wheel != null) wheel.LocalRotation = startingRotation;
        targetRotation = startingRotation;
        rotateToTarget = false;
        // A slow-down still running would keep writing rotateSpeed as well, so it is cancelled
        // first. The new tween begins at the current speed: a wheel caught slowing at 40 climbs
        // from 40, not from zero.
        Tweens.CancelAll(Owner);
        Tweens.Value(rotateSpeed, rotateMaxSpeed, maxSpeedTime, setSpeed).SetOwner(Owner);
    }

    public void EndRotate()
    {
        pottersWheelSFX?.StopAudio();
        Tweens.CancelAll(Owner);
        Tweens.Value(rotateSpeed, 0f, 1f, setSpeed).SetOwner(Owner);
    }

    public void PressDownFail() => animator?.FireTrigger(PressDownFailId);

    protected override void OnFrame()
    {
        if (wheel == null) return;
        float dt = Clock.DeltaTime;
        // Settling waits until the speed is 1 or less, so spin and slerp never both turn the wheel
        // in one frame. The slerp covers a dt share of the remaining angle: at 0.02 s, a gap of 90
        // degrees shrinks by 1.8, then by a little less each frame.
        if (rotateSpeed > 1f) wheel.Rotate(Vector3.UnitZ, dt * rotateSpeed, Space.Self);
        else if (rotateToTarget) wheel.LocalRotation = MathEx.Slerp(wheel.LocalRotation, targetRotation, dt);
    }
}
