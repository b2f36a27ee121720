using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Static façade over the camera rig: points its follower and turner at targets, back again, or at the player.</summary>
public class CameraController : Component
{
    public static CameraController? Instance;
    public CameraFollow? CameraFollow;
    public CameraRotation? CameraRotation;
    /// <summary>The player's position target.</summary>
    public Transform? followTarget;
    /// <summary>The player's look target.</summary>
    public Transform? rotationTarget;

    static CameraController() => EngineLoop.Resetting += () => Instance = null;

    protected override void OnCreated() => Instance = this;

    static CameraFollow? Follower => Component.IsLive(Instance) && Component.IsLive(Instance!.CameraFollow) ? Instance.CameraFollow : null;
    static CameraRotation? Rotation => Component.IsLive(Instance) && Component.IsLive(Instance!.CameraRotation) ? Instance.CameraRotation : null;

    public static Transform? currentFollowTarget => Follower?.target;
    public static Transform? currentRotationTarget => Rotation?.target;

    public static void UpdateRotationTarget(Transform? targ, float speedMultiplier)
    {
        if (Rotation is not { } rotation) { Missing(); return; }
        rotation.deltaTarget = rotation.target;
        rotation.SetTarget(targ, speedMultiplier);
    }

    public static void UpdatePositionTarget(Transform? targ, float speedMultiplier)
    {
        if (Follower is not { } follower) { Missing(); return; }
        follower.deltaTarget = follower.target;
        follower.UpdateTarget(targ, speedMultiplier);
    }

    /// <summary>Looks back at the turner's previous target, or at <paramref name="deltaRotationTarget"/> when it has none.</summary>
    public static void ResetRotationTarget(Transform? deltaRotationTarget, float speedMultiplier)
    {
        if (Rotation is not { } rotation) { Missing(); return; }
        rotation.SetTarget(RigTargets.IsSet(rotation.deltaTarget) ? rotation.deltaTarget : deltaRotationTarget, speedMultiplier);
    }

    /// <summary>Follows the follower's previous target again, or <paramref name="deltaFollowTarget"/> when it has none.</summary>
    public static void ResetFollowTarget(Transform? deltaFollowTarget, float speedMultiplier)
    {
        if (Follower is not { } follower) { Missing(); return; }
        follower.UpdateTarget(RigTargets.IsSet(follower.deltaTarget) ? follower.deltaTarget : deltaFollowTarget, speedMultiplier);
    }

    public static void PlayerRotationTarget()
    {
        if (Rotation is not { } rotation) { Missing(); return; }
        rotation.SetTarget(Instance!.rotationTarget, 1f);
    }

    public static void PlayerPositionTarget()
    {
        if (Follower is not { } follower) { Missing(); return; }
        follower.UpdateTarget(Instance!.followTarget, 1f);
    }

    static void Missing() => Log.Warning("[CameraController] No camera rig to point.");
}
