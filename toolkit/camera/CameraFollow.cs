using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>The rig's follower: smoothly moves its camera to a target plus an offset, more gently while travelling to a new target.</summary>
public class CameraFollow : Component
{
    public enum MoveType
    {
        /// <summary>Keep following with the everyday smoothing.</summary>
        Continous = 0,
        /// <summary>Travelling to a new target for a limited time.</summary>
        Distance = 1,
    }

    public Transform? target;
    public Vector3 cameraOffset;
    /// <summary>The previous target, kept for going back.</summary>
    public Transform? deltaTarget;
    public float SmoothFactorPlayer = 0.5f;
    public float SmoothFactorNewTarget = 0.5f;
    /// <summary>Length of the travel phase in seconds.</summary>
    public float duration = 5f;
    /// <summary>Travel seconds per unit of distance.</summary>
    public float distanceMultiplier = 3f;
    /// <summary>Seconds since the last target change.</summary>
    public float time;
    public CameraRotation? CameraRotation;
    public MoveType move = MoveType.Continous;
    public Vector3 velocity;
    public float speedMultiplier;

    public void UpdateTarget(Transform? targ, float _speedMultiplier)
    {
        speedMultiplier = _speedMultiplier;
        duration = RigTargets.IsSet(targ) ? Vector3.Distance(Transform.Position, targ!.Position) * distanceMultiplier : 0f;
        target = targ;
        move = MoveType.Distance;
        time = 0f;
    }

    protected override void OnAfterFrame()
    {
        if (!RigTargets.IsSet(target)) return;
        float dt = Clock.DeltaTime;
        time += dt;
        var goal = target!.Position + cameraOffset;
        float smoothing = (move == MoveType.Distance ? SmoothFactorNewTarget : SmoothFactorPlayer) * speedMultiplier;
        Transform.Position = MathEx.SmoothDamp(Transform.Position, goal, ref velocity, smoothing, dt);
        if (move == MoveType.Distance && duration <= time) move = MoveType.Continous;
    }
}
