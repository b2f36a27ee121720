using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Points the camera rig at this scene's targets and back; its operations are bound to UI controls, animation events or timers.</summary>
public class CameraTargets : Component
{
    public Transform? followTarget;
    public Transform? rotationTarget;
    /// <summary>What the rig followed before <see cref="UpdateFollowTarget"/>.</summary>
    public Transform? deltaFollowTarget;
    /// <summary>What the rig looked at before <see cref="UpdateRotationTarget"/>.</summary>
    public Transform? deltaRotationTarget;
    public float rotationSpeedMultiplier = 1f;
    public float moveSpeedMultiplier = 1f;

    public void UpdateRotationTarget()
    {
        deltaRotationTarget = CameraController.currentRotationTarget;
        CameraController.UpdateRotationTarget(rotationTarget, rotationSpeedMultiplier);
    }

    public void UpdateFollowTarget()
    {
        deltaFollowTarget = CameraController.currentFollowTarget;
        CameraController.UpdatePositionTarget(followTarget, moveSpeedMultiplier);
    }

    /// <summary>Looks at this scene's target, then back at the player after <paramref name="duration"/> seconds.</summary>
    public void _UpdateRotationTarget(float duration)
    {
        UpdateRotationTarget();
        CallLater(nameof(LookAtPlayer), duration);
    }

    /// <summary>Follows this scene's target, then the player again after <paramref name="duration"/> seconds.</summary>
    public void _UpdateFollowTarget(float duration)
    {
        UpdateFollowTarget();
        CallLater(nameof(FollowPlayer), duration);
    }

    public void ResetRotationTarget()
    {
        if (RigTargets.IsSet(deltaRotationTarget)) CameraController.ResetRotationTarget(deltaRotationTarget, rotationSpeedMultiplier);
    }

    public void ResetFollowTarget()
    {
        if (RigTargets.IsSet(deltaFollowTarget)) CameraController.ResetFollowTarget(deltaFollowTarget, moveSpeedMultiplier);
    }

    public void FollowPlayer() => CameraController.PlayerPositionTarget();

    public void LookAtPlayer() => CameraController.PlayerRotationTarget();
}
