using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>The rig's turner: smoothly turns its camera to look at a target, or back to its parent's frame.</summary>
public class CameraRotation : Component
{
    public Transform? target;
    public CameraFollow.MoveType move;
    public float SmoothFactorPlayer = 0.5f;
    public float SmoothFactorNewTarget = 0.5f;
    public float duration = 5f;
    /// <summary>Travel seconds per degree of turn.</summary>
    public float distanceMultiplier = 3f;
    public float time;
    public bool hasTargetRotation = true;
    public bool disableRotation;
    public bool rotateLocalZero;
    public float speedMultiplier;
    /// <summary>The previous target, kept for going back.</summary>
    public Transform? deltaTarget;

    /// <summary>Turns towards a new target; no target stops the turning until one is set again.</summary>
    public void SetTarget(Transform? targ, float _speedMultiplier)
    {
        if (!RigTargets.IsSet(targ))
        {
            target = null;
            hasTargetRotation = false;
            return;
        }
        hasTargetRotation = true;
        float angle = AngleBetween(targ!.Rotation, Transform.Rotation);
        speedMultiplier = _speedMultiplier;
        time = 0f;
        target = targ;
        move = CameraFollow.MoveType.Distance;
        duration = angle * distanceMultiplier;
    }

    // Degrees between two rotations; nearly equal ones count as 0.
    internal static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * MathEx.Rad2Deg;
    }

    protected override void OnAfterFrame()
    {
        if (disableRotation) return;
        float dt = Clock.DeltaTime;
        if (rotateLocalZero)
        {
            time += dt;
            Transform.LocalRotation = MathEx.Nlerp(Transform.LocalRotation, Quaternion.Identity, dt * SmoothFactorPlayer * speedMultiplier);
            return;
        }
        if (!hasTargetRotation || !RigTargets.IsSet(target)) return;
        time += dt;
        var goal = MathEx.LookRotation(target!.Position - Transform.Position, Vector3.UnitY);
        bool travelling = move == CameraFollow.MoveType.Distance;
        float factor = travelling ? SmoothFactorNewTarget : SmoothFactorPlayer;
        Transform.Rotation = MathEx.Nlerp(Transform.Rotation, goal, dt * factor * speedMultiplier);
        if (travelling && duration <= time) move = CameraFollow.MoveType.Continous;
    }
}
