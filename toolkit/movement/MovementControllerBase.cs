using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Movement;

/// <summary>
/// A character controller that runs one fixed pipeline while it may move: input, speed, direction, animations,
/// movement, events — every frame, or every physics step with <see cref="useFixedUpdate"/>. It drives the animator's
/// "Speed" and moves the rigid body when it has one and runs in physics steps, else the transform.
/// </summary>
public abstract class MovementControllerBase : Component
{
    const float WalkLimit = 0.35f;
    const float RunLimit = 1f;
    const float SpeedSmoothTime = 0.1f;
    const float TurnThreshold = 0.1f;

    public bool canMove;
    public float turnSpeed = 10f;
    public float moveSpeed = 5f;
    /// <summary>The smoothed animation speed written to "Speed".</summary>
    public float speed;
    public StateAnimator? anim;
    public Vector3 targetDirection;
    public Quaternion freeRotation = Quaternion.Identity;
    /// <summary>Smoothing state of <see cref="speed"/>.</summary>
    public float velocity;
    public MovementType movementType = MovementType.Walk;
    public bool useFixedUpdate;
    public static readonly int anim_speed = StateAnimator.IdOf("Speed");
    public PhysicsBody? rb;
    public bool useRigidBody;

    protected override void OnFirstFrame()
    {
        anim = Get<StateAnimator>();
        rb = Get<PhysicsBody>();
        useRigidBody = rb != null;
        AllowMovement(canMove);
    }

    public virtual void AllowMovement(bool allow) => canMove = allow;

    public virtual void ChangeMovementType(MovementType movement) => movementType = movement;

    public virtual void ApplyAnimations()
    {
        if (Component.IsLive(anim)) anim!.SetFloatValue(anim_speed, speed);
    }

    protected abstract void UpdateInput();
    protected abstract void UpdateSpeed();
    protected abstract void UpdateDirection();
    protected abstract void UpdateMovement();
    protected abstract void UpdateEvents();

    protected override void OnFrame()
    {
        if (!useFixedUpdate) RunPipeline();
    }

    protected override void OnFixedStep()
    {
        if (useFixedUpdate) RunPipeline();
    }

    void RunPipeline()
    {
        if (!canMove) return;
        UpdateInput();
        UpdateSpeed();
        UpdateDirection();
        ApplyAnimations();
        UpdateMovement();
        UpdateEvents();
    }

    /// <summary>The physics step inside physics steps, the frame time otherwise.</summary>
    protected static float StepTime => Clock.DeltaTime;

    /// <summary>Whether the animator moves the character itself, so the controller must not.</summary>
    protected bool AppliesRootMotion => Component.IsLive(anim) && anim!.UsesRootMotion;

    /// <summary>Whether translation goes to the rigid body rather than the transform.</summary>
    protected bool MovesBody => useFixedUpdate && useRigidBody && Component.IsLive(rb);

    /// <summary>Caps <paramref name="raw"/> by the movement type and smooths it from the animator's current "Speed".</summary>
    protected void SmoothSpeed(float raw)
    {
        // Without an animator the value written last stands in for the animator's.
        float current = Component.IsLive(anim) ? anim!.GetFloatValue(anim_speed) : speed;
        float limit = movementType == MovementType.Run ? RunLimit : WalkLimit;
        speed = MathEx.Clamp(raw, 0f, limit);
        speed = MathEx.SmoothDamp(current, speed, ref velocity, SpeedSmoothTime, StepTime);
    }

    /// <summary>Turns the character, yaw only, towards <see cref="targetDirection"/>.</summary>
    protected void TurnTowardsTarget()
    {
        if (targetDirection.Length() <= TurnThreshold) return;
        freeRotation = MathEx.LookRotation(Vector3.Normalize(targetDirection), Transform.Up);
        float yaw = MathEx.ToEuler(freeRotation).Y;
        Transform.Rotation = MathEx.Slerp(Transform.Rotation, MathEx.FromEuler(0f, yaw, 0f), StepTime * turnSpeed);
    }

    /// <summary>The controlled position: the rigid body's when translation goes to it, else the transform's.</summary>
    protected Vector3 ControlledPosition
    {
        get => MovesBody ? rb!.Position : Transform.Position;
        set
        {
            if (MovesBody) rb!.Position = value;
            else Transform.Position = value;
        }
    }
}
