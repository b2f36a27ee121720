using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Tamsot.OrvaneTools.Movement;

/// <summary>
/// Moves the player's character from its bound movement action, or from an on-screen joystick while that is pushed,
/// steering relative to the camera (or to the character itself with <see cref="useCharacterForward"/>). A bound run
/// action switches between walking and running; the movement actions on the same object follow its input switch.
/// </summary>
public class PlayerCharacterMovementController : MovementControllerBase
{
    const float JoystickThreshold = 0.1f;

    /// <summary>The animator "Direction" value: the backwards input when steering by the character, else 0.</summary>
    public float direction;
    public bool useCharacterForward;
    /// <summary>This step's input.</summary>
    public Vector2 input;
    /// <summary>The movement action's last value.</summary>
    public Vector2 input_movement;
    public Camera? mainCamera;
    public Transform? virtualJoystickTransform;
    public IJoystickInput? virtualJoystick;
    public bool hasVirtualJoystick;
    /// <summary>A two-axis value action.</summary>
    public GameAction? movementAction;
    /// <summary>An optional button action held to run.</summary>
    public GameAction? runAction;
    public static readonly int anim_direction = StateAnimator.IdOf("Direction");
    public List<MovementActionBase> movementActions = new();

    readonly Action<ActionContext> movementPerformed, movementCancelled, runPerformed, runCancelled;
    GameAction? subscribedMovement, subscribedRun;

    public PlayerCharacterMovementController()
    {
        turnSpeed = 10f;
        moveSpeed = 5f;
        movementPerformed = ctx => input_movement = ctx.ReadValue<Vector2>();
        movementCancelled = _ => input_movement = Vector2.Zero;
        runPerformed = _ => ChangeMovementType(MovementType.Run);
        runCancelled = _ => ChangeMovementType(MovementType.Walk);
    }

    protected override void OnFirstFrame()
    {
        movementActions.Clear();
        Owner.GetAll(movementActions);
        virtualJoystick = virtualJoystickTransform != null && !virtualJoystickTransform.Owner.IsDestroyed
            ? virtualJoystickTransform.Owner.Get<IJoystickInput>()
            : null;
        hasVirtualJoystick = virtualJoystick != null;
        mainCamera ??= MainCamera.GetCamera ?? Camera.Main;
        Subscribe();
        base.OnFirstFrame();
    }

    protected override void OnDestroyed() => Unsubscribe();

    void Subscribe()
    {
        if (movementAction != null)
        {
            subscribedMovement = movementAction;
            movementAction.Performed += movementPerformed;
            movementAction.Cancelled += movementCancelled;
        }
        if (runAction != null)
        {
            subscribedRun = runAction;
            runAction.Performed += runPerformed;
            runAction.Cancelled += runCancelled;
        }
    }

    void Unsubscribe()
    {
        if (subscribedMovement != null)
        {
            subscribedMovement.Performed -= movementPerformed;
            subscribedMovement.Cancelled -= movementCancelled;
            subscribedMovement = null;
        }
        if (subscribedRun != null)
        {
            subscribedRun.Performed -= runPerformed;
            subscribedRun.Cancelled -= runCancelled;
            subscribedRun = null;
        }
    }

    public override void AllowMovement(bool allow)
    {
        canMove = allow;
        foreach (var action in movementActions)
            if (Component.IsLive(action)) action.AllowInput(allow);
        Switch(movementAction, allow);
        Switch(runAction, allow);
    }

    static void Switch(GameAction? action, bool on)
    {
        if (action == null) return;
        if (on) action.Enable(); else action.Disable();
    }

    public void SetNewCamera(Camera camera) => mainCamera = camera;

    /// <summary>The joystick while it is present, on and pushed past 0.1; otherwise the movement action's value.</summary>
    public Vector2 GetInput()
    {
        if (hasVirtualJoystick && virtualJoystick is { } stick && stick.iJoyStickEnabled)
        {
            var v = new Vector2(stick.iHorizontal, stick.iVertical);
            if (v.Length() > JoystickThreshold) return v;
        }
        return input_movement;
    }

    public override void ApplyAnimations()
    {
        base.ApplyAnimations();
        if (Component.IsLive(anim)) anim!.SetFloatValue(anim_direction, direction);
    }

    protected override void UpdateInput()
    {
        input = GetInput();
        direction = useCharacterForward && input.Y < 0f ? input.Y : 0f;
    }

    protected override void UpdateSpeed() =>
        SmoothSpeed(MathF.Abs(input.X) + (useCharacterForward ? input.Y : MathF.Abs(input.Y)));

    protected override void UpdateDirection()
    {
        Vector3 forward, right;
        float f;
        if (useCharacterForward)
        {
            forward = Transform.Forward;
            right = Transform.Right;
            f = MathF.Abs(input.Y);
        }
        else
        {
            var view = SteeringView();
            forward = view?.Forward ?? Vector3.UnitZ;
            right = view?.Right ?? Vector3.UnitX;
            f = input.Y;
        }
        forward.Y = 0f;
        targetDirection = input.X * right + f * forward;
        if (input != Vector2.Zero) TurnTowardsTarget();
    }

    /// <summary>The camera steered by; looked for again once the kept one is gone. Null steers along the world axes.</summary>
    Transform? SteeringView()
    {
        if (!Component.IsLive(mainCamera)) mainCamera = MainCamera.GetCamera ?? Camera.Main;
        return Component.IsLive(mainCamera) ? mainCamera!.Transform : null;
    }

    protected override void UpdateMovement()
    {
        if (AppliesRootMotion) return;
        var step = targetDirection * moveSpeed * StepTime;
        if (movementType == MovementType.Run) step *= 2f;
        if (useCharacterForward && input.Y < 0f) step = -step;
        ControlledPosition += step;
    }

    protected override void UpdateEvents() { }
}
